using Bubblewood.App.Core;
using StateContext = Bubblewood.App.Core.StateContext;
using Bubblewood.Gameplay.Game;

namespace Bubblewood.App.Editor;

/// <summary>
/// A level played from the editor: a play-test keeps no result, one of "My levels" keeps its own best;
/// either way leaving the level goes back to the editor's screen, the campaign untouched.
/// </summary>
public sealed class EditorSession : ILevelSession
{
    readonly StateContext _context;
    readonly string? _name;

    public EditorSession(StateContext context, string? name)
    {
        _context = context;
        _name = name;
    }

    public bool RecordWin(int score, int stars) => _name != null && _context.Editor!.myLevels.RecordScore(_name, score, stars);

    public void Left() => _context.CoreLoop.ChangeState<EditorState>();
}
