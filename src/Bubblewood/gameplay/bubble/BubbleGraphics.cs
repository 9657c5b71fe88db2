using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// The bubble's pictures: the tile's sprite or the explosive look, and the highlight ring. The one place
/// that talks to the drawing side, so the rest of the bubble knows nothing about sprites.
/// </summary>
public sealed class BubbleGraphics : Component
{
    public Node normalGraphics = null!;
    public ExplosiveGraphics explosiveGraphics = null!;
    public Node highlight = null!;

    bool _isExplosive;

    /// <summary>The sprite shown by the normal picture.</summary>
    public string? Sprite { get; private set; }

    public bool IsExplosive => _isExplosive;

    /// <summary>Drawing order of the picture in use; 3 while selected so it draws above the board.</summary>
    public int PictureOrder { get; private set; } = 1;

    public int HighlightOrder { get; private set; }

    public void LoadNormal(string sprite)
    {
        Sprite = sprite;
        normalGraphics.SetActive(true);
        explosiveGraphics.Node.SetActive(false);
        _isExplosive = false;
        Deselect();
    }

    public void LoadExplosive()
    {
        normalGraphics.SetActive(false);
        explosiveGraphics.Node.SetActive(true);
        _isExplosive = true;
    }

    public void Select() => SetOrders(3, 2);

    public void Deselect() => SetOrders(1, 0);

    public void Deactivate() => explosiveGraphics.Node.SetActive(false);

    void SetOrders(int picture, int ring)
    {
        PictureOrder = picture;
        HighlightOrder = ring;
    }
}
