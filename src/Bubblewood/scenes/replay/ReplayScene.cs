using Bubblewood.Gameplay.Replay;

namespace Bubblewood.Scenes.Replay;

/// <summary>What records the plays and what replays them.</summary>
public sealed class ReplayScene
{
    public required PlayParts Parts { get; init; }
    public required PlayRecorder Recorder { get; init; }

    /// <summary>The kept plays; null where plays are not kept.</summary>
    public ReplayStore? Store { get; init; }

    public required UI.Replay.ReplayDirector Director { get; init; }
}
