using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform.Localization;

namespace Bubblewood.UI.Editor;

/// <summary>The level store's problems in the player's words; a problem without words of its own keeps the store's line.</summary>
public static class ProblemWords
{
    public static string Say(LevelProblem problem, LocalizationStore strings)
    {
        // the move count is refused below one and past the limit alike
        var key = problem is { Kind: LevelProblemKind.MoveCount, Value: > 0 } ? "editor_problem_TooManyMoves" : "editor_problem_" + problem.Kind;
        var text = strings.Get(key, problem.X, problem.Y, problem.Value, LevelLimits.Moves);
        return text == key ? problem.Message : text;
    }
}
