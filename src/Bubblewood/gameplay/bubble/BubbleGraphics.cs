using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// The bubble's pictures: the tile's sprite or the explosive look, and the highlight ring. While
/// selected they draw above the board (orders 3 and 2), otherwise at 1 and 0.
/// </summary>
public sealed class BubbleGraphics : Component
{
    public SpriteRenderer normalGraphics = null!;
    public ExplosiveGraphics explosiveGraphics = null!;
    public SpriteRenderer highlight = null!;

    bool _isExplosive;

    public string? Sprite => normalGraphics.Sprite;
    public bool IsExplosive => _isExplosive;
    public int PictureOrder => _isExplosive ? explosiveGraphics.group.SortingOrder : normalGraphics.SortingOrder;
    public int HighlightOrder => highlight.SortingOrder;

    public void LoadNormal(string sprite)
    {
        normalGraphics.Sprite = sprite;
        normalGraphics.Enabled = true;
        explosiveGraphics.Node.SetActive(false);
        _isExplosive = false;
        Deselect();
    }

    public void LoadExplosive()
    {
        normalGraphics.Enabled = false;
        explosiveGraphics.Node.SetActive(true);
        _isExplosive = true;
    }

    public void Select() => SetOrders(3, 2);

    public void Deselect() => SetOrders(1, 0);

    public void Deactivate() => explosiveGraphics.Node.SetActive(false);

    void SetOrders(int picture, int ring)
    {
        if (_isExplosive) explosiveGraphics.group.SortingOrder = picture;
        else normalGraphics.SortingOrder = picture;
        highlight.SortingOrder = ring;
    }
}
