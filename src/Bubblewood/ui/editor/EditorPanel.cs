using System.Text;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>
/// The editor page around the board: the level's settings, undo and redo (buttons, Ctrl+Z and Ctrl+Y),
/// the problem list, saving and play-testing. Every change goes through the editor's commands.
/// </summary>
public sealed class EditorPanel : Component
{
    /// <summary>Opening launcher bubbles the panel offers.</summary>
    public const int LauncherSlots = 6;
    public const int MaxMoves = 99;

    public LevelEditor editor = null!;
    public MyLevels myLevels = null!;
    public LocalizationStore strings = null!;
    public BubbleCatalog catalog = null!;

    public UiText nameText = null!;
    public UiText typeText = null!;
    public UiText movesText = null!;
    public UiText eventText = null!;
    public UiText orbText = null!;
    public UiText powerupsText = null!;
    public UiText problemsText = null!;
    public UiText statusText = null!;
    public UiImage[] launcher = Array.Empty<UiImage>();
    /// <summary>The ring over the palette's tool in hand.</summary>
    public RectTransform toolMarker = null!;

    /// <summary>The player asks to play the level as it stands (only raised for a playable level).</summary>
    public event Action<LevelData>? TestRequested;
    public event Action? BackRequested;
    public event Action? MyLevelsRequested;

    readonly StringBuilder _text = new();
    Action? _refresh;
    string _status = "";

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        editor.Changed += _refresh;
        strings.LocaleChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        editor.Changed -= _refresh;
        strings.LocaleChanged -= _refresh;
    }

    /// <summary>Ctrl+Z undoes; Ctrl+Y or Ctrl+Shift+Z redoes (held down, they repeat).</summary>
    protected internal override void Update()
    {
        var input = Engine.Input;
        if (!input.Control) return;
        if (input.IsKeyRepeated(Key.Z))
        {
            if (input.Shift) Redo();
            else Undo();
        }
        else if (input.IsKeyRepeated(Key.Y)) Redo();
    }

    public void Undo() => Say(editor.Undo() ? "" : _status);

    public void Redo() => Say(editor.Redo() ? "" : _status);

    public void SelectTool(EditorTool tool, RectTransform button)
    {
        editor.Tool = tool;
        toolMarker.Node.SetParent(button.Node);
        toolMarker.AnchoredPosition = Vec2.Zero;
    }

    public void ToggleType() =>
        editor.Set(LevelProperties.LevelType, editor.Document.LevelType == LevelType.Bubbles ? LevelType.Birds : LevelType.Bubbles);

    public void AddMoves(int step) =>
        editor.Set(LevelProperties.MoveCount, Math.Clamp(editor.Document.MoveCount + step, 0, MaxMoves));

    /// <summary>Steps through none and every level event.</summary>
    public void StepEvent(int step)
    {
        var all = LevelEvents.All;
        int at = -1;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == editor.Document.LevelEvent) at = i;
        int next = ((at + 1 + step) % (all.Count + 1) + all.Count + 1) % (all.Count + 1) - 1;
        editor.Set(LevelProperties.LevelEvent, next < 0 ? null : all[next].Name);
    }

    public void ToggleOrb() => editor.Set(LevelProperties.Orb, !editor.Document.Orb);

    public void TogglePowerups() => editor.Set(LevelProperties.Powerups, !editor.Document.Powerups);

    /// <summary>The bubble in hand joins the launcher's opening bubbles (a cobweb cannot).</summary>
    public void AddLauncherBubble()
    {
        var spawn = editor.Document.CustomSpawn;
        if (editor.Tool.Tile is not { } tile || spawn.Count >= LauncherSlots) return;
        var list = new List<string>(spawn) { tile };
        editor.Set(LevelProperties.CustomSpawn, list);
    }

    public void RemoveLauncherBubble()
    {
        var spawn = editor.Document.CustomSpawn;
        if (spawn.Count == 0) return;
        editor.Set(LevelProperties.CustomSpawn, spawn.Take(spawn.Count - 1).ToArray());
    }

    /// <summary>Saves under the level's name (a new level gets a free one); refused while the level has problems.</summary>
    public bool Save()
    {
        if (!editor.IsValid)
        {
            Say(strings.Get("editor_cannot_save"));
            return false;
        }
        var name = editor.Name ?? myLevels.FreeName(MyLevels.CleanName(strings.Get("editor_new_name")) ?? "Level");
        if (!myLevels.Save(name, editor.Document))
        {
            Say(strings.Get("editor_save_failed"));
            return false;
        }
        editor.MarkSaved(name);
        Say(strings.Get("editor_saved", name));
        return true;
    }

    /// <summary>Plays the level as it stands; the board is left as it is for the way back.</summary>
    public void Test()
    {
        var data = editor.ToLevelData();
        if (data == null)
        {
            Say(strings.Get("editor_cannot_test"));
            return;
        }
        Say("");
        TestRequested?.Invoke(data);
    }

    public void Back() => BackRequested?.Invoke();

    public void ShowMyLevels() => MyLevelsRequested?.Invoke();

    void Say(string status)
    {
        _status = status;
        Refresh();
    }

    public void Refresh()
    {
        var d = editor.Document;
        nameText.Text = editor.Name ?? strings.Get("editor_unsaved");
        typeText.Text = strings.Get("editor_type", strings.Get("editor_type_" + d.LevelType));
        movesText.Text = strings.Get("editor_moves", d.MoveCount);
        eventText.Text = strings.Get("editor_event", d.LevelEvent ?? strings.Get("editor_event_none"));
        orbText.Text = strings.Get("editor_orb", strings.Get(d.Orb ? "editor_on" : "editor_off"));
        powerupsText.Text = strings.Get("editor_powerups", strings.Get(d.Powerups ? "editor_on" : "editor_off"));
        for (int i = 0; i < launcher.Length; i++)
        {
            var tile = i < d.CustomSpawn.Count ? catalog.FindTile(d.CustomSpawn[i]) : null;
            launcher[i].Sprite = tile?.Sprite ?? Art.ArtNames.HighlightRing;
            launcher[i].Color = tile != null ? Color.White : new Color(1f, 1f, 1f, 0.25f);
        }

        _text.Clear();
        var problems = editor.Problems;
        if (problems.Count == 0) _text.Append("<color=#B8F5A0>").Append(strings.Get("editor_no_problems")).Append("</color>");
        else
        {
            _text.Append("<b>").Append(strings.Get("editor_problems")).Append("</b>");
            foreach (var p in problems) _text.Append("\n- ").Append(ProblemWords.Say(p, strings));
        }
        problemsText.Text = _text.ToString();
        statusText.Text = _status;
    }
}
