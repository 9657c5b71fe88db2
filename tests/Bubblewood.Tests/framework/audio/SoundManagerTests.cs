/*
 * Checks how sounds are played from a fixed pool of players. SoundManager.Play takes an idle
 * player, or the oldest active one when none is idle, and the player goes back to the idle ones
 * when its sound ends. Tests follow this through ActiveSounds, which runs from oldest to newest,
 * and IdleCount, stepping the engine by hand. The last test covers TimedPlayer, which limits how
 * often a sound may start.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Tests.Framework.Audio;

public class SoundManagerTests
{
    const float Frame = 1f / 60f;

    static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * AudioMixer.DefaultSampleRate)], AudioMixer.DefaultSampleRate);

    /// <summary>
    /// Delay is a range from X to Y; giving both ends the same value leaves nothing to chance, so
    /// frames can be counted exactly.
    /// </summary>
    static SoundData Sound(float seconds, float delay = 0f) => new()
    {
        name = "test",
        audioClips = new[] { Clip(seconds) },
        delay = new Vec2(delay, delay),
    };

    static (Engine, SoundManager) Manager(int poolSize = 30)
    {
        var engine = new Engine(seed: 1);
        var manager = engine.CreateNode("Sounds").AddComponent(new SoundManager { soundPlayerPoolSize = poolSize });
        return (engine, manager);
    }

    [Fact]
    public void Equal_ranges_play_at_exactly_that_volume_pitch_and_delay()
    {
        var (engine, manager) = Manager();
        var data = Sound(0.5f, delay: 0.25f);
        data.volume = new Vec2(0.4f, 0.4f);
        data.pitch = new Vec2(2f, 2f);
        SoundManager.Play(engine, data);

        var player = Assert.Single(manager.ActiveSounds);
        Assert.Equal(0.4f, player.audioSource.Volume);
        Assert.Equal(2f, player.audioSource.Pitch);
        // 0.25 s delay + 0.5 s at double speed
        engine.Run(29, Frame);
        // The whole sound takes 0.25 + 0.5 / 2 = 0.5 s, or 30 frames: still active after 29, gone
        // after 32.
        Assert.Single(manager.ActiveSounds);
        engine.Run(3, Frame);
        Assert.Empty(manager.ActiveSounds);
        Assert.Equal(30, manager.IdleCount);
    }

    [Fact]
    public void The_sound_past_the_pool_size_cuts_the_oldest_without_its_end_notice()
    {
        var (engine, manager) = Manager();
        var finished = new List<SoundPlayer>();
        // The event is static and outlives this test, so the handler is kept in a variable and
        // that same delegate is removed in the finally block.
        var onFinished = ClassEvents.For<SoundPlayer>(engine, finished.Add);
        SoundPlayer.OnPlayingFinished += onFinished;
        try
        {
            // No frame runs between these calls, so all 30 players are still busy when the next
            // sound arrives.
            for (int i = 0; i < 30; i++) SoundManager.Play(engine, Sound(1f));
            var first = manager.ActiveSounds[0];
            SoundManager.Play(engine, Sound(1f));

            Assert.Equal(30, manager.ActiveSounds.Count);
            // The oldest player was taken over, so it moves from the front of the list to the end.
            Assert.Same(first, manager.ActiveSounds[^1]);
            Assert.True(first.audioSource.IsPlaying);
            Assert.DoesNotContain(first, finished);
        }
        finally { SoundPlayer.OnPlayingFinished -= onFinished; }
    }

    [Fact]
    public void Players_are_reused_and_none_is_made_after_start_up()
    {
        var (engine, manager) = Manager(poolSize: 4);
        var seen = new HashSet<SoundPlayer>();
        // Each sound lasts three frames and each round runs two, so sounds overlap while the
        // rounds work through all four players.
        for (int i = 0; i < 40; i++)
        {
            SoundManager.Play(engine, Sound(0.05f));
            seen.Add(manager.ActiveSounds[^1]);
            engine.Run(2, Frame);
        }
        engine.Run(10, Frame);
        Assert.Equal(4, seen.Count);
        // The players are children of the manager's node, so an unchanged count shows that none
        // was added.
        Assert.Equal(4, manager.Node.ChildCount);
        Assert.Equal(4, manager.IdleCount);
        Assert.All(seen, p => Assert.False(p.Node.ActiveSelf));
    }

    [Fact]
    public void No_data_and_no_clips_are_harmless()
    {
        var (engine, manager) = Manager(poolSize: 2);
        SoundManager.Play(engine, null);
        Assert.Empty(manager.ActiveSounds);
        SoundManager.Play(engine, new SoundData());
        engine.Run(2, Frame);
        Assert.Equal(2, manager.IdleCount);
    }

    [Fact]
    public void A_timed_player_plays_once_per_window_of_game_time()
    {
        var (engine, manager) = Manager();
        var timed = engine.CreateNode("Pop").AddComponent(new TimedPlayer { Duration = 0.2f });
        // At 0.01 s the sound is shorter than a frame, so it has ended before the next Play and a
        // growing active count always means a new start.
        var data = Sound(0.01f);
        int plays = 0;
        for (int frame = 0; frame < 30; frame++) // 0.5 s
        {
            int before = manager.ActiveSounds.Count;
            timed.Play(data);
            if (manager.ActiveSounds.Count > before) plays++;
            engine.Step(Frame);
        }
        // plays at 0, ~0.2 and ~0.4 s
        Assert.Equal(3, plays);
        // A negative duration is stored as zero.
        Assert.Equal(0f, new TimedPlayer { Duration = -1f }.Duration);
    }
}
