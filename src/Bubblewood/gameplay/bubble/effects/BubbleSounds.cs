using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>
/// The board's sounds. The throttled ones play at most once per window, so a wave of twenty pops is one
/// pop, not a roar; every other sound plays directly.
/// </summary>
public sealed class BubbleSounds : Component
{
    /// <summary>Builds one throttling player under the given parent.</summary>
    public Func<Node, TimedPlayer> timedPlayerTemplate = static parent =>
        parent.Engine.CreateNode("Timed Player", parent).AddComponent<TimedPlayer>();
    public List<SoundData> timedSounds = new();
    public float timeoutDuration = 0.05f;
    public SoundData? collisionSound;

    Dictionary<SoundData, TimedPlayer>? _players;

    void EnsurePlayers()
    {
        if (_players != null) return;
        _players = new Dictionary<SoundData, TimedPlayer>();
        foreach (var sound in timedSounds)
        {
            var player = timedPlayerTemplate(Node);
            player.Node.Name = sound.name;
            player.Duration = timeoutDuration;
            _players[sound] = player;
        }
    }

    public void PlaySound(SoundData? sound)
    {
        if (sound == null) return;
        EnsurePlayers();
        if (_players!.TryGetValue(sound, out var player)) player.Play(sound);
        else SoundManager.Play(Engine, sound);
    }

    public void PlayMatch(BubbleType type) => PlaySound(type.MatchSound);

    public void PlayPop(BubbleType type) => PlaySound(type.PopSound);

    public void PlayCollision() => PlaySound(collisionSound);
}
