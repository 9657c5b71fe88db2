/*
 * Checks the loading bar alone and then the loading screen that drives it, with a UI test rig in
 * place of a running game. Both tests get their bar from one helper, so the expected widths and
 * text sizes rest on its numbers. The screen test steps the engine by hand and changes a fake load
 * between steps, and the screen has to react within those steps.
 */
using Bubblewood.App.Loading;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Ui;

namespace Bubblewood.Tests.App.Loading;

public class LoadingScreenTests
{
    /// <summary>
    /// Stands in for the scene load: the test writes Progress and IsDone, and the screen answers
    /// through AllowSceneActivation, which starts out false.
    /// </summary>
    sealed class FakeLoad : ISceneLoad
    {
        public float Progress { get; set; }
        public bool IsDone { get; set; }
        public bool AllowSceneActivation { get; set; }
    }

    static LoadingBar Bar(UiTestRig rig)
    {
        var frame = rig.Box(rig.Root, "Frame", 0, 0, 700, 60);
        var fill = rig.Box(frame.Node, "Fill", 0, 0, 0, 60);
        var text = rig.Box(rig.Root, "Text", 0, 100, 300, 60, image: false).AddText("", 40f, Color.White);
        text.RichText = true;
        var bar = rig.Root.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.text = text;
        // The fill runs from 40 to 640, so a progress p gives 40 + 600p: 0.125 makes 115.
        bar.minWidth = 40f;
        bar.maxWidth = 640f;
        bar.numberSize = 56f;
        bar.symbolSize = 36f;
        return bar;
    }

    [Theory]
    [InlineData(0.5f, 340f, "50")]
    [InlineData(-1f, 40f, "-100")]   // the width clamps, the number tells what the load said
    [InlineData(2f, 640f, "200")]
    [InlineData(0.125f, 115f, "12")] // half to even
    public void SetProgress_sets_the_fill_between_its_widths_and_writes_the_percentage(float progress, float width, string number)
    {
        var rig = new UiTestRig();
        var bar = Bar(rig);
        bar.SetProgress(progress);
        Assert.Equal(width, bar.fill.Width, 3);
        Assert.Equal($"<size=56>{number}<size=36>%", bar.text.Text);
    }

    [Fact]
    public void A_load_at_045_shows_half_the_bar_and_50_percent_then_starts_the_scene_and_unloads_the_first()
    {
        var rig = new UiTestRig();
        var bar = Bar(rig);
        var load = new FakeLoad();
        int unloaded = 0;
        var screen = rig.Root.AddComponent<LoadingScreen>();
        screen.loadingBar = bar;
        screen.canvasGroup = rig.Root.AddComponent<CanvasGroup>();
        screen.fadeInDuration = 0.1f;
        screen.loadMainScene = () => load;
        screen.unloadFirstScene = () => unloaded++;

        rig.Engine.Step(1f / 60f);
        Assert.True(screen.canvasGroup.Alpha < 1f, "the screen fades in");
        Assert.Equal("<size=56>0<size=36>%", bar.text.Text);
        // Ten steps make about 0.17 s, past the 0.1 s fade.
        rig.Engine.Run(10, 1f / 60f); // faded in: loading has started
        Assert.Equal(1f, screen.canvasGroup.Alpha, 3);

        // A load of 0.9 counts as full, so 0.45 shows as 50% and the width is 40 + 0.5 * 600 =
        // 340.
        load.Progress = 0.45f;
        rig.Engine.Run(2, 1f / 60f);
        Assert.Equal("<size=56>50<size=36>%", bar.text.Text);
        Assert.Equal(340f, bar.fill.Width, 3);
        Assert.False(load.AllowSceneActivation);

        load.Progress = 0.9f;
        rig.Engine.Run(2, 1f / 60f);
        Assert.Equal("<size=56>100<size=36>%", bar.text.Text);
        Assert.True(load.AllowSceneActivation);
        Assert.Equal(0, unloaded);
        // Activation alone must not unload the first scene; that waits for IsDone.
        load.IsDone = true;
        rig.Engine.Run(2, 1f / 60f);
        Assert.Equal(1, unloaded);
    }
}
