using System.Collections;
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Buttons;

/// <summary>
/// A button that sinks and darkens while pressed and bounces when clicked. A click counts only when the
/// pointer is released over the button it went down on, and the button then stays pressed and deaf for
/// the settings' hold time, so a double tap cannot fire twice. Its face lifts a little while the pointer
/// hovers over it, and <see cref="Press"/> clicks it from a key or pad. Runs on real time.
/// </summary>
public class PressableButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>One element that sinks while pressed.</summary>
    public sealed record ButtonRect(RectTransform Transform, float StartY, float PressedY);

    /// <summary>One element that darkens while pressed and fades while disabled.</summary>
    public sealed record ButtonGraphic(UiGraphic Graphic, Color EnabledColor, Color PressedColor, Color DisabledColor);

    /// <summary>Raised once per accepted click, after the bounce and the sound have started.</summary>
    public event Action? Pressed;

    public UiGraphic[] darkenElements = Array.Empty<UiGraphic>();
    public RectTransform[] moveElements = Array.Empty<RectTransform>();
    public float moveOffset = -8f;
    /// <summary>How far the moving elements rise while the pointer hovers over the button.</summary>
    public float hoverLift = 6f;
    public float clickScale = 1f;
    public bool customClickScale;
    public SoundData? clickSound;
    public bool customClickSound;
    public ButtonSettings settings = null!;

    ButtonGraphic[] _graphics = Array.Empty<ButtonGraphic>();
    ButtonRect[] _rects = Array.Empty<ButtonRect>();
    bool _initialized;
    bool _enabled = true;
    bool _interactable = true;
    bool _raycastable = true;
    bool _clicked;
    bool _hovered;
    bool _pressed;
    Vec3 _startScale = Vec3.One;

    public bool IsEnabled => _enabled;
    public bool IsInteractable => _interactable;
    public bool IsRaycastable => _raycastable;

    /// <summary>True from an accepted click until the hold time has passed.</summary>
    public bool IsClicked => _clicked;

    bool IsPressable => _enabled && _interactable && _raycastable && !_clicked;

    /// <summary>Whether a press would be taken now (keys and pads ask before they move focus to it).</summary>
    public bool CanPress => IsPressable && Node.ActiveInHierarchy;

    public bool IsHovered => _hovered;

    // The scene is wired after the component is added, so the first reset waits for a configured button.
    protected override void OnEnable()
    {
        if (settings != null) ResetButton();
    }

    protected internal override void Start()
    {
        if (!_initialized) ResetButton();
    }

    public void Enable()
    {
        _enabled = true;
        ResetButton();
        _interactable = true;
    }

    public void Disable()
    {
        _enabled = false;
        ResetButton();
        _interactable = false;
    }

    public void SetEnabled(bool set)
    {
        if (set && !_enabled) Enable();
        else if (!set && _enabled) Disable();
    }

    public void SetInteractable(bool set) => _interactable = set;

    /// <summary>The owning view lets presses through (true) or not while it animates.</summary>
    public void SetRaycastable(bool set) => _raycastable = set;

    public void SetClickScale(float set)
    {
        clickScale = set;
        customClickScale = true;
    }

    public void SetStartScale(float set) => _startScale = new Vec3(set, set, 1f);

    public void SetClickSound(SoundData? sound)
    {
        clickSound = sound;
        customClickSound = sound != null;
    }

    /// <summary>Back to rest: start scale, elements up, authored (or disabled) colours, no click pending.</summary>
    public void ResetButton()
    {
        if (!_initialized) Initialize();
        var tweens = Engine.Tweens;
        tweens.KillTarget(Node, complete: false);
        Node.LocalScale = _startScale;
        foreach (var r in _rects)
        {
            tweens.KillTarget(r.Transform, complete: false);
            r.Transform.AnchoredY = RestY(r);
        }
        foreach (var g in _graphics)
        {
            tweens.KillTarget(g.Graphic, complete: false);
            g.Graphic.Color = _enabled ? g.EnabledColor : g.DisabledColor;
        }
        _clicked = false;
        _pressed = false;
    }

    float RestY(ButtonRect r) => _hovered && _enabled ? r.StartY + hoverLift : r.StartY;

    void Initialize()
    {
        if (settings == null) throw new InvalidOperationException($"Button '{Node.Name}' has no settings");
        _startScale = Node.LocalScale;
        _graphics = new ButtonGraphic[darkenElements.Length];
        for (int i = 0; i < darkenElements.Length; i++)
        {
            var graphic = darkenElements[i];
            var c = graphic.Color;
            Color.RGBToHSV(c, out float h, out float s, out float v);
            var pressed = Color.HSVToRGB(h, s, v * settings.pressDarken).WithAlpha(1f);
            _graphics[i] = new ButtonGraphic(graphic, c, pressed, c.WithAlpha(settings.disabledAlpha));
        }
        _rects = new ButtonRect[moveElements.Length];
        for (int i = 0; i < moveElements.Length; i++)
        {
            float y = moveElements[i].AnchoredY;
            _rects[i] = new ButtonRect(moveElements[i], y, y + moveOffset);
        }
        _initialized = true;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // a finger "enters" only by pressing; a lift is for a mouse passing over
        if (Engine.Input.PointerHeld) return;
        _hovered = true;
        if (_initialized && !_pressed && IsPressable) MoveElements();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        if (_initialized && !_pressed) MoveElements();
    }

    /// <summary>
    /// Clicks the button as a press and release over it would (keyboard, gamepad): it sinks, then bounces,
    /// sounds and raises <see cref="Pressed"/> on the next frame. False when it takes no press now.
    /// </summary>
    public bool Press()
    {
        if (!_initialized) ResetButton();
        if (!CanPress) return false;
        PressDown();
        _clicked = true;
        StartRoutine(WaitForClick());
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // after a press the button rests level until the pointer comes over it again (a touch leaves it there)
        _hovered = false;
        if (!_initialized) ResetButton();
        if (IsPressable) PressDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsPressable) StartRoutine(WaitForClick());
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsPressable) _clicked = true;
    }

    /// <summary>The subclass hook, called once per accepted click before <see cref="Pressed"/>.</summary>
    protected virtual void HandleButtonClicked() { }

    // The event system reports the release before the click, so the verdict waits one frame.
    IEnumerator WaitForClick()
    {
        yield return null;
        if (_clicked) StartRoutine(Click());
        else PressUp();
    }

    IEnumerator Click()
    {
        PlayClickAnimation();
        PlayClickSound();
        HandleButtonClicked();
        Pressed?.Invoke();
        yield return settings.ClickDelay;
        _clicked = false;
        PressUp();
    }

    void PressDown()
    {
        _pressed = true;
        MoveElements();
        foreach (var g in _graphics) TintTo(g, g.PressedColor);
    }

    void PressUp()
    {
        _pressed = false;
        MoveElements();
        foreach (var g in _graphics) TintTo(g, _enabled ? g.EnabledColor : g.DisabledColor);
    }

    /// <summary>Moves the elements down while pressed, else to rest (lifted while hovered).</summary>
    void MoveElements()
    {
        foreach (var r in _rects)
        {
            Engine.Tweens.KillTarget(r.Transform, complete: false);
            float y = _pressed ? r.PressedY : RestY(r);
            r.Transform.TweenAnchorPosY(y, settings.pressDuration).SetEase(settings.pressEasing).SetUpdate(true);
        }
    }

    void TintTo(ButtonGraphic g, Color color)
    {
        var tweens = Engine.Tweens;
        tweens.KillTarget(g.Graphic, complete: false);
        tweens.Tint(g.Graphic, color, settings.pressDuration).SetEase(settings.pressEasing).SetUpdate(true);
    }

    void PlayClickAnimation()
    {
        float factor = customClickScale ? clickScale : settings.scaleAmount;
        Node.KillTweens();
        Node.LocalScale = _startScale;
        Node.TweenScale(_startScale * factor, settings.scaleDuration).SetEase(settings.scaleCurve).SetUpdate(true);
    }

    void PlayClickSound()
    {
        if (customClickSound) SoundManager.Play(Engine, clickSound);
        else SoundManager.Play(Engine, settings.clickSound);
    }
}
