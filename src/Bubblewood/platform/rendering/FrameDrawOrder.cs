using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// One frame's drawing order across the world and the UI: scene renderers and UI canvases are merged by
/// sorting layer and order, the world first where they tie. So a sprite group on the "UI" layer can sit
/// above a UI backdrop, and a UI canvas on a low layer behind the board.
/// </summary>
public sealed class FrameDrawOrder
{
    int[] _steps = new int[1024];
    int _count;

    public SceneDrawer Scene { get; } = new();
    public UiDrawList Ui { get; } = new();

    /// <summary>Steps of the last <see cref="Build"/>: a scene renderer index, or <c>~index</c> of a UI item.</summary>
    public ReadOnlySpan<int> Steps => _steps.AsSpan(0, _count);

    public static bool IsUi(int step) => step < 0;
    public static int Index(int step) => step < 0 ? ~step : step;

    public void Build(Engine engine, bool withUi = true)
    {
        Scene.Collect(engine);
        int ui = 0;
        if (withUi)
        {
            Ui.Build(engine);
            ui = Ui.Count;
        }
        int world = Scene.Count;
        if (_steps.Length < world + ui) _steps = new int[Math.Max(world + ui, _steps.Length * 2)];
        int w = 0, u = 0;
        _count = 0;
        while (w < world || u < ui)
        {
            bool takeWorld = u >= ui || (w < world && !Before(Ui[u].SortingLayer, Ui[u].SortingOrder, Scene.SortKey(w)));
            _steps[_count++] = takeWorld ? w++ : ~u++;
        }
    }

    static bool Before(SortingLayer layer, int order, (SortingLayer Layer, int Order) world) =>
        layer != world.Layer ? layer < world.Layer : order < world.Order;
}
