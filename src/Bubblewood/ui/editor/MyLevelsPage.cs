/*
 * Lists the saved levels in a fixed set of reusable rows and turns row actions into storage calls
 * or events. Reload reads the levels, clamps the page and fills the rows; each filled row carries
 * its level's name, which the row actions use as their key. Rename, copy, delete and a successful
 * import change the storage first and then reload, so the rows follow what is stored. Playing,
 * editing and going back are only raised as events, which the editor screen answers.
 */
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>
/// The player's own levels, a page of rows at a time: play one (its own best score and stars), edit,
/// rename (in its name field), copy, delete and export it; make a new level or import a level file.
/// </summary>
public sealed class MyLevelsPage : Component
{
    /// <summary>Exports go to this folder of the data folder, as level JSON and as a level picture.</summary>
    public const string ExportFolder = "Exports";

    public MyLevels myLevels = null!;
    public LocalizationStore strings = null!;
    public Platform.Storage.DataFolder dataFolder = null!;
    public MyLevelsRow[] rows = Array.Empty<MyLevelsRow>();
    public UiText pageText = null!;
    public UiText statusText = null!;
    public UiText emptyText = null!;
    public InputField importPath = null!;

    public event Action<MyLevel>? PlayRequested;
    public event Action<string?>? EditRequested;
    public event Action? BackRequested;
    /// <summary>A level got a new name (old, new).</summary>
    public event Action<string, string>? Renamed;

    List<MyLevel> _levels = new();
    int _page;

    public IReadOnlyList<MyLevel> Levels => _levels;

    /// <summary>
    /// Rounds up, and an empty list still counts as one page: with 5 rows, 11 levels give (11 + 4)
    /// / 5 = 3 pages and 0 levels give 1. The rows must be assigned before this is read, as their
    /// number is the divisor.
    /// </summary>
    public int PageCount => Math.Max(1, (_levels.Count + rows.Length - 1) / rows.Length);

    protected override void OnEnable() => Reload();

    /// <summary>Reads the folder again and shows the current page.</summary>
    public void Reload()
    {
        _levels = myLevels.List();
        // The list may have shrunk: with 5 rows, deleting the 11th level while on page index 2
        // leaves 2 pages, so the index falls back to 1.
        _page = Math.Clamp(_page, 0, PageCount - 1);
        Show();
    }

    public void Turn(int step)
    {
        _page = Math.Clamp(_page + step, 0, PageCount - 1);
        Show();
    }

    void Show()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int at = _page * rows.Length + i;
            var row = rows[i];
            bool shown = at < _levels.Count;
            row.Node.SetActive(shown);
            // A null name marks a row without a level; the row actions do nothing for it.
            row.Level = shown ? _levels[at].Name : null;
            if (!shown) continue;
            var level = _levels[at];
            row.thumbnail.Show(level.Json);
            // Set without notifying, so filling the field does not count as the player renaming
            // the level.
            row.name.SetTextWithoutNotify(level.Name);
            var score = myLevels.GetScore(level.Name);
            row.best.Text = score == null
                ? strings.Get("mylevels_unplayed")
                : strings.Get("mylevels_best", score.Score, score.Stars);
        }
        emptyText.Node.SetActive(_levels.Count == 0);
        emptyText.Text = strings.Get("mylevels_empty");
        pageText.Text = strings.Get("mylevels_page", _page + 1, PageCount);
    }

    public void Say(string status) => statusText.Text = status;

    public void Play(MyLevelsRow row)
    {
        var level = Find(row.Level);
        if (level != null) PlayRequested?.Invoke(level);
    }

    public void Edit(MyLevelsRow row)
    {
        if (row.Level != null) EditRequested?.Invoke(row.Level);
    }

    public void New() => EditRequested?.Invoke(null);

    public void Back() => BackRequested?.Invoke();

    public void Rename(MyLevelsRow row, string text)
    {
        if (row.Level == null) return;
        var name = MyLevels.CleanName(text);
        // A name that cleans to nothing, or is unchanged, only puts the old name back in the
        // field.
        if (name == null || name == row.Level) row.name.SetTextWithoutNotify(row.Level);
        else if (myLevels.Rename(row.Level, name))
        {
            Say(strings.Get("mylevels_renamed", name));
            // Raised before the reload, while the row still holds the old name that listeners
            // compare with.
            Renamed?.Invoke(row.Level, name);
        }
        else Say(strings.Get("mylevels_rename_failed", name));
        // Runs after a failed rename too, which puts the stored name back in the field.
        Reload();
    }

    public void Copy(MyLevelsRow row)
    {
        if (row.Level == null) return;
        var copy = myLevels.Duplicate(row.Level);
        Say(copy != null ? strings.Get("mylevels_copied", copy) : strings.Get("editor_save_failed"));
        Reload();
    }

    public void Delete(MyLevelsRow row)
    {
        if (row.Level == null) return;
        if (myLevels.Delete(row.Level)) Say(strings.Get("mylevels_deleted", row.Level));
        Reload();
    }

    /// <summary>Writes the level to the data folder's exports as "name.json" and "name.txt".</summary>
    public void Export(MyLevelsRow row)
    {
        if (row.Level == null) return;
        var json = dataFolder.GetAbsolutePath(Path.Combine(ExportFolder, row.Level + ".json"));
        var picture = Path.ChangeExtension(json, ".txt");
        // The picture is tried only once the JSON is written, so a failure there leaves the JSON
        // file in place.
        bool done = myLevels.Export(row.Level, json) && myLevels.Export(row.Level, picture);
        Say(done ? strings.Get("mylevels_exported", json, Path.GetFileName(picture)) : strings.Get("editor_save_failed"));
    }

    /// <summary>Imports the file named in the import field, checked as any level file is.</summary>
    public void Import()
    {
        // Quotes around a pasted path are dropped after the outer spaces.
        var path = importPath.Text.Trim().Trim('"');
        if (path.Length == 0)
        {
            Say(strings.Get("mylevels_import_hint"));
            return;
        }
        // Collects the errors logged during the import, so the failure message below can give the
        // reason.
        using var log = Log.Capture();
        var name = Platform.Storage.DataFolder.IsUsablePath(path) ? myLevels.Import(path) : null;
        if (name != null)
        {
            importPath.SetTextWithoutNotify("");
            Say(strings.Get("mylevels_imported", name));
            Reload();
            return;
        }
        string reason = strings.Get("mylevels_not_a_path");
        // The last captured error wins; with none, the "not a path" text stays.
        foreach (var line in log.Errors) reason = line;
        Say(strings.Get("mylevels_import_failed", reason));
    }

    MyLevel? Find(string? name)
    {
        foreach (var level in _levels)
            if (level.Name == name) return level;
        return null;
    }
}
