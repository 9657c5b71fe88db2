/*
 * Gathers the pieces of a running level into one PlayParts, sets a recorder on them, and builds
 * the director that replays what was recorded. The option RecordPlays decides whether plays are
 * kept: without it there is no store, yet the recorder and the director are still made.
 */
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Replay;

/// <summary>Builds the play recorder on the level's parts, the store it keeps plays in (where they are kept) and what replays them in the window.</summary>
public static class ReplaySceneBuilder
{
    /// <summary>
    /// Takes the already built scenes, so this builder has to run after the board, shooting, flow,
    /// screens and menu builders.
    /// </summary>
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required PlatformServices Services { get; init; }
        public required MainSceneOptions Options { get; init; }
        public required SystemsScene Systems { get; init; }
        public required BoardScene Board { get; init; }
        public required ShootingScene Shooting { get; init; }
        public required LevelFlowScene Flow { get; init; }
        public required Screens.ScreensScene Screens { get; init; }
        public required Gameplay.Game.GameLoop GameLoop { get; init; }
        public required App.Core.CoreLoop CoreLoop { get; init; }
        public required Menu.MenuScene Menu { get; init; }
        public required UI.Onboarding.GameplayOnboarding Onboarding { get; init; }
    }

    public static ReplayScene Build(Needs needs)
    {
        var systems = needs.Systems;
        var parts = new PlayParts
        {
            GameLoop = needs.GameLoop,
            Selector = needs.Shooting.Selector,
            Aiming = needs.Shooting.Aiming,
            PowerupSolver = needs.Flow.PowerupSolver,
            Orb = needs.Flow.Orb,
            RemainingSolver = needs.Flow.RemainingSolver,
            InputManager = systems.InputManager,
            TopPoint = needs.Board.TopPoint,
            Grid = needs.Board.Grid,
            ScoreManager = systems.ScoreManager,
            LevelManager = systems.LevelManager,
            BubbleSpawner = needs.Board.BubbleSpawner,
            PauseView = needs.Screens.PauseView,
        };
        // The recorder needs its parts before Connect is called, so the fields are filled first.
        var node = needs.Engine.CreateNode("Replays", needs.Parent);
        var recorder = node.AddComponent<PlayRecorder>();
        recorder.parts = parts;
        recorder.dataManager = systems.DataManager;
        recorder.recording = needs.Options.RecordPlays;
        // before the first frame: the recorder must hear a power-up press ahead of the power-ups
        recorder.Connect();
        // Stays null when plays are not kept, and is passed on as null to the director and the
        // scene.
        ReplayStore? store = null;
        if (needs.Options.RecordPlays)
        {
            store = new ReplayStore(needs.Services.DataFolder);
            // The time is read when a play finishes, not when the handler is added, so each
            // recording gets its own. Saving runs in the background to keep the game from waiting
            // on the disk.
            recorder.Finished += recording => store.SaveInBackground(recording, DateTime.UtcNow);
        }
        var director = ReplayScreensBuilder.Build(needs, recorder, store);
        return new ReplayScene { Parts = parts, Recorder = recorder, Store = store, Director = director };
    }
}
