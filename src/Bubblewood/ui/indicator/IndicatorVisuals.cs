using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Indicator;

/// <summary>The images and texts of a map badge: glow and gold for the current level, the normal or locked face otherwise.</summary>
public sealed class IndicatorVisuals : Component
{
    public UiImage Glow = null!;
    public UiImage Normal = null!;
    public UiImage Gold = null!;
    public UiImage Symbol = null!;
    public IndicatorStars Stars = null!;
    public UiText Counter = null!;
    public UiText? CounterShadow;
    public IndicatorAssetSettings settings = null!;
    /// <summary>The number's colour on the current level's gold face, where the light colour of the
    /// other faces would not stand out; its shadow is left off there.</summary>
    public Color? counterOnGold;

    BadgeNumber? _number;

    public void SetVisuals(bool isUnlocked, bool isCurrent, Season season, LevelData level, int stars)
    {
        SetGraphics(season, isUnlocked, isCurrent);
        SetSymbol(season, level, stars);
    }

    public void SetGraphics(Season season, bool isUnlocked, bool isCurrent)
    {
        var graphics = settings.GetGraphics(season);
        Show(Glow, isCurrent);
        Show(Gold, isCurrent);
        Show(Normal, !isCurrent);
        SetSprite(Glow, graphics.Glow, settings.spriteScale);
        SetSprite(Gold, graphics.Gold, settings.spriteScale);
        SetSprite(Normal, isUnlocked ? graphics.Normal : graphics.Locked, settings.spriteScale);
        ColourCounter(isCurrent);
    }

    /// <summary>The number in the colour that reads on the face shown (gold or not).</summary>
    public void ColourCounter(bool onGold)
    {
        if (counterOnGold is not { } gold) return;
        _number ??= new BadgeNumber(Counter, CounterShadow, gold);
        _number.Colour(onGold);
    }

    public void SetSymbol(Season season, LevelData level, int stars) =>
        SetSprite(Symbol, settings.ChooseSymbol(season, level, stars).Normal, settings.spriteScale);

    public void SetCounter(int level)
    {
        Counter.Text = LevelNumbers.Text(Engine, level);
        if (CounterShadow != null) CounterShadow.Text = Counter.Text;
    }

    public void SetStars(int stars) => Stars.SetStars(stars);

    static void Show(UiImage image, bool show)
    {
        image.Node.SetActive(show);
        // an earlier fade may have left it transparent
        image.Alpha = 1f;
    }

    /// <summary>Puts a sprite on an image sized to the sprite; no sprite leaves the image empty.</summary>
    public static void SetSprite(UiImage image, string? sprite, float scale)
    {
        image.Sprite = sprite;
        image.Enabled = sprite != null;
        if (sprite == null) return;
        var sizes = UiSystem.For(image.Engine).Sprites;
        if (sizes != null && sizes.TryGetSize(sprite, out var size)) image.RectTransform.SizeDelta = size * scale;
    }
}
