/*
 * Fires one red bubble into a four-bubble level and checks the result in three places: the
 * solver's event, the level manager's list and the spawner's list. LevelFixture supplies the
 * board, and RulesSceneBuilder adds the rules on the same engine. The solver is activated after
 * the level is set up, with the RootY the manager has by then.
 */
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Tests.Gameplay.Levels;

namespace Bubblewood.Tests.Scenes;

public class RulesSceneTests
{
    [Fact]
    public void A_shot_flown_onto_a_built_level_pops_its_group_drops_what_hung_from_it_and_the_lists_follow()
    {
        var level = new LevelFixture();
        var board = level.Board;
        var rules = RulesSceneBuilder.Build(new()
        {
            Engine = level.Engine, Parent = level.Engine.CreateNode("Main"), Kind = board.Catalog.Type, Parser = board.BubbleParser,
            Spawner = board.BubbleSpawner, Grid = board.Grid, TopPoint = board.TopPoint.Node, BubbleSettings = board.Catalog.Settings,
            Bubbles = level.Manager, Capacity = level.Loader, Pointer = new StillPointer(),
        });
        var red = level.Tile("Normal Red");
        // top row: red, red, green; below the first red hangs a blue
        level.LoadAndSetUp(LevelFixture.Level(LevelType.Bubbles,
            (0, 0, level.Tile("Normal Blue")), (0, 1, red), (1, 1, red), (2, 1, level.Tile("Normal Green"))));
        rules.Solver.Activate(level.Manager.RootY);
        int matched = 0;
        rules.Solver.Matched += () => matched++;

        var shot = level.Board.BubbleSpawner.Spawn(red);
        // The empty cell beside the blue and under the reds. Landing there makes three reds; they
        // pop, the blue loses its support and falls, and only the green in the top row stays.
        var target = level.Board.Grid.Grid.CellToWorld(level.Board.StartPoint.BottomCell + new Cell(1, 0));
        shot.Shoot(new[] { target - new Vec3(0f, 6f, 0f), target });
        level.Run(3f);

        Assert.Equal(1, matched);
        var left = Assert.Single(level.Manager.Bubbles);
        Assert.Equal("Normal Green", left.Tile.Name);
        // The spawner must have let go of the shot as well as the popped and fallen bubbles.
        Assert.Single(level.Board.BubbleSpawner.SpawnedBubbles);
    }

    sealed class StillPointer : Bubblewood.Framework.Input.IPointerPosition
    {
        public Vec2 MousePosition => Vec2.Zero;
    }
}
