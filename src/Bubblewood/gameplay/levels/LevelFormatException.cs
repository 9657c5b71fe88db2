namespace Bubblewood.Gameplay.Levels;

/// <summary>A level description that cannot be played; the message names the problem in one line.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string message) : base(message) { }
}
