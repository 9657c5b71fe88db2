using Bubblewood.App.Loading;
using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>
/// Loads the main scene behind the first scene's bar, a step at a time across frames: the art is
/// painted on worker threads, then the scene (with its level store) is built on the main thread and
/// held inactive until the loading screen lets it start.
/// </summary>
public sealed class MainSceneLoad : Component, ISceneLoad, IFrameStartHandler
{
    /// <summary>Share of the bar the art takes; the scene build fills the rest up to the ready mark.</summary>
    const float ArtShare = 0.75f;

    public PlatformServices services = null!;
    public MainSceneOptions? options;

    /// <summary>Called on the main thread once the art is painted (the window takes its textures).</summary>
    public Action<IArtPixels>? artReady;

    /// <summary>Called on the main thread once the main scene runs.</summary>
    public Action<MainScene>? activated;

    /// <summary>Paints the art, reporting its share done; the real painter unless a test swaps it.</summary>
    public Func<Action<float>, IArtPixels> paintArt = progress => ArtLibrary.Generate(progress);

    Task<IArtPixels>? _art;
    float _artProgress;
    bool _artHandedOver;
    MainScene? _scene;
    bool _done;

    public float Progress { get; private set; }
    public bool IsDone => _done;
    public bool AllowSceneActivation { get; set; }
    public MainScene? Scene => _scene;

    /// <summary>Starts painting at once; the rest follows frame by frame.</summary>
    public void Begin()
    {
        if (_art != null || _artHandedOver) return;
        var paint = paintArt;
        _art = Task.Run(() => paint(p => Volatile.Write(ref _artProgress, p)));
    }

    protected internal override void Update()
    {
        if ((_art == null && !_artHandedOver) || _done) return;
        if (_art is { IsCompleted: false })
        {
            // painters report from several threads, not always in order: the bar only ever grows
            Progress = MathF.Max(Progress, ArtShare * Volatile.Read(ref _artProgress));
            return;
        }
        if (_scene == null)
        {
            // the painter reports all done a moment before its task completes, so the bar may already
            // stand at the art's share: the hand-over is tracked on its own
            if (!_artHandedOver)
            {
                // show the finished art on the bar for a frame before the build holds the main thread
                _artHandedOver = true;
                Progress = ArtShare;
                LaunchTimeline.Mark("art");
                artReady?.Invoke(_art!.Result);
                // the textures hold the pictures now; the painted library is not kept
                _art = null;
                return;
            }
            _scene = MainSceneBuilder.Build(Engine, services, options);
            LaunchTimeline.Mark("scene built");
            _scene.Root.SetActive(false);
            Progress = LoadingScreen.ReadyProgress;
            return;
        }
    }

    protected override void OnEnable() => Engine.FrameStartHandlers.Add(this);

    protected override void OnDisable() => Engine.FrameStartHandlers.Remove(this);

    // The scene starts at the very beginning of a frame, before the frame's Starts, so its first frame
    // (title shown, menu and views put away) runs whole before anything is drawn.
    public void OnFrameStart()
    {
        if (_scene == null || _done || !AllowSceneActivation) return;
        _scene.Root.SetActive(true);
        Progress = 1f;
        _done = true;
        activated?.Invoke(_scene);
    }
}
