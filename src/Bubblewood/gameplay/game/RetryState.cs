namespace Bubblewood.Gameplay.Game;

/// <summary>Clears the board and loads the same level again.</summary>
public sealed class RetryState : GameState
{
    protected override void OnStateEnter()
    {
        ClearLevel();
        Context.GameLoop.ChangeState<LoadState>();
    }
}
