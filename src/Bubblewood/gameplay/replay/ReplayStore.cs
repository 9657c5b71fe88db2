using System.Globalization;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Gameplay.Replay;

/// <summary>
/// The recordings kept in the data folder's "replays": the last <see cref="RecentCount"/> plays
/// ("play-&lt;time&gt;.json") and the best play of each level ("best-&lt;level&gt;.json"). Every file is
/// written whole or not at all; a failure is one log line and never stops the game.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const int RecentCount = 20;
    const string RecentPrefix = "play-";
    const string BestPrefix = "best-";

    readonly DataFolder _folder;
    readonly object _gate = new();
    // The best play of each level looked at this session, read once and then kept up to date as plays end,
    // so a best is there to watch at once, before its file is written.
    readonly Dictionary<int, Recording?> _best = new();
    int _serial;

    public ReplayStore(DataFolder folder) => _folder = folder;

    string FolderPath => _folder.GetAbsolutePath(FolderName);

    /// <summary>Where the best play of a level is kept, whether or not there is one yet.</summary>
    public string BestPath(int level) =>
        _folder.GetAbsolutePath(Path.Combine(FolderName, BestPrefix + level.ToString(CultureInfo.InvariantCulture) + ".json"));

    /// <summary>The latest save handed to <see cref="SaveInBackground"/>; done once it completes.</summary>
    public Task Saving { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Saves off the frame: a write flushed to disk must not stall the end of a level. Saves run one after
    /// another, in the order they were asked for; the level's best is the new play at once.
    /// </summary>
    public void SaveInBackground(Recording recording, DateTime now)
    {
        bool best = TakeAsBest(recording);
        Saving = Saving.ContinueWith(_ => Write(recording, now, best), TaskScheduler.Default);
    }

    /// <summary>Keeps the play among the recent ones and, when it beats the level's best, as the best.</summary>
    public void Save(Recording recording, DateTime now) => Write(recording, now, TakeAsBest(recording));

    bool TakeAsBest(Recording recording)
    {
        if (recording.Level <= 0 || !Beats(recording, Best(recording.Level))) return false;
        lock (_gate) _best[recording.Level] = recording;
        return true;
    }

    void Write(Recording recording, DateTime now, bool best)
    {
        lock (_gate)
        {
            try
            {
                var text = RecordingFile.Write(recording);
                string stamp = now.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
                // two plays in one millisecond (tests) still get files of their own
                string name = $"{RecentPrefix}{stamp}-{(_serial++ % 1000).ToString("D3", CultureInfo.InvariantCulture)}.json";
                AtomicFile.WriteAllText(Path.Combine(FolderPath, name), text);
                Prune();
                if (best) AtomicFile.WriteAllText(BestPath(recording.Level), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"Failed to keep the replay of level {recording.Level}: {e.Message}");
            }
        }
    }

    /// <summary>The level's best play, or null when none is kept (or the kept one cannot be replayed).</summary>
    public Recording? Best(int level)
    {
        lock (_gate)
        {
            if (_best.TryGetValue(level, out var known)) return known;
            var path = BestPath(level);
            var read = File.Exists(path) ? RecordingFile.Read(path, out _) : null;
            _best[level] = read;
            return read;
        }
    }

    /// <summary>The kept plays, newest first.</summary>
    public IReadOnlyList<string> Recent()
    {
        if (!Directory.Exists(FolderPath)) return Array.Empty<string>();
        var files = Directory.GetFiles(FolderPath, RecentPrefix + "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        return files;
    }

    /// <summary>A win beats any loss or left play; between the same kind of end, the higher score.</summary>
    public static bool Beats(Recording candidate, Recording? best)
    {
        if (best == null) return true;
        var a = candidate.Result;
        var b = best.Result;
        if (a.IsWin != b.IsWin) return a.IsWin;
        return a.Score > b.Score || (a.Score == b.Score && a.Stars > b.Stars);
    }

    void Prune()
    {
        var files = Recent();
        for (int i = RecentCount; i < files.Count; i++) File.Delete(files[i]);
    }
}
