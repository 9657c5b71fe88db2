namespace Bubblewood.Platform;

/// <summary>
/// The backend for tests, --headless and the simulation: the scene is sorted and "drawn" onto a surface
/// that keeps nothing, unless a recorder is set, which then also lists the UI items in their place.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    readonly FrameDrawOrder _order = new();

    /// <summary>Set to record each frame's draws (cleared at the start of every frame).</summary>
    public RecordingDrawSurface? Recorder { get; set; }

    public SceneDrawer Drawer => _order.Scene;

    public void Render(Engine engine)
    {
        var recorder = Recorder;
        _order.Build(engine, withUi: recorder != null);
        IDrawSurface surface = recorder ?? (IDrawSurface)NullDrawSurface.Instance;
        recorder?.Clear();
        foreach (int step in _order.Steps)
        {
            if (!FrameDrawOrder.IsUi(step)) _order.Scene.DrawEntry(step, surface);
            else recorder?.Order.Add("ui:" + _order.Ui[FrameDrawOrder.Index(step)].Graphic.Node.Name);
        }
    }
}
