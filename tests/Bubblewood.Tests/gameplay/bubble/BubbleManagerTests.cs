/*
 * Shoots a red bubble into the gap of a one-row board and checks that the landing links it, pops
 * the red group and returns the shot to the spawner.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Bubble;

public class BubbleManagerTests
{
    [Fact]
    public void A_landing_shot_is_linked_and_resolved_and_its_group_goes_back_into_the_pool()
    {
        // the board's own bubble manager answers the landing
        using var board = new BoardFixture("R R . G");
        var shot = board.Spawner.Spawn(board.Tiles.Normal['R']);
        var target = board.Center(new Cell(2, 0, 0));
        bool linked = false;
        // listeners after the manager see the shot already placed and linked
        var check = ClassEvents.For<BubbleController>(board.Engine, b =>
        {
            if (b == shot) linked = b.Neighbours.Contains(board[1, 0]) && b.Neighbours.Contains(board[3, 0]);
        });
        BubbleController.Collided += check;
        try
        {
            // The path runs straight up from six units below the gap at (2,0), between red (1,0)
            // and green (3,0).
            shot.Shoot(new[] { new Vec3(target.X, target.Y - 6f, 0f), new Vec3(target, 0f) });
            board.Run(4f);
        }
        finally
        {
            // Collided is static, so the handler would outlive this test if a failure skipped its
            // removal.
            BubbleController.Collided -= check;
        }

        Assert.True(linked);
        Assert.Contains("Popped Normal Red(0,0)", board.Events);
        Assert.Contains("Popped Normal Red(1,0)", board.Events);
        Assert.DoesNotContain(shot, board.Spawner.SpawnedBubbles);
        Assert.False(shot.IsActive);
        Assert.True(board[3, 0].IsActive);
    }
}
