namespace Bubblewood.Gameplay.Editor;

/// <summary>Several commands undone and redone as one step: a drag across many cells is one stroke.</summary>
public sealed class CommandGroup : IEditCommand
{
    readonly List<IEditCommand> _commands = new();

    public int Count => _commands.Count;

    /// <summary>Applies a command into the group; one that changes nothing is dropped.</summary>
    public bool Add(IEditCommand command, LevelDocument document)
    {
        if (!command.Apply(document)) return false;
        _commands.Add(command);
        return true;
    }

    public bool Apply(LevelDocument document)
    {
        foreach (var c in _commands) c.Apply(document);
        return _commands.Count > 0;
    }

    public void Revert(LevelDocument document)
    {
        for (int i = _commands.Count - 1; i >= 0; i--) _commands[i].Revert(document);
    }
}
