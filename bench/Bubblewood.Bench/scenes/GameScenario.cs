namespace Bubblewood.Bench.Scenes;

/// <summary>What the running game is doing while its frames are measured.</summary>
public enum GameScenario
{
    /// <summary>The menu open over the map, nobody touching it.</summary>
    MenuIdle,

    /// <summary>A level waiting for its shot while the player aims: the pointer held and sweeping.</summary>
    LevelAiming,

    /// <summary>A level playing shot after shot: flights, pops, falls, score texts, effects, birds.</summary>
    ShotsResolving,
}
