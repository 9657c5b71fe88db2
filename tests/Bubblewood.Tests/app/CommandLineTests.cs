/*
 * Checks how CommandLine.Parse turns an argument array into a result holding either Options or a
 * one-line Error. Accepted lines are read through Options!, so an unexpected refusal breaks the
 * test at once; refused lines must leave Options null and match the Error text exactly. The tests
 * call nothing but Parse, so each case stands alone.
 */
using Bubblewood.Platform.Hosting;

namespace Bubblewood.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_window()
    {
        var options = CommandLine.Parse(Array.Empty<string>()).Options!;
        Assert.False(options.Headless);
        Assert.Null(options.DataDir);
    }

    [Fact]
    public void A_headless_run_takes_frames_and_a_data_folder()
    {
        // The folder name holds a space but is one array element, so it must come back whole.
        var options = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--data-dir", "/tmp/x y" }).Options!;
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal("/tmp/x y", options.DataDir);
    }

    [Fact]
    public void A_windowed_run_can_stop_after_some_frames_with_a_screenshot()
    {
        var timed = CommandLine.Parse(new[] { "--gallery", "--frames", "5", "--screenshot", "out/gallery.png" }).Options!;
        Assert.True(timed.Gallery);
        Assert.Equal(5, timed.Frames);
        Assert.Equal("out/gallery.png", timed.ScreenshotPath);

        // No --frames is given here, so the count must come from the parser's default for
        // screenshots.
        var untimed = CommandLine.Parse(new[] { "--screenshot", "title.png" }).Options!;
        Assert.Equal(CommandLine.DefaultScreenshotFrames, untimed.Frames);

        // a shown screen is shot once it has settled, long after the title's first frames
        var shown = CommandLine.Parse(new[] { "--show", "level", "--screenshot", "level.png" }).Options!;
        Assert.Equal(CommandLine.DefaultShownScreenshotFrames, shown.Frames);
    }

    /// <summary>
    /// An option's value is judged by its form: '-5' is taken as the value of --frames and then
    /// refused, while '--headless' after --data-dir counts as a missing folder. 99999999999 is past
    /// int.MaxValue (2147483647) and gets the same message as 'ten', not an overflow exception. A
    /// newline inside a path is shown as '?', which keeps the error on one line.
    /// </summary>
    [Theory]
    [InlineData("--frames: 'ten' is not a whole number of frames", "--headless", "--frames", "ten")]
    [InlineData("--frames: '-5' is not a whole number of frames", "--headless", "--frames", "-5")]
    [InlineData("--frames: '99999999999' is not a whole number of frames", "--headless", "--frames", "99999999999")]
    [InlineData("--frames needs a number", "--headless", "--frames")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs a .png file", "--screenshot")]
    [InlineData("--screenshot: 'shot.jpg' is not a usable .png file path", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs the window, not --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--check-image: 'a?b.png' is not a usable .png file path", "--check-image", "a\nb.png")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--data-dir: 'a?b' is not a usable folder path", "--data-dir", "a\nb")]
    [InlineData("--renderer: 'vulkan' is not auto, software or gpu", "--renderer", "vulkan")]
    [InlineData("--renderer needs auto, software or gpu", "--renderer")]
    [InlineData("--seconds, --frame-stats, --title-time and --renderer need the window, not --headless", "--headless", "--frames", "3", "--renderer", "gpu")]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'now'", "now")]
    public void Bad_arguments_give_one_line_errors(string expected, params string[] args)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Equal(expected, result.Error);
    }

    /// <summary>
    /// The empty array covers the default: with no --renderer the request is Auto.
    /// </summary>
    [Theory]
    [InlineData(new string[0], RendererRequest.Auto)]
    [InlineData(new[] { "--renderer", "software" }, RendererRequest.Software)]
    [InlineData(new[] { "--renderer", "gpu" }, RendererRequest.Gpu)]
    public void The_renderer_is_chosen_by_the_machine_unless_asked_for(string[] args, RendererRequest expected) =>
        Assert.Equal(expected, CommandLine.Parse(args).Options!.Renderer);
}
