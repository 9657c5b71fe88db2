/*
 * Compares the end-of-level bonus left to run with the same bonus hurried by a key or a click. Win
 * plays the same level each time and measures the game time of the bonus, while Impatient stands
 * in for the player and presses once during it. The score must come out equal and the hurried
 * bonus much shorter.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Tests.Gameplay.Game;

namespace Bubblewood.Tests.Desktop;

public class BonusHurryTests
{
    /// <summary>Presses a key (or clicks) once, a few frames into the end-of-level bonus.</summary>
    sealed class Impatient(Func<bool> solving, bool click) : IInputBackend
    {
        /// <summary>
        /// Win runs this many frames before it starts its clock, in the calm run too, so both times
        /// leave out the part before the press.
        /// </summary>
        public const int Frames = 30;
        int _solvingFrames;

        public void Poll(Input input, Screen screen)
        {
            // Counts polls only while the bonus runs, and is true on just one of them; the next
            // poll sets the key or pointer to up again, so the press is not a hold.
            bool now = solving() && ++_solvingFrames == Frames;
            if (click) input.SetPointer(now, new Vec2(screen.Width / 2f, screen.Height / 2f));
            else input.SetKey(Key.Space, now);
        }
    }

    /// <summary>Wins with one shot and 25 moves left; returns the score and the game seconds the bonus took after the press.</summary>
    static (int Score, double Seconds) Win(int? hurry)
    {
        using var play = new LevelPlay("R R . . . . . . . . .", launcher: "R R", moves: 26);
        var scene = play.Scene;
        var solver = scene.Flow.RemainingSolver;
        // With null the level keeps its own input backend, and nothing hurries the bonus.
        if (hurry is int how) scene.Engine.InputBackend = new Impatient(() => solver.IsSolving, click: how == 1);
        play.Land(2, 0);
        play.RunUntil(() => solver.IsSolving);
        scene.Engine.Run(Impatient.Frames);
        double start = scene.Engine.Time.GameTime;
        // The limit is 7200 frames, generous because the calm bonus is the long one.
        play.RunUntil(() => !solver.IsSolving, 60 * 120);
        double seconds = scene.Engine.Time.GameTime - start;
        play.RunUntil(() => scene.GameLoop.CurrentState is WinState);
        Assert.Equal(hurry != null, solver.IsHurried);
        return (scene.ScoreManager.Score, seconds);
    }

    [Theory]
    [InlineData(0)] // a key
    [InlineData(1)] // a click
    public void A_key_or_a_click_hurries_the_bonus_sharply_for_the_same_score(int how)
    {
        var calm = Win(null);
        var hurried = Win(how);
        Assert.Equal(calm.Score, hurried.Score);
        // A hurried bonus of 1 second needs a calm one of more than 4 seconds.
        Assert.True(calm.Seconds > 4.0 * hurried.Seconds, $"calm {calm.Seconds:F2} s, hurried {hurried.Seconds:F2} s");
    }
}
