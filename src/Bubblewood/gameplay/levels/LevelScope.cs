using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Owns what a level sets going that runs on by itself: flights, jumps, delayed calls and routines.
/// Leaving the level (end, retry, home, exit) ends them all, before their completion steps can act
/// on the next level — a sold bubble counting a move there, a jump popping one of its bubbles.
/// </summary>
/// <remarks>
/// Handles are kept by value: a tween that has finished simply reads as inactive, even after its
/// pooled object serves someone else. Finished entries are dropped when the list fills, so a level
/// of any length keeps the list at its start-up size and allocates nothing.
/// </remarks>
public sealed class LevelScope
{
    public const int Capacity = 128;

    readonly List<Tween> _tweens = new(Capacity);
    readonly List<Routine> _routines = new(Capacity / 4);
    readonly Engine _engine;

    public LevelScope(Engine engine) => _engine = engine;

    /// <summary>Tweens and routines owned and still running.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            foreach (var r in _routines) if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>The level owns this tween: it is killed, without its completion step, when the level ends.</summary>
    public Tween Own(Tween tween)
    {
        if (!tween.IsActive) return tween;
        if (_tweens.Count == _tweens.Capacity) DropFinishedTweens();
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>The level owns this routine: it is stopped when the level ends.</summary>
    public Routine? Own(Routine? routine)
    {
        if (routine == null || routine.IsDone) return routine;
        if (_routines.Count == _routines.Capacity) DropFinishedRoutines();
        _routines.Add(routine);
        return routine;
    }

    /// <summary>Ends everything the level still has running; its completion steps never run.</summary>
    public void End()
    {
        // A kill may not start anything new, but walk by index in case one is added all the same.
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
        _tweens.Clear();
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].IsDone) _engine.Routines.Stop(_routines[i]);
        _routines.Clear();
    }

    void DropFinishedTweens()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive) _tweens[kept++] = _tweens[i];
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    void DropFinishedRoutines()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].IsDone) _routines[kept++] = _routines[i];
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
