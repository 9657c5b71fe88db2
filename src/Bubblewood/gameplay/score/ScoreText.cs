using System.Globalization;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Score;

/// <summary>A floating number over a popped bubble: grows in, drifts up, fades, then reports it is done.</summary>
public sealed class ScoreText : Component
{
    /// <summary>The number's animation has ended; the spawner takes it back.</summary>
    public event Action<ScoreText>? Finished;

    public TextRenderer text = null!;
    /// <summary>A dark copy just under the number, so it reads over bright bubbles and sparkles; or none.</summary>
    public TextRenderer? shadow;
    /// <summary>How far above the bubble the number starts, clear of the pop's sparkles.</summary>
    public float startLift;
    public float riseDistance = 0.6f;
    public float duration = 0.7f;

    Tween _rise;
    Tween _fade;
    Action _onFinished = null!;
    Action _forgetFade = null!;

    protected override void Awake()
    {
        _onFinished = OnFinished;
        _forgetFade = () => _fade = default;
    }

    public void Play(int score, float size)
    {
        Node.SetActive(true);
        Node.LocalScale = new Vec3(size, size, size);
        text.Text = score.ToString(CultureInfo.InvariantCulture);
        text.Color = text.Color with { A = 1f };
        if (shadow != null)
        {
            shadow.Text = text.Text;
            shadow.Color = shadow.Color with { A = ShadowAlpha };
        }
        _rise.Kill();
        _fade.Kill();
        var p = Node.Position + new Vec3(0f, startLift, 0f);
        Node.Position = p;
        _rise = Engine.Tweens.Move(Node, new Vec3(p.X, p.Y + riseDistance, p.Z), duration).SetEase(Ease.OutQuad)
            .OnComplete(_onFinished);
        _fade = Engine.Tweens.To(this, static t => ((ScoreText)t).text.Color.A,
                static (t, a) => ((ScoreText)t).SetAlpha(a), 0f, duration * 0.5f)
            .SetDelay(duration * 0.5f).OnComplete(_forgetFade);
    }

    const float ShadowAlpha = 0.75f;

    void SetAlpha(float a)
    {
        text.Color = text.Color with { A = a };
        if (shadow != null) shadow.Color = shadow.Color with { A = a * ShadowAlpha };
    }

    /// <summary>End of the animation.</summary>
    public void OnFinished()
    {
        _rise = default;
        _fade.Kill();
        Node.SetActive(false);
        Finished?.Invoke(this);
    }
}
