namespace Bubblewood.UI.Indicator;

/// <summary>The badge sprites of one season; an absent sprite leaves its image empty.</summary>
public sealed record IndicatorGraphics(string? Normal, string? Locked, string? Gold, string? Glow);
