using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Gameplay.Replay;

public sealed class ReplayStoreTests
{
    static Recording Play(string state, int score) => new()
    {
        Game = RecordingFile.GameVersion,
        Level = 3,
        LevelHash = new string('a', 64),
        Result = new PlayResult { State = state, Score = score, Stars = 1 },
    };

    /// <summary>The last 20 plays are kept, newest first; the best of a level is a win before any loss, then the higher score.</summary>
    [Fact]
    public void Keeps_the_last_twenty_plays_and_the_best_of_each_level()
    {
        using var data = new TempFolder();
        var store = new ReplayStore(new DataFolder(data.Path));
        var start = new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);
        (string State, int Score, int Best)[] plays =
        [
            (PlayResult.Lost, 500, 500), (PlayResult.Won, 300, 300), (PlayResult.Lost, 900, 300),
            (PlayResult.Won, 200, 300), (PlayResult.Won, 450, 450), (PlayResult.Left, 1000, 450),
        ];
        for (int i = 0; i < plays.Length; i++)
        {
            store.Save(Play(plays[i].State, plays[i].Score), start.AddSeconds(i));
            Assert.Equal(plays[i].Best, store.Best(3)!.Result.Score);
        }
        for (int i = plays.Length; i < 25; i++) store.Save(Play(PlayResult.Lost, i), start.AddSeconds(i));
        var recent = store.Recent();
        Assert.Equal(ReplayStore.RecentCount, recent.Count);
        Assert.Equal(24, RecordingFile.Read(recent[0], out _)!.Result.Score);
        Assert.Equal(1000, RecordingFile.Read(recent[^1], out _)!.Result.Score); // the sixth play, the oldest kept
        Assert.Empty(Directory.GetFiles(Path.Combine(data.Path, ReplayStore.FolderName), "*.tmp"));

        // the next session: a best that can no longer be read (broken, or from another version) gives way to the next play
        File.WriteAllText(store.BestPath(3), "{ broken");
        store = new ReplayStore(new DataFolder(data.Path));
        Assert.Null(store.Best(3));
        store.Save(Play(PlayResult.Lost, 10), start.AddMinutes(5));
        Assert.Equal(10, store.Best(3)!.Result.Score);
    }
}
