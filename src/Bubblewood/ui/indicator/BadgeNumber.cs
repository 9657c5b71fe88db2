using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Indicator;

/// <summary>
/// A badge's number and its drop shadow: in their own light colours on the normal and locked faces, dark on
/// the current level's gold face (where the light colour would not stand out), its shadow left off there.
/// </summary>
public sealed class BadgeNumber(UiText number, UiText? shadow, Color onGold)
{
    readonly Color _light = number.Color;
    readonly Color _shadow = shadow?.Color ?? default;

    public void Colour(bool isGold)
    {
        number.Color = isGold ? onGold : _light;
        if (shadow != null) shadow.Color = isGold ? _shadow with { A = 0f } : _shadow;
    }
}
