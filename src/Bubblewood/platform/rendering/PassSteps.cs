using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// The steps of a built frame that one drawing pass draws: those from <c>from</c> up to <c>to</c>, the world's only
/// when there is a camera to see them, and with damage given only those that reach into the visible box.
/// </summary>
public ref struct PassSteps
{
    readonly ReadOnlySpan<int> _steps;
    readonly FrameDamage? _culling;
    readonly Rect _visible;
    readonly bool _world;
    readonly int _to;
    int _i;

    public PassSteps(FrameDrawOrder order, int from, int to, bool world, FrameDamage? culling, Rect visible)
    {
        _steps = order.Steps;
        _to = Math.Min(to, _steps.Length);
        _i = from - 1;
        _world = world;
        _culling = culling;
        _visible = visible;
        Step = 0;
    }

    /// <summary>The step to draw now, as in <see cref="FrameDrawOrder.Steps"/>.</summary>
    public int Step { get; private set; }

    public bool MoveNext()
    {
        while (++_i < _to)
        {
            int step = _steps[_i];
            if (!FrameDrawOrder.IsUi(step) && !_world) continue;
            if (_culling != null && !_culling.StepBounds(_i).Overlaps(_visible)) continue;
            Step = step;
            return true;
        }
        return false;
    }
}
