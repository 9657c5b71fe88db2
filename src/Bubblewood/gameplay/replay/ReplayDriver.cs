using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Replay;

/// <summary>
/// Plays a recording into a level: each action when its turn has come, its time in that turn has passed
/// and the turn can take it, through the same calls the player's input makes (a shot along the path it
/// flew, a tap on the launcher or the orb, a press of a power-up). The sim and the window drive it alike,
/// once a frame at the frame's end. Pauses are kept in the recording but not replayed.
/// </summary>
public sealed class ReplayDriver : IDisposable
{
    /// <summary>How long the aim line shows the coming shot before it is fired, in game seconds.</summary>
    public const float AimLead = 0.4f;

    readonly PlayParts _parts;
    readonly Recording _recording;
    readonly TurnClock _clock = new();
    readonly Action<BubbleController> _onShot;
    readonly List<Vec3> _line = new(16);
    int _next;
    bool _showing;

    public ReplayDriver(PlayParts parts, Recording recording)
    {
        _parts = parts;
        _recording = recording;
        _onShot = _ => _clock.Shot();
        parts.Selector.BubbleShot += _onShot;
        SkipPauses();
    }

    public Recording Recording => _recording;

    /// <summary>Every action has been played.</summary>
    public bool IsDone => _next >= _recording.Actions.Count;

    /// <summary>The action played last, for a report of it.</summary>
    public event Action<RecordedAction>? Performed;

    public void Dispose() => _parts.Selector.BubbleShot -= _onShot;

    /// <summary>The action that comes next, if any (never a pause).</summary>
    public RecordedAction? Next => IsDone ? null : _recording.Actions[_next];

    /// <summary>The next action's turn has come and its time in it has passed (whether or not the turn can take it yet).</summary>
    public bool IsNextDue(double gameTime) =>
        Next is { } a && a.Turn == _clock.Turn && _clock.Started && _clock.Elapsed(gameTime) >= a.T;

    /// <summary>Once a frame, at its end: plays what is due.</summary>
    public void Tick(double gameTime)
    {
        _clock.Observe(_parts.HasControl, gameTime);
        while (Next is { } action && action.Turn == _clock.Turn && _clock.Started)
        {
            float elapsed = _clock.Elapsed(gameTime);
            if (action.Kind == RecordedAction.Aim) ShowAim(action, elapsed);
            if (elapsed < action.T || !CanTake(action)) return;
            Perform(action);
            _next++;
            SkipPauses();
            Performed?.Invoke(action);
            // a shot hands the turn on; what follows waits for the next turn
            if (action.Kind == RecordedAction.Aim) return;
        }
    }

    void SkipPauses()
    {
        while (_next < _recording.Actions.Count && _recording.Actions[_next].IsPause) _next++;
    }

    bool CanTake(RecordedAction action)
    {
        var p = _parts;
        var selector = p.Selector;
        switch (action.Kind)
        {
            case RecordedAction.Aim:
                return p.HasControl && !selector.IsSwitching && !selector.IsSelling && selector.Bubble != null;
            case RecordedAction.Swap:
                return p.HasControl && !selector.IsSelling;
            case RecordedAction.Orb:
                return p.HasControl && p.Orb.IsActive && p.Orb.Interactable && !selector.IsSelling && selector.HasMoves();
            case RecordedAction.Powerup:
                var options = p.PowerupSolver.Options;
                return p.PowerupSolver.IsActive && !p.PowerupSolver.IsMoving
                       && action.Index < options.Length && options[action.Index!.Value].Interactable;
            default:
                return true;
        }
    }

    void Perform(RecordedAction action)
    {
        var p = _parts;
        switch (action.Kind)
        {
            case RecordedAction.Aim:
                Shoot(action);
                break;
            case RecordedAction.Swap:
                Tap(Flat(p.Selector.Node.Position));
                break;
            case RecordedAction.Orb:
                Tap(Flat(p.Orb.Node.Position));
                break;
            case RecordedAction.Powerup:
                p.PowerupSolver.Options[action.Index!.Value].Press();
                break;
            case RecordedAction.Top:
                p.TopPoint.Use(new Vec2(action.To![0], action.To[1]), action.To[2]);
                p.Grid.Realign();
                break;
        }
    }

    // The shot the aim fired, along the path it flew; the aim's target is where spreads centre, and the point
    // it was aimed at is what the bouncy line follows.
    void Shoot(RecordedAction action)
    {
        var points = action.Path!;
        var path = new Vec3[points.Length];
        for (int i = 0; i < points.Length; i++) path[i] = new Vec3(points[i][0], points[i][1], 0f);
        HideAim();
        var aiming = _parts.Aiming;
        aiming.PlaceTarget(Flat(path[^1]), new Vec2(action.At![0], action.At[1]));
        _parts.Selector.Shoot(path);
    }

    /// <summary>A press and release at a world point, to every receiver of the pointer in the input's order.</summary>
    void Tap(Vec2 point)
    {
        var receivers = _parts.InputManager.receivers;
        foreach (var node in receivers)
            if (node.ActiveInHierarchy && node.GetComponent<IMouseDown>() is { } down) down.HandleMouseDown(point);
        foreach (var node in receivers)
            if (node.ActiveInHierarchy && node.GetComponent<IMouseUp>() is { } up) up.HandleMouseUp(point);
    }

    // The coming shot's line and circle, shown a moment before it flies, as the player saw them aiming.
    void ShowAim(RecordedAction action, float elapsed)
    {
        if (_showing || elapsed < action.T - AimLead || !_parts.Aiming.IsActivated) return;
        _showing = true;
        var points = action.Path!;
        _line.Clear();
        for (int i = 0; i < points.Length; i++) _line.Add(new Vec3(points[i][0], points[i][1], 0f));
        // the line stops on the circle round the target cell rather than at its centre
        var aiming = _parts.Aiming;
        var end = _line[^1];
        var before = _line[^2];
        var back = before - end;
        float length = back.Length();
        float radius = aiming.settings.CircleRadius;
        if (length > radius) _line[^1] = end + back / length * radius;
        aiming.aimLine.Show(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_line));
        aiming.aimCircle.Show(Flat(end));
    }

    void HideAim()
    {
        if (!_showing) return;
        _showing = false;
        _parts.Aiming.aimLine.Hide();
        _parts.Aiming.aimCircle.Hide();
    }

    static Vec2 Flat(Vec3 v) => new(v.X, v.Y);
}
