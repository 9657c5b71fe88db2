using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Screens;
using Bubblewood.Tests.Art;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.Platform.Software;

public class SoftwareRenderBackendTests(ArtLibraryFixture art) : IClassFixture<ArtLibraryFixture>
{
    // The title fades in over the loading screen; the level glides the camera down the board and then
    // waits for the first shot: whole frames, boxes and frames with nothing new all come up.
    [Theory]
    [InlineData("title", false)]
    [InlineData("level", true)]
    public void A_screen_redrawn_box_by_box_shows_what_drawing_it_whole_shows(string screen, bool skipLoading)
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = skipLoading });
        var engine = flow.Engine;
        var textures = DrawnOnTheCpu(engine, art, 270, 480);
        var changes = new SoftwareRenderBackend(textures, SoftwareFonts.Regular, SoftwareFonts.Bold) { IdleRefreshSeconds = 1000 };
        var whole = new SoftwareRenderBackend(textures, SoftwareFonts.Regular, SoftwareFonts.Bold);
        // and drawing every step, also those under a picture that hides the whole frame (the menu's backdrop over the level)
        var everything = new SoftwareRenderBackend(textures, SoftwareFonts.Regular, SoftwareFonts.Bold) { SkipHidden = false };
        engine.RenderBackend = changes;
        var show = ScreenShow.Attach(flow.Scene, screen);

        int boxed = 0, unchanged = 0;
        for (int frame = 0; frame < 400 && !show.Settled; frame++)
        {
            engine.Step(1f / 40f);
            if (!changes.LastPresented) unchanged++;
            else if (changes.Shown[0] != new PixelBox(0, 0, 270, 480)) boxed++;
            if (frame % 5 != 0) continue;
            whole.Render(engine);
            Assert.True(whole.Frame.Pixels.SequenceEqual(changes.Frame.Pixels), $"frame {frame} differs ({FirstDifference(whole.Frame, changes.Frame, "in boxes")})");
            everything.Render(engine);
            Assert.True(Colours(whole.Frame).SequenceEqual(Colours(everything.Frame)), $"frame {frame} differs ({FirstDifference(whole.Frame, everything.Frame, "with every step drawn")})");
        }
        Assert.True(show.Settled, "the screen never settled");
        Assert.True(boxed > 0 && unchanged > 0, $"{boxed} frames drawn in boxes, {unchanged} with nothing new");
    }

    // What a frame allocates at rest piles up unseen until the collector's first budget fills (RSS grew for
    // minutes); the frame times of a real window waver, so copies at new sizes and places come up too.
    [Fact]
    public void A_level_at_rest_is_drawn_without_allocating()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var engine = flow.Engine;
        var renderer = new SoftwareRenderBackend(DrawnOnTheCpu(engine, art, 540, 960), SoftwareFonts.Regular, SoftwareFonts.Bold) { IdleRefreshSeconds = 1000 };
        engine.RenderBackend = renderer;
        var show = ScreenShow.Attach(flow.Scene, "level");
        flow.RunUntil(() => show.Settled);
        var random = new Random(5);
        float Wavering(int frame) => (0.8f + 0.4f * random.NextSingle()) / 120f;
        for (int frame = 0; frame < 240; frame++) engine.Step(Wavering(frame));

        int presented = 0;
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int frame = 0; frame < 240; frame++)
            {
                engine.Step(Wavering(frame));
                if (renderer.LastPresented) presented++;
            }
        }));
        Assert.True(presented > 0, "nothing moved at rest");
    }

    /// <summary>The game's screen at a window size, its UI measured and its pictures taken as the window takes them.</summary>
    internal static SoftwareTextures DrawnOnTheCpu(Engine engine, ArtLibraryFixture art, int width, int height)
    {
        (engine.Screen.Width, engine.Screen.Height) = (width, height);
        var sprites = new ArtSpriteSource(art.Library);
        UiSystem.For(engine).Sprites = sprites;
        UiSystem.For(engine).TextMeasurer = new SoftwareTextMeasurer(SoftwareFonts.Regular);
        return new SoftwareTextures { Source = sprites };
    }

    // the byte above a pixel's colour is not shown (an opaque copy may leave its alpha there)
    internal static uint[] Colours(PixelBuffer frame) => Array.ConvertAll(frame.Pixels.ToArray(), p => p & 0x00FFFFFFu);

    static string FirstDifference(PixelBuffer a, PixelBuffer b, string other)
    {
        for (int i = 0; i < a.Pixels.Length; i++)
            if (a.Pixels[i] != b.Pixels[i]) return $"at {i % a.Width},{i / a.Width}: {a.Pixels[i]:X6} drawn whole, {b.Pixels[i]:X6} {other}";
        return "nowhere";
    }
}
