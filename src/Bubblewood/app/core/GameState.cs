namespace Bubblewood.App.Core;

/// <summary>Hands the stored level to the level machine and stays current while it is played.</summary>
public sealed class GameState : CoreState
{
    protected override void OnStateEnter() => Context.GameLoop.LoadLevel();

    protected override void OnStateExit() => Context.GameMusic.Stop();
}
