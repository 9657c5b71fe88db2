/*
 * Connects the editor's screen to the application's state machine. Enter stores the wanted page in
 * the shared context and changes state; entering then shows that page, and the screen's events
 * lead back to the menu or into a level. The page to return to goes into the same context field
 * before play, so the next entry opens there.
 */
using Bubblewood.App.Core;
using Bubblewood.Gameplay.Levels;
using Bubblewood.UI.Editor;

namespace Bubblewood.App.Editor;

/// <summary>The level editor or "My levels" is on screen; a level played from it comes back here.</summary>
public sealed class EditorState : CoreState
{
    LevelEditorScreen Screen => Context.Editor!;

    /// <summary>Opens the editor's screen on a page; only from the menu.</summary>
    public static void Enter(CoreLoop coreLoop, EditorPage page)
    {
        if (coreLoop.CurrentState is not MenuState) return;
        // Must precede the change of state, since OnStateEnter reads the page from the context.
        coreLoop.Context.EditorPage = page;
        coreLoop.ChangeState<EditorState>();
    }

    protected override void RegisterEvents()
    {
        Screen.Closed += OnClosed;
        Screen.PlayRequested += OnPlayRequested;
    }

    protected override void UnregisterEvents()
    {
        Screen.Closed -= OnClosed;
        Screen.PlayRequested -= OnPlayRequested;
    }

    protected override void OnStateEnter()
    {
        Context.InputManager.Deactivate();
        Screen.Show(Context.EditorPage);
        Context.MenuMusic.Play();
    }

    protected override void OnStateExit()
    {
        Screen.Hide();
        Context.MenuMusic.Stop();
    }

    void OnClosed() => Context.CoreLoop.ChangeState<MenuState>();

    void OnPlayRequested(LevelData data, string? name, EditorPage back)
    {
        Context.EditorPage = back;
        // With a null name the session's RecordWin returns false without storing a score.
        var session = new EditorSession(Context, name);
        Context.GameLoop.SetLevel(new LevelContext(0, data, Season.Night));
        Context.GameLoop.Context.Session = session;
        Context.CoreLoop.ChangeState<GameState>();
    }
}
