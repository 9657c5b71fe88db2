using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// Headless drawing with the UI included: the frame's full draw order is built as the window builds it,
/// world entries go to a surface that keeps nothing and every UI item is read as a renderer reads it
/// (text laid out, pieces walked), so the UI's per-frame work is measured too.
/// </summary>
internal sealed class FullFrameBackend : IRenderBackend
{
    readonly FrameDrawOrder _order = new();

    public int Pieces { get; private set; }

    public void Render(Engine engine)
    {
        _order.Build(engine);
        int pieces = 0;
        var steps = _order.Steps;
        for (int i = 0; i < steps.Length; i++) pieces += Walk(_order, steps[i]);
        Pieces = pieces;
    }

    /// <summary>Does for one step what a renderer does short of the pixels; returns the visible text pieces it read.</summary>
    public static int Walk(FrameDrawOrder order, int step)
    {
        if (!FrameDrawOrder.IsUi(step))
        {
            order.Scene.DrawEntry(step, NullDrawSurface.Instance);
            return 0;
        }
        ref readonly var item = ref order.Ui[FrameDrawOrder.Index(step)];
        if (item.Kind != UiDrawKind.Text || item.Text is not { } text) return 0;
        int pieces = 0;
        var list = text.Pieces;
        for (int i = 0; i < list.Count; i++)
            if (item.PieceColor(list[i]).A > 0) pieces++;
        return pieces;
    }
}
