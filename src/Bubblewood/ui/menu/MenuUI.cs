using System.Collections;
using Bubblewood.App.Data;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Indicator;
using Bubblewood.UI.Map;
using Bubblewood.UI.Views;

namespace Bubblewood.UI.Menu;

/// <summary>
/// The screen between levels: the level map, the play button, the settings button, the top bar and
/// the star progress panel. After a win of the newest level it first plays the progression, which
/// unlocks the next level and saves.
/// </summary>
public sealed class MenuUI : Component
{
    public event Action<LevelContext>? LevelSelected;
    public event Action<LevelContext>? PlayPressed;

    public MapScrolling mapScrolling = null!;
    public PlayButton playButton = null!;
    public ProgressPanel progressPanel = null!;
    public ProgressAnimator progressAnimator = null!;
    public PressableButton? settingsButton;
    public TopPanel topPanel = null!;
    public ViewManager? viewManager;

    /// <summary>Lets the pointer through to the level while the menu is leaving.</summary>
    public CanvasGroup? canvasGroup;
    public float showDelay = 0.15f;
    public float hideAfterDelay = 0.4f;

    readonly WaitForSeconds _showDelay = new(0f);
    readonly WaitForSeconds _hideDelay = new(0f);
    bool _subscribed;
    Action<IndicatorController>? _onLevelClicked;
    Action? _onPlayClicked, _onSettingsClicked;

    public bool IsShown { get; private set; }

    /// <summary>The map is up and no progression is running: the player can choose.</summary>
    public bool IsReady => IsShown && mapScrolling.CurrentLevel != null && !progressAnimator.IsPlaying && _opened;

    bool _opened;

    /// <summary>The level the play button starts: the map's current level.</summary>
    public int CurrentLevel => mapScrolling.CurrentLevel?.Index ?? 1;

    protected override void Awake() => Subscribe();

    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed || playButton == null) return;
        _subscribed = true;
        _onPlayClicked = OnPlayClicked;
        _onSettingsClicked = OnSettingsClicked;
        _onLevelClicked = OnLevelClicked;
        playButton.Pressed += _onPlayClicked;
        if (settingsButton != null) settingsButton.Pressed += _onSettingsClicked;
        IndicatorController.Clicked += _onLevelClicked;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        playButton.Pressed -= _onPlayClicked;
        if (settingsButton != null) settingsButton.Pressed -= _onSettingsClicked;
        IndicatorController.Clicked -= _onLevelClicked;
    }

    public void Show(GameData gameData, bool hasWin)
    {
        Subscribe();
        StopAllRoutines();
        progressAnimator.Stop();
        Node.SetActive(true);
        IsShown = true;
        _opened = false;
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = true;
        StartRoutine(hasWin ? Progression(gameData) : Normal(gameData));
    }

    public void Hide()
    {
        IsShown = false;
        _opened = false;
        StopAllRoutines();
        progressAnimator.Stop();
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = false;
        if (!Node.ActiveInHierarchy) return;
        StartRoutine(HideRoutine());
    }

    IEnumerator Open(GameData gameData)
    {
        topPanel.Node.SetActive(false);
        mapScrolling.Node.SetActive(false);
        progressPanel.Node.SetActive(false);
        playButton.Node.SetActive(false);
        _showDelay.Seconds = showDelay;
        yield return _showDelay;
        topPanel.Show();
        progressPanel.Load(gameData);
        mapScrolling.Show(gameData);
    }

    IEnumerator Normal(GameData gameData)
    {
        yield return Open(gameData);
        _opened = true;
        if (mapScrolling.CurrentLevel is { } level) playButton.ShowAtFirst(level.Index);
        else Log.Error("Current level is null");
    }

    IEnumerator Progression(GameData gameData)
    {
        yield return Open(gameData);
        _opened = true;
        progressAnimator.Play(gameData);
    }

    IEnumerator HideRoutine()
    {
        mapScrolling.Hide();
        playButton.Hide();
        topPanel.Hide();
        _hideDelay.Seconds = hideAfterDelay;
        yield return _hideDelay;
        Node.SetActive(false);
    }

    /// <summary>The play button's action: starts the map's current level.</summary>
    public void PressPlay() => OnPlayClicked();

    /// <summary>Picks a level as a click on its badge would; only unlocked levels in the map's window can be picked.</summary>
    public void SelectLevel(int level)
    {
        var indicator = mapScrolling.GetIndicator(level);
        if (indicator is { Unlocked: true }) OnLevelClicked(indicator);
    }

    /// <summary>The season a level shows on the map, for tools that open a level without clicking its badge.</summary>
    public Season SeasonOf(int level) => mapScrolling.SeasonOf(level);

    void OnPlayClicked()
    {
        if (!IsShown) return;
        mapScrolling.StopScrolling();
        if (mapScrolling.CurrentLevel is not { } level)
        {
            Log.Error("Current level is null");
            return;
        }
        PlayPressed?.Invoke(level);
    }

    void OnLevelClicked(IndicatorController indicator)
    {
        if (!IsShown) return;
        mapScrolling.StopScrolling();
        LevelSelected?.Invoke(new LevelContext(indicator.Index, indicator.Level, indicator.Season));
    }

    void OnSettingsClicked()
    {
        mapScrolling.StopScrolling();
        (viewManager ?? ViewManager.For(Engine))?.Show<SettingsView>();
    }
}
