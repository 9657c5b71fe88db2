/*
 * Drives the level editor inside the running main scene and checks what a player would find after
 * painting, test playing, saving, renaming and erasing. Each test starts from InEditor, which
 * brings a fresh GameFlow as far as EditorState, and disposes that flow at its end. Scripted input
 * takes effect only as the engine runs frames, so taps and key presses are followed by a few
 * frames or a RunUntil before anything is asserted. Steps whose input is not under test call the
 * editor or its screen directly.
 */
using Bubblewood.App.Editor;
using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.UI.Editor;
using AppMenuState = Bubblewood.App.Core.MenuState;

namespace Bubblewood.Tests.Scenes;

public class EditorFlowTests
{
    /// <summary>
    /// Returns with EditorState current. The caller owns the flow and must dispose it.
    /// </summary>
    static GameFlow InEditor()
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, SkipOverview = true });
        flow.WaitForMenu();
        // the first run's menu tutorial covers all but the play button, so this press skips the pointer
        var create = flow.Scene.Editor.CreateButton;
        // Down, up and click come in the order of a real press. The event data is null, so this
        // button's handlers must work without it.
        create.OnPointerDown(null!);
        create.OnPointerUp(null!);
        create.OnPointerClick(null!);
        flow.RunUntil(() => flow.Scene.CoreLoop.CurrentState is EditorState);
        return flow;
    }

    /// <summary>
    /// Aims at where the button is at the moment of the call, so its page must already be showing.
    /// The 30 frames let the press and what it opens settle before the caller looks.
    /// </summary>
    static void Tap(GameFlow flow, PressableButton button)
    {
        flow.Pointer.TapAt(button.Node.Rect().ScreenRect.Center);
        flow.Engine.Run(30);
    }

    /// <summary>A press on the board's cell, as the pointer makes it.</summary>
    static void TapCell(GameFlow flow, int x, int y)
    {
        // The cell's centre is in the board area's own coordinates, and the pointer needs screen
        // ones.
        var board = flow.Scene.Editor.Board;
        flow.Pointer.TapAt(board.area.LocalToScreen(board.Centre(x, y)));
        flow.Engine.Run(2);
    }

    [Fact]
    public void An_edited_level_plays_from_the_test_button_and_comes_back_unchanged_at_its_end_or_on_escape()
    {
        using var flow = InEditor();
        var scene = flow.Scene;
        var editor = scene.Editor.Editor;
        Tap(flow, scene.Editor.Buttons.Test); // nothing painted yet: refused
        Assert.IsType<EditorState>(scene.CoreLoop.CurrentState);

        // paint by tapping the board with the palette's tools
        Tap(flow, scene.Editor.Buttons.Tools[0]);
        Assert.Equal("Normal Red", editor.Tool.Tile);
        // Four cells in row 0 and one at (1, 1) make 5 bubbles. Undo takes back only the last tap,
        // leaving 4, and redo restores the 5 that the test play must spawn.
        for (int x = 0; x < 4; x++) TapCell(flow, x, 0);
        TapCell(flow, 1, 1);
        Assert.Equal(5, editor.Document.BubbleCount);
        Assert.Equal("Normal Red", editor.Document.BubbleAt(new TilePosition(1, 1)));
        Tap(flow, scene.Editor.Buttons.Undo);
        Assert.Equal(4, editor.Document.BubbleCount);
        Tap(flow, scene.Editor.Buttons.Redo);
        editor.Set(LevelProperties.MoveCount, 7);
        // Taken once, before any play, so both rounds are compared with the same text and a change
        // made in the first cannot hide in the second.
        var before = LevelConverter.Write(editor.Document.ToJson());

        // Round 0 leaves in mid-level with the back key, round 1 by winning and pressing home.
        // Sharing one flow also shows that the first play leaves nothing behind that would upset
        // the second.
        for (int round = 0; round < 2; round++)
        {
            Tap(flow, scene.Editor.Buttons.Test);
            flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
            Assert.Equal(5, scene.LevelManager.Bubbles.Count);
            Assert.Equal(7, scene.Shooting.Selector.MoveCount);
            Assert.False(scene.Editor.Screen.IsShown);
            if (round == 0) flow.Pointer.PressBack();
            else
            {
                scene.GameLoop.WinLevel();
                scene.WinView.PressHome();
            }
            flow.RunUntil(() => scene.CoreLoop.CurrentState is EditorState);
            Assert.True(scene.Editor.Screen.IsShown);
            Assert.Equal(EditorPage.Editor, scene.Editor.Screen.Page);
            Assert.Equal(before, LevelConverter.Write(editor.Document.ToJson()));
            Assert.Empty(scene.LevelManager.Bubbles);
        }
        // the campaign never heard of it
        Assert.Empty(scene.DataManager.GameData.LevelScores);
        Assert.False(File.Exists(flow.Data.File("game.json")));
        Assert.Null(scene.GameLoop.Context.Session);
    }

    [Fact]
    public void A_saved_level_plays_from_my_levels_and_keeps_its_own_best_apart_from_the_campaign()
    {
        using var flow = InEditor();
        var scene = flow.Scene;
        var editor = scene.Editor.Editor;
        // Set and painted without the pointer, since tapping the board is covered by the test
        // above.
        editor.Tool = EditorTool.Bubble("Normal Blue");
        editor.Paint(0, 0);
        editor.Paint(1, 0);
        // No name was given, so saving picks "My level", which also names the file in the player's
        // folder.
        Tap(flow, scene.Editor.Buttons.Save);
        Assert.Equal("My level", editor.Name);
        Assert.True(File.Exists(flow.Data.File(Path.Combine(MyLevels.FolderName, "My level.json"))));

        Tap(flow, scene.Editor.Buttons.MyLevels);
        Assert.Equal(EditorPage.MyLevels, scene.Editor.Screen.Page);
        var row = scene.Editor.List.rows[0];
        Assert.Equal("My level", row.Level);
        Tap(flow, row.play);
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        scene.GameLoop.WinLevel();
        // Nothing was scored on this level before, so the first win is a record.
        Assert.True(scene.WinView.IsRecord);
        scene.WinView.PressHome();
        flow.RunUntil(() => scene.CoreLoop.CurrentState is EditorState);
        // Play returns to the page it was started from: the list here, the board in the test
        // above.
        Assert.Equal(EditorPage.MyLevels, scene.Editor.Screen.Page);
        Assert.NotNull(scene.Editor.MyLevels.GetScore("My level"));
        Assert.Empty(scene.DataManager.GameData.LevelScores);
        Assert.Equal(1, scene.DataManager.GameData.MaxUnlockedLevel);

        // the back key steps back to the menu
        flow.Pointer.PressBack();
        flow.RunUntil(() => scene.CoreLoop.CurrentState is AppMenuState);
        Assert.False(scene.Editor.Screen.IsShown);
    }

    [Fact]
    public void The_keys_reach_the_editors_buttons_as_they_reach_every_screens()
    {
        using var flow = InEditor();
        var scene = flow.Scene;
        scene.Editor.Editor.Tool = EditorTool.Bubble("Normal Red");
        scene.Editor.Editor.Paint(3, 0);
        var focus = scene.Desktop.Focus;
        // The number of stops before the Test button is not assumed. The limit of 80 presses makes
        // an unreachable button fail at the check below instead of looping for ever.
        for (int i = 0; i < 80 && focus.Focused != scene.Editor.Buttons.Test; i++)
        {
            flow.Pointer.PressKeys(Bubblewood.Platform.Key.Tab);
            flow.Engine.Run(2);
        }
        Assert.Same(scene.Editor.Buttons.Test, focus.Focused);
        flow.Pointer.PressKeys(Bubblewood.Platform.Key.Enter);
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        // The counterpart of the first test, where the session must be null again once play is
        // over.
        Assert.NotNull(scene.GameLoop.Context.Session);
    }

    [Fact]
    public void Unsaved_changes_are_dropped_only_when_asked_twice_and_a_rename_follows_the_open_level()
    {
        using var flow = InEditor();
        var scene = flow.Scene;
        var editor = scene.Editor.Editor;
        var screen = scene.Editor.Screen;
        editor.Tool = EditorTool.Bubble("Normal Yellow");
        editor.Paint(0, 0);
        Assert.True(scene.Editor.Panel.Save());
        // Painted after the save, so the document now holds a change its file lacks. The refusals
        // below depend on it.
        editor.Paint(1, 0);
        screen.ShowPage(EditorPage.MyLevels);
        scene.Editor.List.Rename(scene.Editor.List.rows[0], "Sunny");
        Assert.Equal("Sunny", editor.Name);

        // First request for an empty level: refused, so the page stays and both bubbles are kept.
        screen.Edit(null);
        Assert.Equal(EditorPage.MyLevels, screen.Page);
        Assert.Equal(2, editor.Document.BubbleCount);
        screen.Edit("Sunny"); // the level being edited comes back as it stands
        Assert.Equal(2, editor.Document.BubbleCount);
        screen.ShowPage(EditorPage.MyLevels);
        // Going back to the level cancelled the earlier request, so this one counts as a first and
        // is refused again. Only the next, straight after it, drops the 2 bubbles and the name.
        screen.Edit(null);
        Assert.Equal(EditorPage.MyLevels, screen.Page);
        screen.Edit(null);
        Assert.Equal(EditorPage.Editor, screen.Page);
        Assert.Equal(0, editor.Document.BubbleCount);
        Assert.Null(editor.Name);
    }

    [Fact]
    public void The_right_button_erases_a_stroke_and_ctrl_z_brings_it_back_ctrl_y_or_ctrl_shift_z_again()
    {
        using var flow = InEditor();
        var scene = flow.Scene;
        var editor = scene.Editor.Editor;
        editor.Tool = EditorTool.Bubble("Normal Green");
        for (int x = 0; x < 5; x++) editor.Paint(x, 0);
        var board = scene.Editor.Board;
        // Held through all three moves, so cells 0 to 2 make one stroke, with a frame per move for
        // the board to see each position. Letting go ends the stroke: 5 - 3 = 2 bubbles.
        flow.Pointer.Secondary = true;
        for (int x = 0; x < 3; x++)
        {
            flow.Pointer.MoveTo(board.area.LocalToScreen(board.Centre(x, 0)));
            flow.Engine.Run(1);
        }
        flow.Pointer.Secondary = false;
        flow.Engine.Run(1);
        Assert.Equal(2, editor.Document.BubbleCount);
        // One undo takes the count from 2 back to 5, so the stroke is a single step in the
        // history, not three.
        flow.Pointer.PressKeys(Bubblewood.Platform.Key.LeftControl, Bubblewood.Platform.Key.Z);
        flow.Engine.Run(1);
        Assert.Equal(5, editor.Document.BubbleCount);
        flow.Pointer.PressKeys(Bubblewood.Platform.Key.RightControl, Bubblewood.Platform.Key.Y);
        flow.Engine.Run(2);
        Assert.Equal(2, editor.Document.BubbleCount);
        // Undone once more, back to 5, so that Ctrl+Shift+Z has something to redo. Without this
        // the final 2 would hold even if that shortcut did nothing.
        flow.Pointer.PressKeys(Bubblewood.Platform.Key.LeftControl, Bubblewood.Platform.Key.Z);
        flow.Engine.Run(2);
        flow.Pointer.PressKeys(Bubblewood.Platform.Key.LeftControl, Bubblewood.Platform.Key.LeftShift, Bubblewood.Platform.Key.Z);
        flow.Engine.Run(2);
        Assert.Equal(2, editor.Document.BubbleCount);
    }
}
