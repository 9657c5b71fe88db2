using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Menu;

/// <summary>Flies stars from a point on screen home into the progress panel, from a fixed set of star images.</summary>
public sealed class StarGroup : Component
{
    /// <summary>Raised as each star reaches the panel.</summary>
    public static event Action? StarArrived { add => StarArrivedEvent.Add(value); remove => StarArrivedEvent.Remove(value); }
    static readonly ClassEvent StarArrivedEvent = new(nameof(StarArrived));

    public RectTransform[] stars = Array.Empty<RectTransform>();
    public float delay;
    public float duration = 0.6f;
    public float scaleFrom = 1.6f;
    public Ease ease = Ease.InOutQuad;

    Action[] _arrived = Array.Empty<Action>();

    protected internal override void Start() => Prepare();

    void Prepare()
    {
        if (_arrived.Length == stars.Length) return;
        _arrived = new Action[stars.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            _arrived[i] = () =>
            {
                star.Node.SetActive(false);
                StarArrivedEvent.Raise(Engine);
            };
        }
    }

    /// <summary>Sends a free star from <paramref name="position"/> (canvas units); with every star in flight the call is dropped.</summary>
    public bool ShowStar(Vec2 position)
    {
        Prepare();
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star.Node.ActiveSelf) continue;
            star.Node.SetActive(true);
            star.Node.KillTweens();
            Engine.Tweens.KillTarget(star, complete: false);
            star.Node.Position = new Vec3(position, star.Node.Position.Z);
            star.Node.LocalScale = new Vec3(scaleFrom, scaleFrom, 1f);
            star.Node.TweenScale(Vec3.One, duration).SetDelay(delay).SetEase(ease);
            star.TweenAnchorPos(Vec2.Zero, duration).SetDelay(delay).SetEase(ease).OnComplete(_arrived[i]);
            return true;
        }
        return false;
    }
}
