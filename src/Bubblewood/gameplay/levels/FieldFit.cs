using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Keeps a level framed in a desktop window that changes shape while the level is on: once the board is
/// at rest (never under a flying shot or a resolving move) the camera goes to its new rest height, the top
/// row is measured again under the top bar and the board is put there. The field's walls show with the
/// board, and its side decorations follow the window's shape by the same rule that hid them at first.
/// </summary>
public sealed class FieldFit : Component
{
    public CameraFitter cameraFitter = null!;
    public CameraPositioner positioner = null!;
    public TopPoint topPoint = null!;
    public GridController grid = null!;
    /// <summary>The walls and decorations, shown while there is a board.</summary>
    public Node field = null!;
    public LevelEdges edges = null!;
    /// <summary>True while the turn waits for the player: nothing flies, falls or resolves.</summary>
    public Func<bool> boardAtRest = null!;
    /// <summary>True from a level's load to its end.</summary>
    public Func<bool> levelOn = null!;

    bool _pending;
    Action _onRefitted = null!;

    protected override void Awake() => _onRefitted = OnRefitted;

    protected internal override void Start() => cameraFitter.Refitted += _onRefitted;

    protected override void OnDestroy()
    {
        if (cameraFitter != null) cameraFitter.Refitted -= _onRefitted;
    }

    void OnRefitted()
    {
        _pending = true;
        var screen = Engine.Screen;
        bool wide = !LevelEdges.IsNarrow(screen.Width, screen.Height);
        if (edges.Node.ActiveSelf != wide) edges.Node.SetActive(wide);
    }

    protected internal override void LateUpdate()
    {
        bool board = levelOn() && grid.Node.ActiveInHierarchy;
        if (field.ActiveSelf != board) field.SetActive(board);
        if (!_pending || !board || !boardAtRest()) return;
        _pending = false;
        positioner.SetPosition();
        topPoint.Measure();
        grid.Realign();
    }
}
