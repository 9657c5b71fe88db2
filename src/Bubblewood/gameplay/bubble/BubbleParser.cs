/*
 * Looks up a colour's tile by scanning one of three lists, which start empty, so a lookup returns
 * null until its list is filled.
 */
namespace Bubblewood.Gameplay.Bubble;

/// <summary>Finds the normal, bird or locked tile of a colour in the tile catalogue.</summary>
public sealed class BubbleParser : Platform.Component
{
    public List<BubbleTile> normalTiles = new();
    public List<BubbleTile> birdTiles = new();
    public List<BubbleTile> lockedTiles = new();

    public BubbleTile? GetNormalTile(BubbleColor color) => Find(normalTiles, color);
    public BubbleTile? GetBirdTile(BubbleColor color) => Find(birdTiles, color);
    public BubbleTile? GetLockedTile(BubbleColor color) => Find(lockedTiles, color);

    static BubbleTile? Find(List<BubbleTile> tiles, BubbleColor color)
    {
        // Colours compare by reference, so another instance with the same name does not match; the
        // first hit wins.
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].Color == color) return tiles[i];
        return null;
    }
}
