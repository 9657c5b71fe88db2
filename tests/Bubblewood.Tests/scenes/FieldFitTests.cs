/*
 * Checks that a level is framed alike in tall and wide windows, and that resizing in mid-level
 * refits it only once no shot is flying. LevelIn sizes the window, starts a level from the menu
 * and waits for AtRest; AssertFramed then compares the board, fox and walls with the camera's view
 * in world units.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Scenes;

public class FieldFitTests
{
    /// <summary>
    /// The size is set before the menu opens, so the level starts in that shape. The caller
    /// disposes the flow.
    /// </summary>
    static GameFlow LevelIn(int width, int height)
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        flow.Engine.Screen.Width = width;
        flow.Engine.Screen.Height = height;
        flow.Engine.Run(1);
        flow.WaitForMenu();
        Assert.False(flow.Scene.Field.Field.ActiveInHierarchy); // the walls belong to a level
        flow.Scene.MenuUI.PressPlay();
        flow.RunUntil(AtRest(flow));
        return flow;
    }

    /// <summary>
    /// ActionState alone is not enough: the selector must also accept a shot.
    /// </summary>
    static Func<bool> AtRest(GameFlow flow) => () => flow.Scene.GameLoop.CurrentState is ActionState && flow.Scene.Shooting.Selector.Interactable;

    static float ViewTop(MainScene scene) => scene.Camera.Node.Position.Y + scene.Camera.OrthographicSize;

    static float ViewBottom(MainScene scene) => scene.Camera.Node.Position.Y - scene.Camera.OrthographicSize;

    static float TopRow(MainScene scene) => scene.Board.Grid.Node.Position.Y + scene.Board.Grid.GetBubblePoints().High;

    /// <summary>The top row sits just under the level bar, the fox on the view's bottom edge, the walls show.</summary>
    static void AssertFramed(MainScene scene, bool wide)
    {
        // Half a unit of play is allowed either side of the tuned offset from the view's top.
        float below = ViewTop(scene) - TopRow(scene);
        Assert.InRange(below, Bubblewood.Scenes.Tuning.BoardTuning.OffsetFromTop - 0.5f, Bubblewood.Scenes.Tuning.BoardTuning.OffsetFromTop + 0.5f);
        Assert.InRange(scene.Stage.Fox.Node.Position.Y - ViewBottom(scene), 0f, 0.2f);
        Assert.True(scene.Field.Field.ActiveInHierarchy);
        Assert.Equal(wide, scene.Field.Edges.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(450, 1000, false)]
    [InlineData(1920, 1080, true)]
    public void A_level_is_framed_the_same_in_every_window_shape(int width, int height, bool wide)
    {
        using var flow = LevelIn(width, height);
        AssertFramed(flow.Scene, wide);
    }

    [Fact]
    public void A_window_resized_during_a_level_refits_the_level_but_never_moves_the_board_under_a_flying_shot()
    {
        using var flow = LevelIn(450, 1000);
        var scene = flow.Scene;
        var selector = scene.Shooting.Selector;
        var bubble = selector.Bubble!;
        var start = bubble.Node.Position;
        // straight up under the board: the window changes while the shot is in the air
        selector.Shoot(new[] { start, new Vec3(start.X, TopRow(scene) - 4f, 0f) });
        flow.Engine.Run(1);
        var board = scene.Board.Grid.Node.Position;
        flow.Engine.Screen.Width = 1920;
        flow.Engine.Screen.Height = 1080;
        int flying = 0;
        // The board's position is compared before each frame until the bubble becomes a child of
        // the board's group, meaning it has landed.
        for (; bubble.Node.Parent != scene.Board.Grid.bubbleGroup && flying < 200; flying++)
        {
            Assert.Equal(board, scene.Board.Grid.Node.Position);
            flow.Engine.Run(1);
        }
        // 200 would mean the shot never landed; fewer than 2 would mean it was hardly in the air
        // after the resize.
        Assert.InRange(flying, 2, 199);

        flow.RunUntil(AtRest(flow));
        flow.Engine.Run(2);
        AssertFramed(scene, wide: true);

        // and back to a tall window while the player aims: at once
        flow.Engine.Screen.Width = 450;
        flow.Engine.Screen.Height = 1000;
        flow.Engine.Run(2);
        AssertFramed(scene, wide: false);
    }
}
