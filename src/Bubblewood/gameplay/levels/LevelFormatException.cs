namespace Bubblewood.Gameplay.Levels;

/// <summary>A level description that cannot be played; the message names the problem in one line.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string message) : this(new LevelProblem(LevelProblemKind.Other, message)) { }

    public LevelFormatException(LevelProblem problem) : base(problem.Message) => Problem = problem;

    public LevelProblem Problem { get; }
}
