using System.Globalization;
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>One power-up button: the owned amount of one kind, whether it is unlocked, and its clicks.</summary>
public sealed class PowerupOption : Component, IMouseDown, IMouseUp
{
    public event Action<PowerupOption>? Clicked;

    /// <summary>The tile of the power-up bubble this button stands for.</summary>
    public BubbleTile Tile { get; set; } = null!;

    public bool clickableDefault = true;
    public SpriteRenderer? iconImage;
    public TextRenderer? counterText;

    /// <summary>Radius of the button's tap area on the field, in world units.</summary>
    public float tapRadius = 0.55f;

    bool _clickable = true;
    bool _pressed;
    int _amount;
    bool _unlocked;

    public int Amount
    {
        get => _amount;
        set
        {
            _amount = value;
            Refresh();
        }
    }

    public bool Unlocked
    {
        get => _unlocked;
        set
        {
            _unlocked = value;
            Refresh();
        }
    }

    public bool Clickable
    {
        get => _clickable;
        set => _clickable = value;
    }

    public bool Disabled => _amount <= 0 || !_unlocked;

    /// <summary>The button takes presses exactly when this holds.</summary>
    public bool Interactable => !Disabled && _clickable && clickableDefault;

    public void Load(int amount, bool unlocked)
    {
        Unlocked = unlocked;
        Amount = amount;
    }

    /// <summary>A press of the button; ignored while it is not interactable.</summary>
    public void Press()
    {
        if (!Interactable) return;
        Clicked?.Invoke(this);
    }

    public void HandleMouseDown(Vec2 mousePosition) => _pressed = IsOver(mousePosition);

    public void HandleMouseUp(Vec2 mousePosition)
    {
        if (_pressed && IsOver(mousePosition)) Press();
        _pressed = false;
    }

    bool IsOver(Vec2 point)
    {
        var p = Node.Position;
        return Vec2.Distance(new Vec2(p.X, p.Y), point) <= tapRadius;
    }

    void Refresh()
    {
        if (counterText != null) counterText.Text = _amount.ToString(CultureInfo.InvariantCulture);
        if (iconImage != null) iconImage.Color = iconImage.Color with { A = Disabled ? 0.35f : 1f };
    }
}
