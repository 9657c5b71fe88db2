using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Indicator;

/// <summary>The level view's large badge: number, best score, stars and the season's look.</summary>
public sealed class BigIndicatorController : Component
{
    public UiImage iconImage = null!;
    public UiImage symbolImage = null!;
    public IndicatorStars starController = null!;
    public UiText indexCounter = null!;
    public UiText? indexShadow;
    public UiText scoreCounter = null!;
    public IndicatorAssetSettings assetSettings = null!;

    /// <summary>The number's colour on the gold face of the current level; unset keeps one colour.</summary>
    public Color? indexOnGold;

    BadgeNumber? _number;

    /// <summary>Canvas units per sprite pixel for the large badge.</summary>
    public float spriteScale = 2f;

    public void Activate(int index, LevelData levelData, int score, int starCount, Season season, bool isCurrent)
    {
        Node.SetActive(true);
        indexCounter.Text = LevelNumbers.Text(Engine, index);
        if (indexShadow != null) indexShadow.Text = indexCounter.Text;
        scoreCounter.Text = Utils.FormatScore(score);
        starController.SetStars(starCount);
        var graphics = assetSettings.GetGraphics(season);
        Place(iconImage, isCurrent ? graphics.Gold : graphics.Normal);
        if (indexOnGold is { } gold) (_number ??= new BadgeNumber(indexCounter, indexShadow, gold)).Colour(isCurrent);
        Place(symbolImage, assetSettings.ChooseSymbol(season, levelData, starCount).Normal);
    }

    void Place(UiImage image, string? sprite)
    {
        image.Node.SetActive(sprite != null);
        IndicatorVisuals.SetSprite(image, sprite, spriteScale);
    }
}
