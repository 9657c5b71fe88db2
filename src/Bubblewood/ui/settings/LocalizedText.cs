using System.Globalization;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Settings;

/// <summary>A text widget that shows a localized string, with at most one argument, and follows language changes.</summary>
public sealed class LocalizedText : Component
{
    public LocalizationStore strings = null!;
    public string key = "";
    public UiText text = null!;

    /// <summary>A second widget that repeats the text (a drop shadow), or none.</summary>
    public UiText? shadow;

    /// <summary>Wrapped around the translated text (a style tag such as "&lt;b&gt;{0}&lt;/b&gt;"), or none.</summary>
    public string? format;

    string? _argument;
    bool _subscribed;
    Action? _refresh;

    public string? Argument => _argument;

    /// <summary>Puts the text in the chosen language now and again whenever another is chosen; the component
    /// sits on <paramref name="owner"/> when given (a button that owns its caption), else on the text's node.</summary>
    public static LocalizedText Attach(UiText text, LocalizationStore strings, string key, string? format = null, UiText? shadow = null,
        Node? owner = null)
    {
        var localized = (owner ?? text.Node).AddComponent<LocalizedText>();
        localized.strings = strings;
        localized.key = key;
        localized.text = text;
        localized.format = format;
        localized.shadow = shadow;
        localized.Subscribe();
        return localized;
    }

    protected internal override void Start() => Subscribe();

    /// <summary>Starts following the language; the scene calls it once the references are set.</summary>
    public void Subscribe()
    {
        if (_subscribed || strings == null) return;
        _subscribed = true;
        _refresh ??= Refresh;
        strings.LocaleChanged += _refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) strings.LocaleChanged -= _refresh;
    }

    public void SetArgument(int value)
    {
        _argument = value.ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    public void Refresh()
    {
        if (strings == null || text == null) return;
        var value = _argument == null ? strings.Get(key) : strings.Get(key, _argument);
        text.Text = format == null ? value : string.Format(CultureInfo.InvariantCulture, format, value);
        if (shadow != null) shadow.Text = text.Text;
    }
}
