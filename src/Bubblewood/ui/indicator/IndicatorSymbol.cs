namespace Bubblewood.UI.Indicator;

/// <summary>One level-kind symbol; only <see cref="Normal"/> is ever shown, locked levels included.</summary>
public sealed record IndicatorSymbol(string? Normal, string? Locked);
