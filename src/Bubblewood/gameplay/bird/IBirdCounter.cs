namespace Bubblewood.Gameplay.Bird;

/// <summary>The on-screen count of bird bubbles left.</summary>
public interface IBirdCounter
{
    int Count { get; set; }
    void Show(int count);
    void Hide(bool immediate);
}
