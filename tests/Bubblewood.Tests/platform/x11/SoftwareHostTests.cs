/*
 * Runs the game in a real X11 window and compares the pixels the server holds with a full software
 * render of the same engine state. Two render backends share one set of textures: one draws into
 * the window's memory, the other into its own buffer. Each frame handles window events, steps the
 * engine and shows the result, and each tenth frame is compared, until the screen settles.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.X11;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Screens;
using Bubblewood.Tests.Art;
using Bubblewood.Tests.Platform.Software;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.Platform.X11;

public class SoftwareHostTests(ArtLibraryFixture art) : IClassFixture<ArtLibraryFixture>, IClassFixture<HeldDisplay>
{
    // Drawn in the window's shared memory and sent box by box, the screen the server shows is the screen drawn
    // whole into a buffer of its own: through the title's fade and the level's glide to its rest.
    [X11Theory]
    [InlineData("title", false)]
    [InlineData("level", true)]
    public void What_the_server_shows_is_what_drawing_the_frame_whole_gives(string screen, bool skipLoading)
    {
        const int width = 270, height = 480;
        using var window = X11Window.TryOpen(new X11Input(), width, height, width, height, "Bubblewood tests", out var why);
        Assert.True(window != null, why);
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = skipLoading });
        var engine = flow.Engine;
        var textures = SoftwareRenderBackendTests.DrawnOnTheCpu(engine, art, width, height);
        var shown = new SoftwareRenderBackend(textures, SoftwareFonts.Regular, SoftwareFonts.Bold) { IdleRefreshSeconds = 1000, Memory = window };
        var whole = new SoftwareRenderBackend(textures, SoftwareFonts.Regular, SoftwareFonts.Bold);
        engine.RenderBackend = shown;
        var show = ScreenShow.Attach(flow.Scene, screen);

        // A second connection reads the window back from the server, independently of the one that
        // draws.
        nint other = X11WindowTests.XOpenDisplay(0);
        // At most 400 steps of 1/40 s, so 10 seconds of game time to settle.
        for (int frame = 0; frame < 400 && !show.Settled; frame++)
        {
            window.ReadEvents();
            engine.Step(1f / 40f);
            SoftwareHost.Show(shown, window);
            if (frame % 10 != 0) continue;
            // X11 keeps no order between two connections, so the drawing has to be through before
            // the other one reads.
            window.Sync();
            whole.Render(engine);
            var expected = SoftwareRenderBackendTests.Colours(whole.Frame);
            var actual = X11WindowTests.Window(other, window.Id, width, height);
            // Index of the first differing pixel, or the full length if none differs. In the
            // message, index 1000 becomes x 190, y 3. That message is built on success too, hence
            // its bounds checks.
            int at = expected.AsSpan().CommonPrefixLength(actual);
            Assert.True(at == expected.Length, $"frame {frame} at {at % width},{at / width}: the server shows {(at < actual.Length ? actual[at] : 0):X6}, drawn whole {(at < expected.Length ? expected[at] : 0):X6}");
        }
        X11WindowTests.XCloseDisplay(other);
        Assert.True(show.Settled, "the screen never settled");
    }
}
