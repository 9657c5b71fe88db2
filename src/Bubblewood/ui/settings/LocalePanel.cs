/*
 * Lets the player cycle the selected language with two buttons and shows its name. Subscribe wires
 * the buttons once, Step moves the selection in the store, and Refresh reads it back, so the store
 * decides the index and _localeIndex is only a copy.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Settings;

/// <summary>Steps through the available languages with two arrows, wrapping at both ends.</summary>
public sealed class LocalePanel : Component
{
    public PressableButton leftButton = null!;
    public PressableButton rightButton = null!;
    public LocalizationStore strings = null!;

    /// <summary>Shows the selected language's own name.</summary>
    public UiText? nameText;

    int _localeIndex;
    bool _subscribed;
    Action? _left, _right;

    protected override void Awake() => Subscribe();

    protected internal override void Start() => Subscribe();

    public void Subscribe()
    {
        // Awake and Start both call this; a call made before the references are set does nothing,
        // and a later one can still subscribe.
        if (_subscribed || leftButton == null || rightButton == null || strings == null) return;
        _subscribed = true;
        _left = () => Step(-1);
        _right = () => Step(1);
        leftButton.Pressed += _left;
        rightButton.Pressed += _right;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        leftButton.Pressed -= _left;
        rightButton.Pressed -= _right;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Selects the language <paramref name="delta"/> steps away, wrapping round.</summary>
    public void Step(int delta)
    {
        var locales = strings.Locales;
        if (locales.Count == 0) return;
        // C# remainders keep the sign, hence the added Count: with 3 locales, index 0 and delta -1
        // give (-1 + 3) % 3 = 2.
        _localeIndex = ((_localeIndex + delta) % locales.Count + locales.Count) % locales.Count;
        strings.SelectLocale(locales[_localeIndex]);
        Refresh();
    }

    void Refresh()
    {
        if (strings == null) return;
        // A negative index from the store counts as the first locale.
        _localeIndex = Math.Max(0, strings.SelectedIndex);
        if (nameText != null) nameText.Text = strings.DisplayName(strings.SelectedLocale);
    }
}
