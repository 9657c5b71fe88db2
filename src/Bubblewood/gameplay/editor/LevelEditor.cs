using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Editor;

/// <summary>
/// The editor's model: one document, its history, the tool in hand and the store's verdict on the
/// level as it stands. Every change goes through a command, so the window, keys and tests share it.
/// </summary>
public sealed class LevelEditor
{
    readonly LevelChecker _checker;
    List<LevelProblem>? _problems;

    public LevelEditor(LevelChecker checker)
    {
        _checker = checker;
        Tool = EditorTool.Bubble("Normal Red");
    }

    public LevelDocument Document { get; private set; } = new();
    public EditHistory History { get; } = new();
    public EditorTool Tool { get; set; }

    /// <summary>The name the level is saved under in "My levels"; null until first saved.</summary>
    public string? Name { get; set; }

    /// <summary>Changed since it was opened or last saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Raised after every change of the document (edits, undo, redo, open).</summary>
    public event Action? Changed;

    /// <summary>What the level store would refuse the level for; empty when it can be played and saved.</summary>
    public IReadOnlyList<LevelProblem> Problems => _problems ??= _checker.Check(Document.ToJson());

    public bool IsValid => Problems.Count == 0;

    public void New() => Open(new LevelDocument(), null);

    public void Open(LevelDocument document, string? name)
    {
        Document = document;
        Name = name;
        History.Clear();
        IsDirty = false;
        OnChanged();
    }

    public bool Paint(int x, int y) => Do(CellCommand.Paint(x, y, Tool));

    public bool Erase(int x, int y) => Do(CellCommand.Erase(x, y));

    public bool Set<T>(LevelProperty<T> property, T value) => Do(new SetCommand<T>(property, value));

    /// <summary>A press-and-drag: every cell it paints or erases is one undo step.</summary>
    public void BeginStroke() => History.BeginGroup();

    public void EndStroke() => History.EndGroup();

    public bool Undo() => Changes(History.Undo(Document));

    public bool Redo() => Changes(History.Redo(Document));

    public bool Do(IEditCommand command) => Changes(History.Do(command, Document));

    public void MarkSaved(string name)
    {
        Name = name;
        IsDirty = false;
    }

    /// <summary>The level to play, or null while the store would refuse it.</summary>
    public LevelData? ToLevelData() => IsValid ? _checker.ToData(Document.ToJson(), Name ?? "") : null;

    bool Changes(bool changed)
    {
        if (!changed) return false;
        IsDirty = true;
        OnChanged();
        return true;
    }

    void OnChanged()
    {
        _problems = null;
        Changed?.Invoke();
    }
}
