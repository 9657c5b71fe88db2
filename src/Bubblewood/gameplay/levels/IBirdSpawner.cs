namespace Bubblewood.Gameplay.Levels;

/// <summary>The pool of bird characters, as far as clearing a level needs it.</summary>
public interface IBirdSpawner
{
    /// <summary>Takes back every bird still handed out.</summary>
    void Clear();
}
