/*
 * Polls the core loop every frame, tapping through the loading screen and waiting for a ready
 * menu, then makes a single attempt to hand the recording to the replay director.
 */
using Bubblewood.App.Core;
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform;
using Bubblewood.UI.Replay;

namespace Bubblewood.Scenes.Replay;

/// <summary>Plays a recording given on the command line: past the title to the map, then the replay.</summary>
public sealed class ReplayStart : Component
{
    public MainScene scene = null!;
    public Recording recording = null!;

    public static ReplayStart Attach(MainScene scene, Recording recording)
    {
        var start = scene.Engine.CreateNode("ReplayStart", scene.Root).AddComponent<ReplayStart>();
        start.scene = scene;
        start.recording = recording;
        return start;
    }

    protected internal override void Update()
    {
        var app = scene.CoreLoop.CurrentState;
        if (app is LoadState)
        {
            if (scene.LoadingUI.AcceptsTap) scene.LoadingUI.Tap();
            return;
        }
        if (app is not MenuState || !scene.MenuUI.IsReady) return;
        // Switched off before the lookup, so no later update repeats the attempt, even when the
        // level is not found and only the error is printed.
        Node.SetActive(false);
        var (level, error) = scene.Replays.Director.findLevel(recording);
        if (level == null) Console.Error.WriteLine($"Bubblewood: replay: {error}");
        else scene.Replays.Director.Watch(recording, ReplayDirector.Origin.Menu);
    }
}
