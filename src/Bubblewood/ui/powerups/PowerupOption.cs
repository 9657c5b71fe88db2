using System.Globalization;
using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Powerups;

/// <summary>One power-up button: the owned amount of one kind, whether it is unlocked, and its clicks.</summary>
public sealed class PowerupOption : Component
{
    public event Action<PowerupOption>? Clicked;

    /// <summary>The tile of the power-up bubble this button stands for.</summary>
    public BubbleTile Tile { get; set; } = null!;

    public PressableButton? button;
    public bool clickableDefault = true;

    public UiImage? iconImage;
    public string normalIcon = "";
    public string disabledIcon = "";
    public UiText? counterText;

    /// <summary>Rich-text tags around the count, e.g. bold.</summary>
    public string counterPrefix = "";
    public string counterSuffix = "";
    public UiImage? counterImage;
    public string normalCounter = "";
    public string disabledCounter = "";

    /// <summary>Shown instead of the counter while the kind is still locked; optional.</summary>
    public Node? lockMark;

    /// <summary>Turns the button's place on screen into a world point for bubbles flying to or from it; optional.</summary>
    public Camera? worldCamera;

    bool _clickable = true;
    int _amount;
    bool _unlocked;
    bool _subscribed;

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
        set
        {
            _clickable = value;
            RefreshButton();
        }
    }

    public bool Disabled => _amount <= 0 || !_unlocked;

    /// <summary>The button takes presses exactly when this holds.</summary>
    public bool Interactable => !Disabled && _clickable && clickableDefault;

    /// <summary>
    /// Where the button is in the world. A button on the screen's canvas is projected through the camera;
    /// one in the world (or without a camera) is where its node is.
    /// </summary>
    public Vec3 WorldPosition
    {
        get
        {
            var rect = Node.GetComponent<RectTransform>();
            if (worldCamera == null || rect?.Canvas == null) return Node.Position;
            var r = rect.Rect;
            var world = worldCamera.ScreenToWorld(rect.LocalToScreen(r.Center));
            return new Vec3(world.X, world.Y, 0f);
        }
    }

    protected override void Awake() => Subscribe();

    // The scene gives the button after adding the option.
    protected internal override void Start()
    {
        Subscribe();
        Refresh();
    }

    void Subscribe()
    {
        if (_subscribed || button == null) return;
        _subscribed = true;
        button.Pressed += Press;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && button != null) button.Pressed -= Press;
        _subscribed = false;
    }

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

    /// <summary>The badge holds two digits; a bigger stock (an edited save) reads "99+" instead of spilling out.</summary>
    public static string CountText(int amount) =>
        amount > MaxShownCount ? "99+" : amount.ToString(CultureInfo.InvariantCulture);

    const int MaxShownCount = 99;

    void Refresh()
    {
        if (counterText != null) counterText.Text = counterPrefix + CountText(_amount) + counterSuffix;
        bool normal = !Disabled;
        if (iconImage != null) iconImage.Sprite = normal ? normalIcon : disabledIcon;
        if (counterImage != null) counterImage.Sprite = normal ? normalCounter : disabledCounter;
        if (lockMark != null)
        {
            lockMark.SetActive(!_unlocked);
            counterImage?.Node.SetActive(_unlocked);
        }
        RefreshButton();
    }

    void RefreshButton()
    {
        Subscribe();
        button?.SetInteractable(Interactable);
    }
}
