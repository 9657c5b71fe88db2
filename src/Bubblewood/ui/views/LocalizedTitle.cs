using System.Globalization;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>
/// A localized pattern with one argument (the level number) written into a text widget; rewritten
/// when the argument or the language changes.
/// </summary>
public sealed class LocalizedTitle
{
    readonly LocalizationStore _strings;
    readonly string _key;
    readonly UiText _target;
    readonly Action _refresh;
    string _argument = "1";

    public LocalizedTitle(LocalizationStore strings, string key, UiText target)
    {
        _strings = strings;
        _key = key;
        _target = target;
        _refresh = Refresh;
    }

    public void Subscribe()
    {
        _strings.LocaleChanged += _refresh;
        Refresh();
    }

    public void Unsubscribe() => _strings.LocaleChanged -= _refresh;

    public void SetArgument(int value)
    {
        _argument = value.ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    public void Refresh() => _target.Text = _strings.Get(_key, _argument);
}
