/*
 * Plays the map's step from the finished level to the next one. Play starts the Progress
 * coroutine, which raises the blocker, pops the stars in, fades the two badges and ends in Finish;
 * a missing badge leads straight to Finish. GameData's level counter goes up once per completed
 * run, in Progress or, on the short path, in Finish. While a run lasts it holds a static event
 * subscription and a lifted canvas, which Stop and OnDisable also release.
 */
using System.Collections;
using Bubblewood.App.Data;
using Bubblewood.Framework.Audio;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Indicator;
using Bubblewood.UI.Map;

namespace Bubblewood.UI.Menu;

/// <summary>
/// The menu's progression after a win of the newest level: the level's stars pop in and fly to the
/// progress panel, the next level is unlocked and becomes current, and the progress is saved.
/// </summary>
public sealed class ProgressAnimator : Component
{
    public Node blocker = null!;
    public MapScrolling mapScrolling = null!;
    public ProgressPanel progressPanel = null!;
    public PlayButton playButton = null!;
    public PowerupManager powerupManager = null!;
    public LevelLoader levelLoader = null!;
    public GameLoop? gameLoop;
    public DataManager dataManager = null!;
    public SoundData? nextLevelSound;
    public float startDelay = 0.4f;
    public float starStepDelay = 0.35f;
    public float afterPowerupDelay = 1f;
    public float afterNormalDelay = 0.4f;

    /// <summary>
    /// Built on first use from the public delay fields and then reused, so a later change to those
    /// fields has no effect. The stars' wait below gets its length anew on each run.
    /// </summary>
    WaitForSeconds? _startDelay, _afterPowerupDelay, _afterNormalDelay;
    readonly WaitForSeconds _starsDelay = new(0f);
    GameData? _gameData;
    IndicatorController? _current, _next;
    Canvas? _canvas;
    Action? _onStarPunched;
    bool _listening;

    /// <summary>True from the start of the progression until it has saved.</summary>
    public bool IsPlaying { get; private set; }

    protected override void Awake() => _onStarPunched = OnStarPunched;

    public void Play(GameData gameData)
    {
        StopAllRoutines();
        StartRoutine(Progress(gameData));
    }

    /// <summary>Breaks off a running progression (the menu is being shown again or closed); what it saved stays.</summary>
    public void Stop()
    {
        StopAllRoutines();
        Listen(false);
        if (_current != null) Lift(_current, false);
        if (blocker != null) blocker.SetActive(false);
        IsPlaying = false;
    }

    public IEnumerator Progress(GameData gameData)
    {
        IsPlaying = true;
        _gameData = gameData;
        blocker.SetActive(true);
        if (powerupManager.CanShowPowerups(gameData.MaxUnlockedLevel)) powerupManager.ShowMenuPanel(gameData);
        _current = mapScrolling.GetCurrentIndicator();
        _next = mapScrolling.GetNextIndicator();
        if (_current == null || _next == null)
        {
            // the window always holds both; without them there is nothing to animate, but the level still opens
            Log.Error("Cannot find current level");
            Finish(gameData, advance: true);
            yield break;
        }
        // Compared before the counter goes up: with 50 default levels and MaxUnlockedLevel at 50,
        // the next level is 51, past the default ones, so its badge stays hidden until the stars
        // are done.
        bool generated = gameData.MaxUnlockedLevel >= levelLoader.DefaultLevelsCount;
        if (generated) _next.Node.SetActive(false);
        _current.Animator.HideStarsImmediate();
        // Must come before ShowStars, or the first punches could pass without a star flying to the
        // panel.
        Listen(true);
        yield return _startDelay ??= new WaitForSeconds(startDelay);

        Lift(_current, true);
        // Raised in memory only; the save waits for Finish. From here on Finish must be called
        // with advance false, or a level would be skipped.
        gameData.MaxUnlockedLevel++;
        gameData.LevelScores.TryGetValue(_current.Index, out var score);
        int stars = score?.Stars ?? 0;
        _current.Animator.ShowStars(stars);
        // Waits in proportion to the stars: three at 0.35 s each give 1.05 s, and a level without
        // a score gives no wait.
        _starsDelay.Seconds = starStepDelay * stars;
        yield return _starsDelay;

        if (powerupManager.CanShowPowerups(_current.Index)) yield return _afterPowerupDelay ??= new WaitForSeconds(afterPowerupDelay);
        else yield return _afterNormalDelay ??= new WaitForSeconds(afterNormalDelay);

        _current.Animator.FadeToNormal();
        if (generated)
        {
            // This badge was inactive until now, so it gets its unlocked look directly, where a
            // default level's badge fades from its locked one.
            _next.Node.SetActive(true);
            _next.Visuals.SetGraphics(_next.Season, isUnlocked: true, isCurrent: true);
            _next.Animator.ShowAsCurrent();
        }
        else _next.Animator.FadeToCurrent();

        Finish(gameData, advance: false);
    }

    /// <summary>
    /// Advance is true only when Progress gave up before raising the counter itself.
    /// </summary>
    void Finish(GameData gameData, bool advance)
    {
        if (advance) gameData.MaxUnlockedLevel++;
        Listen(false);
        // The map moves first because CurrentLevel, read next for the game loop, comes from it.
        mapScrolling.SetCurrentLevel(gameData.MaxUnlockedLevel);
        if (mapScrolling.CurrentLevel is { } level) gameLoop?.SetLevel(level);
        _next?.UnlockAndSetAsCurrent();
        if (_current != null) Lift(_current, false);
        SoundManager.Play(Engine, nextLevelSound);
        powerupManager.HideMenuPanel(false);
        playButton.ShowAtFirst(gameData.MaxUnlockedLevel);
        blocker.SetActive(false);
        // Saved after the counter has gone up; only then does IsPlaying drop, which MenuUI waits
        // for before it reports ready.
        dataManager.SaveGame();
        IsPlaying = false;
    }

    /// <summary>Draws the finished level's badge above the blocker while its stars pop in.</summary>
    void Lift(IndicatorController indicator, bool lift)
    {
        if (lift)
        {
            _canvas = indicator.Node.GetComponent<Canvas>() ?? indicator.Node.AddComponent<Canvas>();
            _canvas.OverrideSorting = true;
            _canvas.SortingLayer = SortingLayer.UI;
            _canvas.SortingOrder = 10;
            _canvas.ReceivesPointer = false;
            _canvas.Enabled = true;
        }
        else if (_canvas != null)
        {
            // Works on the remembered canvas, not on the indicator passed in, so lowering twice or
            // with nothing lifted does no harm.
            _canvas.Enabled = false;
            _canvas = null;
        }
    }

    void Listen(bool on)
    {
        // Keeps at most one subscription, however often the cleanup paths call this.
        if (on == _listening) return;
        _listening = on;
        if (on) IndicatorAnimator.StarPunched += _onStarPunched;
        else IndicatorAnimator.StarPunched -= _onStarPunched;
    }

    void OnStarPunched()
    {
        if (_current == null || !powerupManager.CanShowPowerups(_current.Index)) return;
        var p = _current.Node.Position;
        progressPanel.ShowStar(new Vec2(p.X, p.Y));
    }

    protected override void OnDisable()
    {
        Listen(false);
        if (_current != null) Lift(_current, false);
    }
}
