namespace Bubblewood.Gameplay.Levels;

/// <summary>One reason a level cannot be played: its kind, the store's one-line message, and the cell or value it is about.</summary>
public sealed record LevelProblem(LevelProblemKind Kind, string Message, int X = 0, int Y = 0, int Value = 0)
{
    public override string ToString() => Message;
}
