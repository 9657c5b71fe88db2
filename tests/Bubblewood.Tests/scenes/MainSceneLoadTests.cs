/*
 * Forces one ordering of a background task and a frame: the bar is already full, yet the task that
 * paints the art has not returned. Two events hold that moment open, one set by the painter and
 * one by the test, and the load must still deliver the art afterwards.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;
using Bubblewood.Tests.Art;

namespace Bubblewood.Tests.Scenes;

public class MainSceneLoadTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    [Fact]
    public void The_art_reaches_the_window_when_a_frame_saw_the_painter_report_all_done_before_it_returned()
    {
        using var data = new TempFolder();
        var services = new PlatformServices(new DataFolder(data.Path), ResourceStore.NextToBinary());
        var engine = new Engine();
        LoadingSceneBuilder.Build(engine, services, null, out var load);
        using var reported = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Replaces the painter with one that reports full progress and then blocks; the ten-second
        // limit keeps a failed test from leaving this thread waiting.
        load.paintArt = progress =>
        {
            progress(1f);
            reported.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return fixture.Library;
        };
        int handedOver = 0;
        load.artReady = _ => handedOver++;

        load.Begin();
        Assert.True(reported.Wait(TimeSpan.FromSeconds(10)));
        engine.Step(1f / 60f); // this frame sees the bar full while the painter has not returned
        release.Set();
        // the painter's task finishes on its own thread: give it real time between frames
        Assert.True(engine.RunUntil(() => { Thread.Sleep(1); return load.IsDone; }, 5000), "the main scene never started");

        // Exactly one call: zero would mean the art was lost, two that it was delivered twice.
        Assert.Equal(1, handedOver);
    }
}
