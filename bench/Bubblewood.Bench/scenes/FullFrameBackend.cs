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
        foreach (int step in _order.Steps)
        {
            if (!FrameDrawOrder.IsUi(step))
            {
                _order.Scene.DrawEntry(step, NullDrawSurface.Instance);
                continue;
            }
            ref readonly var item = ref _order.Ui[FrameDrawOrder.Index(step)];
            if (item.Kind != UiDrawKind.Text || item.Text is not { } text) continue;
            var list = text.Pieces;
            for (int i = 0; i < list.Count; i++)
                if (item.PieceColor(list[i]).A > 0) pieces++;
        }
        Pieces = pieces;
    }
}
