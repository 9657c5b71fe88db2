using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>
/// Decides which bubbles enter the launcher: the level's scripted opening bubbles, then the board's
/// next bubble; an orb bubble; a random bubble of the level's layout; and replacements for bubbles
/// whose colour has left the screen.
/// </summary>
public sealed class SelectorBubbleUtility : Component
{
    public SelectorController selector = null!;
    public LevelManager levelManager = null!;
    public BubbleManager bubbleManager = null!;
    public BubbleAnalyzer bubbleAnalyzer = null!;
    public BubbleSpawner bubbleSpawner = null!;
    public BubbleTile orbTile = null!;

    readonly List<BubbleTile> _normalTiles = new(300);

    /// <summary>The next bubble by how many bubbles have entered the launcher so far.</summary>
    public void AddBubble() => AddBubble(selector.BubbleOrder);

    public void AddBubble(int index)
    {
        var bubble = levelManager.HasCustomBubble(index) ? levelManager.GetCustomBubble(index) : levelManager.GetNextBubble();
        selector.AddBubble(bubble);
    }

    /// <summary>Puts an orb bubble straight into the top slot, outside the count of entered bubbles.</summary>
    public void AddOrb() => selector.TopTarget.Bubble = bubbleSpawner.Spawn(orbTile);

    /// <summary>A normal tile of the layout picked by index, so colours weigh as often as they occur.</summary>
    public void AddRandomBubbleFromLevelData()
    {
        _normalTiles.Clear();
        foreach (var saved in levelManager.LevelData.BubbleTiles)
            if (saved.Tile.Type == bubbleAnalyzer.NormalType) _normalTiles.Add(saved.Tile);
        // a layout without plain bubbles still has colours to offer
        var tile = _normalTiles.Count > 0
            ? _normalTiles[Engine.Random.Range(0, _normalTiles.Count)]
            : levelManager.GetRandomNormalTileFromData();
        _normalTiles.Clear();
        selector.AddBubble(bubbleSpawner.Spawn(tile));
    }

    /// <summary>Swaps launcher bubbles of colours no longer on screen for fresh ones; special bubbles stay.</summary>
    public void ReplaceBubbles()
    {
        Replace(selector.TopTarget);
        Replace(selector.RightTarget);
        Replace(selector.LeftTarget);
    }

    void Replace(SelectorTarget? target)
    {
        if (target?.Bubble is not { } bubble || !bubbleAnalyzer.IsNormal(bubble)) return;
        if (bubble.Color == null || levelManager.IsOnScreen(bubble.Color)) return;
        bubbleManager.Despawn(bubble);
        target.Bubble = levelManager.GetNextBubble();
    }
}
