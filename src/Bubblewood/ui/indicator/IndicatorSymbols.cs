namespace Bubblewood.UI.Indicator;

/// <summary>The level-kind symbols of one season.</summary>
public sealed record IndicatorSymbols(IndicatorSymbol Bubbles, IndicatorSymbol Bird, IndicatorSymbol Mystery);
