using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>One page of the pop-up view: explains one level event, with an optional pointing hand.</summary>
public sealed class EventPanel : Component
{
    public LevelEvent LevelEvent = null!;
    public Node? Pointer;

    public void Show()
    {
        Node.SetActive(true);
        ShowPointer();
    }

    public void Hide() => Node.SetActive(false);

    public void ShowPointer() => Pointer?.SetActive(true);

    public void HidePointer() => Pointer?.SetActive(false);
}
