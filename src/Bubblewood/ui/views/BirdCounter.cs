/*
 * Shows a number on a scaled node and animates its changes. Show starts a fresh count without a
 * pop; after that each write to Count updates the text and either pops the node or, at 0 and
 * below, starts hiding it. The pop and the hide both tween the scale of the same node, so each
 * kills the running tween before it starts. Update only runs down the cool-down between pops.
 */
using System.Globalization;
using Bubblewood.Gameplay.Bird;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>
/// Birds left to free on a bird level. A change pops the counter, at most once per cool-down; at 0 it
/// hides itself.
/// </summary>
public sealed class BirdCounter : Component, IBirdCounter
{
    public UiText counterText = null!;
    public float changeTimer = 0.4f;
    public RectTransform rectTransform = null!;
    public float changePunch = 0.25f;
    public float hideDuration = 0.3f;

    int _count;
    float _changeTimer;
    Action? _hidden;

    /// <summary>Change animations played so far (a bump of the counter).</summary>
    public int ChangeAnimations { get; private set; }

    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            ShowCount();
            if (value <= 0)
            {
                Hide(false);
                return;
            }
            // The text is already updated, so only the pop is skipped: with the default 0.4 s,
            // changes at 0 s and 0.2 s pop once but show both numbers.
            if (_changeTimer > 0f) return;
            PlayChange();
            _changeTimer = changeTimer;
        }
    }

    public void Show(int count)
    {
        Node.SetActive(true);
        // Stops a hide in progress, which would otherwise go on shrinking the node and switch it
        // off at its end.
        Engine.Tweens.KillTarget(Node, complete: false);
        Node.LocalScale = Vec3.One;
        _count = count;
        _changeTimer = 0f;
        ShowCount();
    }

    public void Hide(bool immediate)
    {
        // An inactive node has nothing visible to shrink, so it is switched off directly.
        if (immediate || !Node.ActiveInHierarchy)
        {
            Node.SetActive(false);
            return;
        }
        _hidden ??= OnHidden;
        Engine.Tweens.KillTarget(Node, complete: false);
        Node.TweenScale(0f, hideDuration).SetEase(Ease.InBack).OnComplete(_hidden);
    }

    /// <summary>The end of the hide animation.</summary>
    public void OnHidden() => Node.SetActive(false);

    protected internal override void Update()
    {
        if (_changeTimer <= 0f) return;
        _changeTimer -= Time.DeltaTime;
        if (_changeTimer <= 0f) _changeTimer = 0f;
    }

    void ShowCount() => counterText.Text = _count.ToString(CultureInfo.InvariantCulture);

    void PlayChange()
    {
        ChangeAnimations++;
        Engine.Tweens.KillTarget(Node, complete: false);
        // A punch cut off midway leaves the scale off 1, and the next one would start from there.
        Node.LocalScale = Vec3.One;
        Node.TweenPunchScale(new Vec3(changePunch, changePunch, 0f), changeTimer, vibrato: 6, elasticity: 0.6f);
    }
}
