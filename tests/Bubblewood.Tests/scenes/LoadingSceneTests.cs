/*
 * Steps the loading scene frame by frame until it has handed over to the main scene, then checks
 * what a player would have seen. The test reads the bar's percentage after each step, while
 * Watcher, installed as the render backend, looks at the main scene at each draw. The watcher has
 * to be in place before the first step, because the question is what the earliest drawn frame of
 * the main scene contains.
 */
using Bubblewood.App.Core;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Scenes;

public class LoadingSceneTests
{
    /// <summary>Notes, at each drawn frame, what of the main scene would be on screen.</summary>
    sealed class Watcher : IRenderBackend
    {
        public MainSceneLoad Load = null!;
        public readonly List<float> Bars = new();
        public bool SawMainScene;
        public bool MenuOrViewsDrawn;
        public bool TitleDrawnFirst;

        public void Render(Engine engine)
        {
            var scene = Load.Scene;
            if (scene == null || !scene.Root.ActiveInHierarchy) return;
            // Runs only while SawMainScene is still false, so it must come before the line that
            // sets it; later frames cannot overwrite the first frame's answer.
            if (!SawMainScene) TitleDrawnFirst = scene.LoadingUI.Node.ActiveInHierarchy;
            SawMainScene = true;
            if (scene.MenuUI.Node.ActiveInHierarchy || scene.WinView.Node.ActiveInHierarchy
                || scene.PopupView.Node.ActiveInHierarchy || scene.GameUI.Node.ActiveInHierarchy)
                MenuOrViewsDrawn = true;
        }
    }

    [Fact]
    public void The_first_scene_loads_the_main_one_behind_its_bar_and_its_first_drawn_frame_is_the_title()
    {
        using var data = new TempFolder();
        var services = new PlatformServices(new DataFolder(data.Path), ResourceStore.NextToBinary());
        var engine = new Engine(seed: 1);
        var screen = LoadingSceneBuilder.Build(engine, services, null, out var load);
        var watcher = new Watcher { Load = load };
        engine.RenderBackend = watcher;
        var percents = new List<int>();
        // the art is painted on worker threads, so the frames here wait for it in real time
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(load.IsDone && engine.FindRoot("Loading") == null))
        {
            Assert.True(DateTime.UtcNow < deadline, "the main scene never started");
            engine.Step(1f / 60f);
            // Keeps changes only: frames showing 0, 0, 40, 40, 100 leave 0, 40, 100, so the count
            // checked below measures distinct steps of the bar, not frames.
            if (percents.Count == 0 || percents[^1] != screen.loadingBar.Percent) percents.Add(screen.loadingBar.Percent);
            Thread.Sleep(1);
        }

        // the bar only grows, and ends full
        for (int i = 1; i < percents.Count; i++) Assert.True(percents[i] >= percents[i - 1]);
        Assert.Equal(100, percents[^1]);
        Assert.True(percents.Count > 3, "the bar jumped straight to the end");

        engine.Run(2);
        Assert.True(watcher.SawMainScene);
        Assert.True(watcher.TitleDrawnFirst);
        Assert.False(watcher.MenuOrViewsDrawn);
        Assert.IsType<LoadState>(load.Scene!.CoreLoop.CurrentState);
        Assert.True(load.Scene.LoadingUI.IsShown);
    }
}
