namespace Bubblewood.Platform;

/// <summary>The backend for tests, --headless and the simulation: the scene is sorted and "drawn" onto a surface that keeps nothing unless asked to.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    readonly SceneDrawer _drawer = new();

    /// <summary>Set to record each frame's draws (cleared at the start of every frame).</summary>
    public RecordingDrawSurface? Recorder { get; set; }

    public SceneDrawer Drawer => _drawer;

    public void Render(Engine engine)
    {
        if (Recorder != null)
        {
            Recorder.Clear();
            _drawer.Draw(engine, Recorder);
        }
        else _drawer.Draw(engine, NullDrawSurface.Instance);
    }
}
