using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bot;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Hint;

/// <summary>
/// The hint: the level bar's hint button (or the H key) asks the shot search for the best shot and
/// draws its aim path growing from the launcher to a pulsing ring on the target cell for a few seconds.
/// It never fires and never uses a move. After a while without a shot the button itself pulses.
/// </summary>
public sealed class ShotHint : Component
{
    public ShotSearch search = null!;
    public AimingController aiming = null!;
    public SelectorController selector = null!;
    public PressableButton button = null!;
    public LineRenderer line = null!;
    public SpriteRenderer ring = null!;

    /// <summary>How long a hint stays up, in game seconds.</summary>
    public float showSeconds = 3.5f;

    /// <summary>The path grows to its full length in this time.</summary>
    public float growSeconds = 0.6f;

    /// <summary>Turn time without a shot after which the button pulses.</summary>
    public float idleSeconds = 15f;

    public float ringScale = 1.1f;

    readonly Vec3[] _path = new Vec3[AimingController.MaxBounces + 3];
    int _count;
    float _length;
    float _shownFor = -1f;
    float _idle;
    bool _wasPulsing;
    Action _show = null!;
    Action<BubbleController> _onShot = null!;

    public bool IsShown => _shownFor >= 0f;

    /// <summary>The button is pulsing for attention.</summary>
    public bool IsPulsing => _idle >= idleSeconds;

    /// <summary>Where the hinted shot lands, while a hint is shown.</summary>
    public Vec2 Target { get; private set; }

    protected override void Awake()
    {
        _show = Show;
        _onShot = _ => OnShot();
        line.Node.SetActive(false);
        ring.Node.SetActive(false);
    }

    protected override void OnEnable()
    {
        button.Pressed += _show;
        selector.BubbleShot += _onShot;
    }

    protected override void OnDisable()
    {
        button.Pressed -= _show;
        selector.BubbleShot -= _onShot;
    }

    /// <summary>The player may shoot now and is not in the middle of an aim.</summary>
    bool CanHint => aiming.IsActivated && !aiming.IsAiming && !selector.IsSwitching && !selector.IsSelling && selector.Bubble != null;

    /// <summary>Finds the best shot and shows its path; nothing when the player cannot shoot just now.</summary>
    public void Show()
    {
        if (!CanHint || !search.TryFindBest(out var plan) || !search.TracePlan(plan)) return;
        var points = aiming.LinePoints;
        _count = Math.Min(points.Count, _path.Length);
        _length = 0f;
        for (int i = 0; i < _count; i++)
        {
            _path[i] = points[i];
            if (i > 0) _length += Vec3.Distance(_path[i - 1], _path[i]);
        }
        Target = plan.Target;
        ring.Node.Position = new Vec3(plan.Target, 0f);
        _shownFor = 0f;
        _idle = 0f;
        line.Node.SetActive(true);
        ring.Node.SetActive(true);
        Draw();
    }

    public void Hide()
    {
        _shownFor = -1f;
        line.Node.SetActive(false);
        ring.Node.SetActive(false);
    }

    void OnShot()
    {
        _idle = 0f;
        Hide();
    }

    protected internal override void Update()
    {
        if (HKeyTyped()) Show();
        float dt = Time.DeltaTime;
        if (IsShown)
        {
            _shownFor += dt;
            if (_shownFor >= showSeconds || aiming.IsAiming || !aiming.IsActivated) Hide();
            else Draw();
        }
        // Only the player's own turn counts toward the pulse: waiting on pops and falls is not idling.
        if (aiming.IsActivated && !IsShown) _idle += dt;
        else if (!aiming.IsActivated) _idle = 0f;
        // The button's own click animation scales it too: only touch the scale while pulsing, and once after.
        if (IsPulsing)
        {
            float pulse = 1f + 0.1f * MathF.Sin((_idle - idleSeconds) * MathF.PI * 2.4f);
            button.Node.LocalScale = new Vec3(pulse, pulse, 1f);
        }
        else if (_wasPulsing) button.Node.LocalScale = Vec3.One;
        _wasPulsing = IsPulsing;
    }

    bool HKeyTyped()
    {
        var typed = Engine.Input.TextInput;
        for (int i = 0; i < typed.Count; i++)
            if (typed[i].Char is 'h' or 'H') return true;
        return false;
    }

    /// <summary>The path up to its grown length, and the ring breathing on the target; both fade out at the end.</summary>
    void Draw()
    {
        float grown = Math.Clamp(_shownFor / growSeconds, 0f, 1f) * _length;
        int n = 1;
        line.PositionCount = _count;
        line.SetPosition(0, _path[0]);
        float walked = 0f;
        for (int i = 1; i < _count; i++)
        {
            float segment = Vec3.Distance(_path[i - 1], _path[i]);
            if (walked + segment <= grown)
            {
                line.SetPosition(n++, _path[i]);
                walked += segment;
                continue;
            }
            float t = segment > 0f ? (grown - walked) / segment : 0f;
            line.SetPosition(n++, Vec3.Lerp(_path[i - 1], _path[i], t));
            break;
        }
        line.PositionCount = n;
        float fade = Math.Clamp((showSeconds - _shownFor) / 0.4f, 0f, 1f);
        float breathe = 1f + 0.12f * MathF.Sin(_shownFor * MathF.PI * 3f);
        bool arrived = grown >= _length - 1e-4f;
        float scale = (arrived ? breathe : 0.6f) * ringScale;
        ring.Node.LocalScale = new Vec3(scale, scale, 1f);
        ring.Color = ring.Color.WithAlpha(arrived ? fade : 0.4f * fade);
        var keys = line.ColorGradient.AlphaKeys;
        for (int k = 0; k < keys.Length; k++) keys[k] = new GradientAlphaKey(fade, keys[k].Time);
    }
}
