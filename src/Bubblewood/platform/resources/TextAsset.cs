namespace Bubblewood.Platform.Resources;

/// <summary>One text file of the asset store: its name without extension, its text and where it came from.</summary>
public sealed record TextAsset(string Name, string Text, string Path);
