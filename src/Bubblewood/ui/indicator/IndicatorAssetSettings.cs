using Bubblewood.Gameplay.Levels;

namespace Bubblewood.UI.Indicator;

/// <summary>Which sprites a badge takes in each season, and the symbol rule shared by the map and the level view.</summary>
public sealed class IndicatorAssetSettings
{
    public IndicatorGraphics NightGraphics = new(null, null, null, null);
    public IndicatorGraphics AutumnGraphics = new(null, null, null, null);
    public IndicatorSymbols NightSymbols = new(new(null, null), new(null, null), new(null, null));
    public IndicatorSymbols AutumnSymbols = new(new(null, null), new(null, null), new(null, null));

    /// <summary>Canvas units per sprite pixel when an image is sized to its sprite.</summary>
    public float spriteScale = 1f;

    public IndicatorGraphics GetGraphics(Season season) => season switch
    {
        Season.Night => NightGraphics,
        Season.Autumn => AutumnGraphics,
        _ => throw new NotImplementedException($"Season {season} has no indicator graphics"),
    };

    public IndicatorSymbols GetSymbols(Season season) => season switch
    {
        Season.Night => NightSymbols,
        Season.Autumn => AutumnSymbols,
        _ => throw new NotImplementedException($"Season {season} has no indicator symbols"),
    };

    /// <summary>An event level keeps its secret until it has been won once; then its kind shows.</summary>
    public IndicatorSymbol ChooseSymbol(Season season, LevelData level, int stars)
    {
        var symbols = GetSymbols(season);
        if (level.LevelEvent != null && stars == 0) return symbols.Mystery;
        return level.LevelType == LevelType.Birds ? symbols.Bird : symbols.Bubbles;
    }
}
