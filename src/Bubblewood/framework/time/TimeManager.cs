using Bubblewood.Platform;

namespace Bubblewood.Framework.Time;

/// <summary>
/// Freezes game time while anyone asks for it: the time scale is 0 while at least one component holds
/// a pause and 1 otherwise. One set of references per engine, so games running side by side (tests)
/// never share a pause.
/// </summary>
public sealed class TimeManager
{
    readonly Engine _engine;
    readonly HashSet<object> _references = new();

    TimeManager(Engine engine) => _engine = engine;

    public static TimeManager For(Engine engine) => engine.Services.Get(static e => new TimeManager(e));

    /// <summary>Components that currently hold the game paused.</summary>
    public IReadOnlyCollection<object> References => _references;

    public bool IsPaused => _references.Count > 0;

    public static void Pause(Component reference) => For(reference.Engine).Hold(reference);

    public static void Resume(Component reference) => For(reference.Engine).Release(reference);

    public void Hold(object reference)
    {
        _references.Add(reference);
        _engine.Time.TimeScale = 0f;
    }

    public void Release(object reference)
    {
        _references.Remove(reference);
        if (_references.Count == 0) _engine.Time.TimeScale = 1f;
    }
}
