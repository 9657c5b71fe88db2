using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Views;

/// <summary>A view animation built from one tween sequence over the view's group and rectangle.</summary>
public abstract class ViewAnimationTweened<T> : ViewAnimation where T : AnimationSetup
{
    public T setup = null!;
    // found on the view's own node when it refreshes, not wired by a builder
    protected CanvasGroup group = null!;
    protected RectTransform rectTransform = null!;

    /// <summary>The running sequence; inactive (default) when none runs.</summary>
    public Sequence Sequence { get; protected set; }

    public override void Refresh()
    {
        group = Node.GetComponent<CanvasGroup>()!;
        rectTransform = Node.GetComponent<RectTransform>()!;
    }

    public override void Stop()
    {
        if (Sequence.IsActive) Sequence.Kill(complete: false);
        Sequence = default;
    }

    protected override void NotifyPlayInFinished()
    {
        base.NotifyPlayInFinished();
        Sequence = default;
    }

    protected override void NotifyPlayOutFinished()
    {
        base.NotifyPlayOutFinished();
        Sequence = default;
    }
}
