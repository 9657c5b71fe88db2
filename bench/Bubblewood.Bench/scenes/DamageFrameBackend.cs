using System.Diagnostics;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// Headless drawing done the way the window does it when it keeps its picture: the frame's draw order is
/// built, compared with the last one shown, and only the steps that touch a damaged box are walked (world
/// entries into a surface that keeps nothing, UI texts laid out and their pieces read). What is left for
/// a real backend is putting the pixels down.
/// </summary>
internal sealed class DamageFrameBackend : IRenderBackend
{
    readonly FrameDrawOrder _order = new();
    readonly FrameDamage _damage = new();

    /// <summary>Stopwatch ticks the last frame spent in drawing.</summary>
    public long LastDrawTicks { get; private set; }

    /// <summary>Frames that had something to redraw.</summary>
    public int Redrawn { get; set; }

    public void Render(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        _order.Build(engine);
        _damage.Compute(engine, _order, engine.Screen.Width, engine.Screen.Height, 0);
        if (!_damage.None)
        {
            Redrawn++;
            if (_damage.Full) Walk(null);
            else
                foreach (var box in _damage.Boxes) Walk(box);
            _damage.Accept();
        }
        LastDrawTicks = Stopwatch.GetTimestamp() - start;
    }

    void Walk(Rect? box)
    {
        var steps = _order.Steps;
        for (int i = 0; i < steps.Length; i++)
        {
            if (box is { } b && !_damage.StepBounds(i).Overlaps(b)) continue;
            FullFrameBackend.Walk(_order, steps[i]);
        }
    }
}
