namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Names something a level introduces to the player. Compared by identity only; the name is for
/// authoring and logs.
/// </summary>
public sealed class LevelEvent
{
    public LevelEvent(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
