/*
 * Checks the pool behind the board's bubble spawner: a despawned bubble stays under the spawner's
 * node, inactive, and is handed out again before a new one is made. Each test builds its own
 * TestBoard, so the creation counts start afresh.
 */
using Bubblewood.Gameplay.Bubble;

namespace Bubblewood.Tests.Gameplay.Bubble;

public class BubbleSpawnerTests
{
    [Fact]
    public void Despawning_twice_releases_once()
    {
        var board = new TestBoard();
        var removed = 0;
        board.Bubbles.Removed += _ => removed++;
        var bubble = board.Place(TestBoard.RedTile, 0, 0);
        board.Bubbles.Despawn(bubble);
        board.Bubbles.Despawn(bubble);
        // The second despawn must change nothing: a bubble put in the pool twice could later be
        // handed to two callers.
        Assert.Equal(1, removed);
        Assert.Same(board.Bubbles.Node, bubble.Node.Parent);
        Assert.Same(bubble, board.Bubbles.Spawn(TestBoard.BlueTile));
        Assert.Equal(1, board.Bubbles.CreatedCount);
    }

    [Fact]
    public void Prespawned_instances_wait_inactive_and_are_reused()
    {
        var board = new TestBoard(bubblePrespawn: 5);
        Assert.Equal(5, board.Bubbles.CreatedCount);
        Assert.Empty(board.Bubbles.SpawnedBubbles);
        for (int i = 0; i < 5; i++) board.Place(TestBoard.RedTile, i, 0);
        // Five placements use up the five waiting instances exactly, so nothing new is created.
        Assert.Equal(5, board.Bubbles.CreatedCount);
        board.Bubbles.Clear();
        Assert.Empty(board.Bubbles.SpawnedBubbles);
        Assert.All(board.Bubbles.Node.Children, n => Assert.False(n.ActiveSelf));
        Assert.Equal(5, board.Bubbles.Node.ChildCount);
    }

    [Fact]
    public void Only_the_explosive_tile_gets_the_explosive_look()
    {
        var board = new TestBoard();
        var explosive = board.Bubbles.Spawn(TestBoard.ExplosiveTile);
        // Same kind but another tile object: the look follows the tile, not its kind.
        var sameKind = board.Bubbles.Spawn(new BubbleTile("Explosive Copy", TestBoard.Explosive, null, "copy_sprite"));
        Assert.True(explosive.graphics.IsExplosive);
        Assert.False(sameKind.graphics.IsExplosive);
        Assert.Equal("copy_sprite", sameKind.graphics.Sprite);
    }
}
