using System.Collections;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.App.Loading;

/// <summary>
/// The first scene's screen: fades in, loads the main scene in the background behind the bar, lets it
/// start, then unloads the first scene.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>A load reports 0.9 when everything is in and only the activation is left.</summary>
    public const float ReadyProgress = 0.9f;

    public LoadingBar loadingBar = null!;
    public CanvasGroup canvasGroup = null!;
    public float fadeInDuration = 0.25f;

    /// <summary>Starts loading the main scene; set when the first scene is built.</summary>
    public Func<ISceneLoad> loadMainScene = null!;

    /// <summary>Unloads the first scene once the main one runs.</summary>
    public Action unloadFirstScene = null!;

    ISceneLoad? _load;
    Action? _startLoading;

    public ISceneLoad? Load => _load;

    protected override void Awake()
    {
        _startLoading = StartLoading;
    }

    protected internal override void Start()
    {
        canvasGroup.Alpha = 0f;
        loadingBar.SetProgress(0f);
        Engine.Tweens.Fade(canvasGroup, 1f, fadeInDuration).SetUpdate(true).SetTarget(this).OnComplete(_startLoading);
    }

    void StartLoading() => StartRoutine(Loading());

    IEnumerator Loading()
    {
        var load = _load = loadMainScene();
        load.AllowSceneActivation = false;
        while (load.Progress < ReadyProgress)
        {
            loadingBar.SetProgress(Math.Clamp(load.Progress / ReadyProgress, 0f, 1f));
            yield return null;
        }
        loadingBar.SetProgress(1f);
        load.AllowSceneActivation = true;
        while (!load.IsDone) yield return null;
        unloadFirstScene();
    }
}
