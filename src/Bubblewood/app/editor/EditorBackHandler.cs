using Bubblewood.App.Core;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.UI.Editor;

namespace Bubblewood.App.Editor;

/// <summary>
/// The back key with no view to close, around the game's own handler: on the editor's screen it steps
/// back a page; in a level played from the editor it leaves the level for the editor at once.
/// </summary>
public sealed class EditorBackHandler : BackButtonHandler
{
    public BackButtonHandler? inner;
    public CoreLoop coreLoop = null!;
    public GameLoop gameLoop = null!;
    public LevelEditorScreen screen = null!;

    public override void HandleLastView()
    {
        if (coreLoop.CurrentState is EditorState) screen.Back();
        else if (coreLoop.CurrentState is Core.GameState && gameLoop.Context.Session != null) gameLoop.ChangeState<EndState>();
        else inner?.HandleLastView();
    }
}
