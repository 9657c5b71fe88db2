namespace Bubblewood.Tests.App.Sim;

public sealed class RandomShotTests
{
    public static TheoryData<int> LevelGroups()
    {
        var data = new TheoryData<int>();
        for (int group = 0; group < 4; group++) data.Add(group);
        return data;
    }

    /// <summary>
    /// Random aims over every shipped level (a modest sample; the bench's random-shot mode plays thousands):
    /// every landing is a real cell of the board, one bubble to a cell, and no path leaves the field.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelGroups))]
    public void Random_aims_on_every_level_land_only_in_cells_of_the_board(int group)
    {
        using var data = new TempFolder();
        var faults = new List<string>();
        int landings = 0;
        for (int level = group * 10 + 1; level <= group * 10 + 10; level++)
        {
            var result = RandomShots.Play(level, seed: level, maxShots: 12, data.File($"level{level}"));
            faults.AddRange(result.Faults);
            landings += result.Landings;
        }
        Assert.True(landings > 50, $"only {landings} landings");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }
}
