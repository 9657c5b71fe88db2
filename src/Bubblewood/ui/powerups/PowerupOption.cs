using System.Globalization;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>One power-up button: the owned amount of one kind, whether it is unlocked, and its clicks.</summary>
public sealed class PowerupOption : Component
{
    public event Action<PowerupOption>? Clicked;

    /// <summary>The tile of the power-up bubble this button stands for.</summary>
    public BubbleTile Tile { get; set; } = null!;

    public bool clickableDefault = true;
    public SpriteRenderer? iconImage;
    public TextRenderer? counterText;

    bool _clickable = true;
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

    void Refresh()
    {
        if (counterText != null) counterText.Text = _amount.ToString(CultureInfo.InvariantCulture);
        if (iconImage != null) iconImage.Color = iconImage.Color with { A = Disabled ? 0.35f : 1f };
    }
}
