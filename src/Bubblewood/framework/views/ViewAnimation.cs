/*
 * Plays a view in or out through hooks that subclasses fill in. Each public play call stops the
 * running animation and disables the view's buttons before its hook starts the new one. The hooks'
 * tweens report back through the Notify methods, which pass button and completion steps to the
 * view.
 */
using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>Plays a view in and out; on the view's own node, running on real time.</summary>
public abstract class ViewAnimation : Component
{
    public View view = null!;

    bool _initialized;

    protected override void Awake() => view ??= Node.GetComponent<View>()!;

    protected virtual void Initialize() { }

    /// <summary>Resolves references on the same node.</summary>
    public virtual void Refresh() { }

    /// <summary>Stops the running animation without its completion step.</summary>
    public abstract void Stop();
    protected abstract void ShowAsNext();
    protected abstract void HideForNext();
    protected virtual void ShowAsPrevious() => ShowAsNext();
    protected virtual void HideForPrevious() => HideForNext();

    public void PlayIn()
    {
        // Only this entry point does the one-time set-up, so it has to run before the other three.
        if (!_initialized)
        {
            Refresh();
            Initialize();
            _initialized = true;
        }
        Prepare();
        ShowAsNext();
    }

    public void PlayInBack()
    {
        Prepare();
        ShowAsPrevious();
    }

    public void PlayOut()
    {
        Prepare();
        HideForNext();
    }

    public void PlayOutBack()
    {
        Prepare();
        HideForPrevious();
    }

    void Prepare()
    {
        // Stopping skips the old completion step; otherwise an interrupted play-out could still
        // deactivate a view that is being shown again.
        Stop();
        view.OnAnimationDisableButtons();
    }

    protected void NotifyEnableButtons() => view.OnAnimationEnableButtons();

    protected void NotifyDisableButtons() => view.OnAnimationDisableButtons();

    protected virtual void NotifyPlayInFinished() => view.OnPlayInAnimationFinished();

    protected virtual void NotifyPlayOutFinished() => view.OnPlayOutAnimationFinished();
}
