namespace Bubblewood.Gameplay.Editor;

/// <summary>The undo and redo stacks of one document. A new change forgets what could be redone.</summary>
public sealed class EditHistory
{
    /// <summary>Steps kept for undo; the oldest are forgotten past it.</summary>
    public const int Capacity = 500;

    readonly LinkedList<IEditCommand> _undo = new();
    readonly Stack<IEditCommand> _redo = new();
    CommandGroup? _group;

    public bool CanUndo => _undo.Count > 0 && _group == null;
    public bool CanRedo => _redo.Count > 0 && _group == null;

    /// <summary>Applies and keeps a command; false when it changed nothing.</summary>
    public bool Do(IEditCommand command, LevelDocument document)
    {
        if (_group != null) return _group.Add(command, document);
        if (!command.Apply(document)) return false;
        Push(command);
        return true;
    }

    /// <summary>Commands done until <see cref="EndGroup"/> become one step.</summary>
    public void BeginGroup()
    {
        EndGroup();
        _group = new CommandGroup();
    }

    public void EndGroup()
    {
        var group = _group;
        _group = null;
        if (group is { Count: > 0 }) Push(group);
    }

    public bool Undo(LevelDocument document)
    {
        EndGroup();
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        last.Value.Revert(document);
        _redo.Push(last.Value);
        return true;
    }

    public bool Redo(LevelDocument document)
    {
        EndGroup();
        if (!_redo.TryPop(out var command)) return false;
        command.Apply(document);
        _undo.AddLast(command);
        return true;
    }

    public void Clear()
    {
        _group = null;
        _undo.Clear();
        _redo.Clear();
    }

    void Push(IEditCommand command)
    {
        _undo.AddLast(command);
        if (_undo.Count > Capacity) _undo.RemoveFirst();
        _redo.Clear();
    }
}
