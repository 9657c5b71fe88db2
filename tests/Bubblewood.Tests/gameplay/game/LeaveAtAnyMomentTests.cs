using Bubblewood.Sim;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.UI.Views;
using AppGameState = Bubblewood.App.Core.GameState;

namespace Bubblewood.Tests.Gameplay.Game;

/// <summary>
/// A scripted level left at many moments, through a sale to the orb, a power-up flown into the launcher
/// and taken back, and the end-of-level resolution: whatever was under way must end with the level, so
/// the level started next is exactly a fresh start and can be played.
/// </summary>
public sealed class LeaveAtAnyMomentTests
{
    const float Frame = 1f / 60f;

    enum Way { Exit, Retry, End, Home }

    static readonly int[] MenuFrames = { 1, 20, 80 };

    /// <summary>The moves of the script, each begun once the previous one has settled.</summary>
    sealed class Script
    {
        readonly LevelPlay _play;
        int _step;

        public Script(LevelPlay play) => _play = play;

        public bool Done => _step > 4;

        /// <summary>Begins the next move when the level has settled; true while the script has more to do.</summary>
        public void Advance()
        {
            var scene = _play.Scene;
            if (_step == 4)
            {
                // the winning shot's resolution runs on until the win view is up
                if (scene.GameLoop.CurrentState is WinState) _step++;
                return;
            }
            _play.Runner.ClosePopups();
            if (!_play.Runner.IsSettled()) return;
            switch (_step)
            {
                case 0: // sell the top bubble to the orb
                    var orb = scene.Flow.Orb;
                    var at = new Vec2(orb.Node.Position.X, orb.Node.Position.Y);
                    orb.HandleMouseDown(at);
                    orb.HandleMouseUp(at);
                    break;
                case 1: // fly a bouncy bubble into the launcher
                case 2: // and take it back
                    scene.Flow.PowerupSolver.Options[Bubblewood.Scenes.Tuning.PowerupTuning.Bouncy].Press();
                    break;
                case 3: // the winning shot: three reds, then the left-over moves jump out
                    Assert.True(_play.Runner.Fire(SimAction.Land(2, 0), TextWriter.Null));
                    break;
            }
            _step++;
        }
    }

    static LevelPlay NewLevel() =>
        new("R R . . . . . . . . .", launcher: "B R R R R R R R", moves: 6, orb: true, levelEvent: "Bouncy", powerups: true);

    /// <summary>What a start of the level shows: state, board, launcher, moves, score, orb and power-ups.</summary>
    static string Snapshot(LevelPlay play)
    {
        var scene = play.Scene;
        var selector = scene.Shooting.Selector;
        var board = string.Join(" ", scene.LevelManager.Bubbles.Select(b => $"{b.Tile.Name}@{SimReport.CellOf(scene, b)}").Order());
        string Slot(SelectorTarget t) => t.Bubble?.Tile.Name ?? "-";
        var option = scene.Flow.PowerupSolver.Options[Bubblewood.Scenes.Tuning.PowerupTuning.Bouncy];
        return $"{scene.GameLoop.CurrentState} | board {board} | launcher {Slot(selector.TopTarget)}, {Slot(selector.RightTarget)}, {Slot(selector.LeftTarget)}"
               + $" | moves {selector.MoveCount} | score {scene.ScoreManager.ExactScore} | orb {scene.Flow.Orb.Fill} active {scene.Flow.Orb.IsActive}"
               + $" | bouncy {option.Amount} | spawned {scene.Board.BubbleSpawner.SpawnedBubbles.Count}"
               + $" | selling {selector.IsSelling} switching {selector.IsSwitching} interactable {selector.Interactable}";
    }

    static void Leave(LevelPlay play, Way way, int menuFrames = 80)
    {
        var scene = play.Scene;
        switch (way)
        {
            case Way.Exit:
                scene.ViewManager.Show(scene.Screens.PauseView);
                scene.Engine.Step(Frame);
                scene.Screens.PauseView.PressExit();
                break;
            case Way.Retry:
                scene.GameLoop.ChangeState<RetryState>();
                break;
            case Way.End:
                scene.GameLoop.ChangeState<EndState>();
                break;
            case Way.Home:
                play.RunUntil(() => scene.WinView.IsFocused);
                scene.WinView.PressHome();
                break;
        }
        if (way == Way.Retry) return;
        // a while on the menu, as a player finds the play button again, then the level once more
        play.RunUntil(() => scene.GameLoop.CurrentState is EndState);
        scene.Engine.Run(menuFrames, Frame);
        scene.GameLoop.SetLevel(new LevelContext(0, scene.GameLoop.Context.LevelData, Season.Night));
        scene.CoreLoop.ChangeState<AppGameState>();
    }

    [Fact]
    public void A_level_left_at_any_moment_leaves_nothing_behind_for_the_next_start()
    {
        using var play = NewLevel();
        var scene = play.Scene;
        string fresh = Snapshot(play);
        scene.Engine.Run(90, Frame);
        Assert.Equal(fresh, Snapshot(play)); // a start at rest stays as it is

        // How long the whole script runs, to spread the moments over it.
        var dry = new Script(play);
        int length = 0;
        for (; !dry.Done && length < 3000; length++)
        {
            dry.Advance();
            scene.Engine.Step(Frame);
        }
        Assert.True(dry.Done, "the script should reach the win view");
        Leave(play, Way.Home);
        play.Settle();

        var failures = new List<string>();
        var ways = new[] { Way.Exit, Way.Retry, Way.End };
        int moments = 0;
        for (int at = 0; at < length; at += 3, moments++)
        {
            var script = new Script(play);
            for (int f = 0; f < at && !script.Done; f++)
            {
                script.Advance();
                scene.Engine.Step(Frame);
            }
            var way = ways[moments % ways.Length];
            // back to the level at once, or after a while on the menu
            int menuFrames = MenuFrames[moments / ways.Length % MenuFrames.Length];
            Leave(play, way, menuFrames);
            if (!play.Runner.Settle(TextWriter.Null))
            {
                failures.Add($"left at frame {at} by {way} ({menuFrames} frames on the menu): the next start never gave control back | {Snapshot(play)}");
                break;
            }
            // whatever the old level left running would act by now
            scene.Engine.Run(90, Frame);
            string now = Snapshot(play);
            if (now != fresh) failures.Add($"left at frame {at} by {way} ({menuFrames} frames on the menu):\n   {now}\n   fresh: {fresh}");
        }
        Assert.True(moments > 50, $"only {moments} moments");
        Assert.True(failures.Count == 0, $"{failures.Count} of {moments} moments:\n" + string.Join("\n", failures.Take(40)));
    }
}
