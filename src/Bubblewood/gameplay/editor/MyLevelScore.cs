namespace Bubblewood.Gameplay.Editor;

/// <summary>The best result on one of the player's own levels.</summary>
public sealed class MyLevelScore
{
    public int Score { get; set; }
    public int Stars { get; set; }
}
