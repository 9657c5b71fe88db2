namespace Bubblewood.Gameplay.Editor;

/// <summary>One change to a level document that can be taken back.</summary>
public interface IEditCommand
{
    /// <summary>Makes the change; false when it would change nothing (such a command is not kept).</summary>
    bool Apply(LevelDocument document);

    /// <summary>Puts back what <see cref="Apply"/> changed.</summary>
    void Revert(LevelDocument document);
}
