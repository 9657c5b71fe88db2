namespace Bubblewood.Sim;

public enum SimActionKind
{
    /// <summary>Press, hold and release the pointer at a world point.</summary>
    Aim,

    /// <summary>The launcher's bubble arrives in a board cell (level-file coordinates).</summary>
    Land,
}
