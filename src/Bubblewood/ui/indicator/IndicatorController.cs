using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Indicator;

/// <summary>
/// One level's badge on the map. Tiles re-use it as the map scrolls, so every activation fills it
/// completely: number, stars, look and whether it can be clicked.
/// </summary>
public sealed class IndicatorController : Component
{
    /// <summary>Raised when any of the game's indicator buttons is clicked.</summary>
    public static event Action<IndicatorController>? Clicked { add => ClickedEvent.Add(value); remove => ClickedEvent.Remove(value); }
    static readonly ClassEvent<IndicatorController> ClickedEvent = new(nameof(Clicked));

    public PressableButton button = null!;
    public IndicatorVisuals visuals = null!;
    public IndicatorAnimator animator = null!;

    /// <summary>Dots leading on to the next level's badge, if the badge has them; the map hides them after its last level.</summary>
    public Node? trail;

    /// <summary>Authored with the indicator; activating it for a level leaves it as it is.</summary>
    public Season season;

    bool _subscribed;

    public int Index { get; private set; }
    public LevelData Level { get; private set; } = null!;
    public int Score { get; private set; }
    public int Stars { get; private set; }
    public bool Unlocked { get; private set; }
    public bool Current { get; private set; }
    public Season Season => season;

    /// <summary>Set up for a level by its tile (an animation may still keep the badge out of sight).</summary>
    public bool IsActivated { get; private set; }
    public IndicatorVisuals Visuals => visuals;
    public IndicatorAnimator Animator => animator;

    protected override void Awake() => Subscribe();

    // the scene wires the button after the component is created
    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed || button == null) return;
        _subscribed = true;
        button.Pressed += OnPressed;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) button.Pressed -= OnPressed;
    }

    void OnPressed() => ClickedEvent.Raise(this);

    public void Activate(int index, LevelData levelData, int score, int starCount, bool isUnlocked, bool isCurrent)
    {
        Subscribe();
        Node.SetActive(true);
        IsActivated = true;
        Index = index;
        Level = levelData;
        Score = score;
        Stars = starCount;
        Unlocked = isUnlocked;
        Current = isCurrent;
        animator.StopAll();
        visuals.SetGraphics(season, isUnlocked, isCurrent);
        visuals.SetSymbol(season, levelData, starCount);
        if (isCurrent) animator.SetAsCurrent();
        else animator.SetAsNormal();
        visuals.SetCounter(index);
        visuals.SetStars(starCount);
        button.SetInteractable(isUnlocked);
    }

    public void Deactivate()
    {
        IsActivated = false;
        Node.SetActive(false);
    }

    public void UnlockAndSetAsCurrent()
    {
        Unlocked = true;
        Current = true;
        visuals.SetSymbol(season, Level, Stars);
        button.SetInteractable(true);
    }
}
