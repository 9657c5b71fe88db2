using System.Globalization;
using Bubblewood.Gameplay.Bird;
using Bubblewood.Platform;

namespace Bubblewood.UI.Score;

/// <summary>The number of bird bubbles left, as a label beside a bird picture.</summary>
public sealed class BirdCountLabel : Component, IBirdCounter
{
    public TextRenderer text = null!;
    int _count;

    public int Count
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            text.Text = _count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Show(int count)
    {
        Node.SetActive(true);
        Count = count;
    }

    public void Hide(bool immediate) => Node.SetActive(false);
}
