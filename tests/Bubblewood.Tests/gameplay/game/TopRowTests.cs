using Bubblewood.Gameplay.Game;

namespace Bubblewood.Tests.Gameplay.Game;

/// <summary>
/// The top row of a short board stands on the top point, give or take a float step that depends on the
/// layout's row count; every height must treat it alike (the next bubble's side of it is tested on its own rig).
/// </summary>
public sealed class TopRowTests
{
    public static TheoryData<int> RowCounts()
    {
        var data = new TheoryData<int>();
        for (int rows = 1; rows <= 12; rows++) data.Add(rows);
        return data;
    }

    /// <summary>Rows from the top: the first row of <paramref name="top"/>, the rest of <paramref name="below"/>.</summary>
    static string Layout(int rows, string top, string below) =>
        string.Join("\n", Enumerable.Range(0, rows).Select(r => $"{(r == 0 ? top : below)} {(r == 0 ? top : below)} {(r == 0 ? top : below)} . . . . . . ."));

    [Theory]
    [MemberData(nameof(RowCounts))]
    public void The_colour_sweep_takes_the_top_row_too(int rows)
    {
        using var play = new LevelPlay(Layout(rows, "G", "G"), launcher: "C R", moves: 3);
        play.LandAndSettle(3, 0);
        Assert.DoesNotContain(play.Scene.LevelManager.Bubbles, b => b.Tile.Name == "Normal Green");
        Assert.IsNotType<LoseState>(play.Scene.GameLoop.CurrentState);
    }
}
