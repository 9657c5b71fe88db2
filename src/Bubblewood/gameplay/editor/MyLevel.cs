using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Editor;

/// <summary>One saved level of "My levels": its name (the file's name) and its record.</summary>
public sealed record MyLevel(string Name, LevelJson Json);
