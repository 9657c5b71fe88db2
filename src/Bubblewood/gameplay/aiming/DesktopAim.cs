using Bubblewood.Framework.Focus;
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>
/// Aims with the keys or the pad, and (as a setting) with the mouse hovering: it steers the same aim the
/// pointer drags, through the same press, hold and release, with a point far along the chosen angle, so
/// the line, the ghost circle, the pop preview and what a shot can reach are exactly the mouse's.
/// Left/Right or A/D turn the aim, a tap by a fine step and faster the longer they are held; the pad's
/// stick or d-pad turn it too. Space, Enter, Up or the pad's A fire. Lives on the field input's node.
/// </summary>
public sealed class DesktopAim : Component, IKeyOwner
{
    /// <summary>Far enough along the angle to lie clear of the launcher and the orb.</summary>
    internal const float AimReach = 30f;

    public AimingController aiming = null!;
    public SelectorController selector = null!;
    public InputManager inputManager = null!;
    public AimingSettings settings = null!;

    public float fineStep = 0.5f;
    public float holdDelay = 0.2f;
    public float slowSpeed = 30f;
    public float fastSpeed = 110f;
    public float rampTime = 0.8f;
    public float stickDeadZone = 0.25f;

    /// <summary>Takes the pad's A for itself while it holds a pick (a power-up chosen with the shoulders).</summary>
    public IFireOverride? fireOverride;

    /// <summary>"Aim follows the mouse": the line follows the pointer without a press, and a click fires.</summary>
    public bool followMouse;

    float _angle = 90f;
    float _held;
    bool _keys;
    Vec2 _lastPointer;

    /// <summary>Degrees from the right, 90 straight up.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = Math.Clamp(value, MinAngle, MaxAngle);
    }

    float MinAngle => 180f - settings.MaxAimAngle + 0.5f;
    float MaxAngle => settings.MaxAimAngle - 0.5f;

    /// <summary>The last aim came from the keys or the pad.</summary>
    public bool AimsByKeys => _keys;

    public bool OwnsKeys => inputManager.IsActive && inputManager.Node.ActiveInHierarchy && !inputManager.viewManager.IsVisible();

    /// <summary>The world point the keys aim at: far along <see cref="Angle"/> from the launcher bubble.</summary>
    public Vec2 AimPoint()
    {
        var p = selector.Bubble?.Node.Position ?? selector.Node.Position;
        float a = _angle * MathF.PI / 180f;
        return new Vec2(p.X, p.Y) + new Vec2(MathF.Cos(a), MathF.Sin(a)) * AimReach;
    }

    protected internal override void Update()
    {
        if (!OwnsKeys) return;
        var input = Engine.Input;
        bool pointerMoved = Vec2.DistanceSquared(input.PointerPosition, _lastPointer) > 4f;
        _lastPointer = input.PointerPosition;
        if (input.PointerDown || (pointerMoved && followMouse)) _keys = false;

        bool turned = Turn(input);
        bool fire = (input.IsKeyPressed(Key.Space) || (input.IsKeyPressed(Key.Enter) && !input.Alt)
                     || input.IsKeyPressed(Key.Up) || (input.Pad.IsPressed(PadButton.A) && fireOverride is not { TakesFire: true }))
                    && CanFire();
        if (turned || fire) _keys = true;

        if (_keys) AimByKeys(turned, fire);
        else if (followMouse && !input.PointerHeld && !input.PointerUp) Hover(input);
    }

    bool CanFire() => selector.Interactable && !selector.IsSwitching && !selector.IsSelling && selector.Bubble != null;

    /// <summary>Turns the angle by this frame's keys and stick; true when anything turned it.</summary>
    bool Turn(Platform.Input input)
    {
        var pad = input.Pad;
        int direction = (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A) || pad.IsHeld(PadButton.DpadLeft) ? 1 : 0)
                        - (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D) || pad.IsHeld(PadButton.DpadRight) ? 1 : 0);
        bool tapped = input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A) || pad.IsPressed(PadButton.DpadLeft)
                      || input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D) || pad.IsPressed(PadButton.DpadRight);
        float stick = pad.LeftStick.X;
        if (MathF.Abs(stick) < stickDeadZone) stick = 0f;
        float dt = Engine.Time.UnscaledDeltaTime;

        if (direction == 0) _held = 0f;
        else if (tapped)
        {
            _held = 0f;
            Angle = _angle + direction * fineStep;
        }
        else
        {
            _held += dt;
            if (_held > holdDelay)
            {
                float ramp = Math.Clamp((_held - holdDelay) / rampTime, 0f, 1f);
                Angle = _angle + direction * (slowSpeed + (fastSpeed - slowSpeed) * ramp) * dt;
            }
        }
        // the stick's tilt sets the speed; right turns the aim to the right
        if (stick != 0f) Angle = _angle - stick * fastSpeed * dt;
        return direction != 0 || stick != 0f;
    }

    void AimByKeys(bool turned, bool fire)
    {
        var point = AimPoint();
        if ((turned || fire) && !aiming.IsAiming) aiming.HandleMouseDown(point);
        if (aiming.IsAiming) aiming.HandleMouseHold(point);
        if (fire) aiming.HandleMouseUp(point);
    }

    void Hover(Platform.Input input)
    {
        bool onField = !inputManager.IsMouseOverUI && inputManager.IsOverField();
        var point = inputManager.MousePosition;
        if (onField && aiming.IsMouseValid(point))
        {
            if (!aiming.IsAiming) aiming.HandleMouseDown(point);
            else aiming.HandleMouseHold(point);
        }
        else if (aiming.IsAiming)
        {
            // off the field the line goes away; the aim itself waits for the pointer to come back
            aiming.HandleMouseHold(new Vec2(point.X, selector.Node.Position.Y - 1f));
        }
    }
}
