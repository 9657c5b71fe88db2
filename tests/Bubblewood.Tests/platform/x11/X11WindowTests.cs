using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.X11;
using System.Runtime.InteropServices;

namespace Bubblewood.Tests.Platform.X11;

/// <summary>Runs only with an X display (DISPLAY set), as under a virtual one.</summary>
public sealed class X11FactAttribute : FactAttribute
{
    public X11FactAttribute() => Skip = X11TheoryAttribute.NoDisplay;
}

/// <summary>Cases that run only with an X display.</summary>
public sealed class X11TheoryAttribute : TheoryAttribute
{
    public X11TheoryAttribute() => Skip = NoDisplay;

    internal static string? NoDisplay =>
        !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no X display" : null;
}

/// <summary>Runs only where the native library can be loaded.</summary>
public sealed class LibraryFactAttribute : FactAttribute
{
    public LibraryFactAttribute(string library)
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out var handle)) Skip = $"{library} is not installed";
        else System.Runtime.InteropServices.NativeLibrary.Free(handle);
    }
}

/// <summary>
/// One connection held for the whole class: an X server resets when its last client leaves, and a window
/// opened during that reset is refused ("could not be opened" in about one run of five).
/// </summary>
public sealed class HeldDisplay : IDisposable
{
    readonly nint _display = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? XOpenDisplay(0) : 0;

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
    }

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
}

public class X11WindowTests : IClassFixture<HeldDisplay>
{
    [X11Fact]
    public void The_window_opens_takes_boxes_of_a_frame_and_closes()
    {
        var input = new X11Input();
        using var window = Open(input);
        var pixels = new uint[320 * 480];
        Array.Fill(pixels, 0x00336699u);
        window.Push(pixels, 320, 480, 0, 0, 320, 480);
        window.Push(pixels, 320, 480, 300, 470, 64, 64); // hanging off the edge: cut to the frame
        window.Flush();
        window.PumpEvents();
        Assert.False(window.CloseRequested);
        Assert.Equal((320, 480), (input.Width, input.Height));
    }

    [X11Fact]
    public void What_comes_while_the_loop_waits_reaches_the_next_frame()
    {
        var input = new X11Input();
        using var window = Open(input);
        var pixels = new uint[320 * 480];
        window.Push(pixels, 320, 480, 0, 0, 320, 480);
        window.Flush();
        Thread.Sleep(20);
        window.ReadEvents();
        window.Push(pixels, 320, 480, 10, 10, 16, 16);
        window.Flush();
        Assert.False(window.NeedsWholeFrame);

        // another client uncovers the window and taps Space on it, all before the next frame is due
        nint other = XOpenDisplay(0);
        foreach (int type in new[] { Expose, KeyPress, KeyRelease })
        {
            var ev = new byte[192];
            BitConverter.TryWriteBytes(ev.AsSpan(0), type);
            BitConverter.TryWriteBytes(ev.AsSpan(32), (long)window.Id);
            if (type != Expose) BitConverter.TryWriteBytes(ev.AsSpan(84), (int)XKeysymToKeycode(other, ' '));
            XSendEvent(other, window.Id, 0, 0, ev);
        }
        XCloseDisplay(other);
        Thread.Sleep(50);
        window.ReadEvents();

        Assert.True(window.NeedsWholeFrame);
        var game = new Input();
        game.BeginFrame();
        input.Poll(game, new Screen());
        Assert.True(game.IsKeyPressed(Key.Space));
    }

    [X11Fact]
    public void Shared_boxes_are_answered_between_frames_and_each_frame_shows()
    {
        var input = new X11Input();
        using var window = Open(input);
        if (!window.Shared) return; // a remote server: every box goes over the socket
        var pixels = new uint[320 * 480];
        foreach (uint colour in new[] { 0x00ff0000u, 0x000000ffu, 0x0000ff00u })
        {
            window.ReadEvents();
            Array.Fill(pixels, colour);
            window.Push(pixels, 320, 480, 0, 0, 320, 240); // two boxes large enough for shared memory
            window.Push(pixels, 320, 480, 0, 240, 320, 240);
            window.Flush();
            Assert.True(window.AwaitingServer);
            for (int i = 0; i < 200 && window.AwaitingServer; i++)
            {
                Thread.Sleep(5);
                window.ReadEvents();
            }
            Assert.False(window.AwaitingServer);
            // answered: the server has drawn both boxes, so any client reads them back
            nint other = XOpenDisplay(0);
            Assert.Equal(colour, Pixel(other, window.Id, 5, 5));
            Assert.Equal(colour, Pixel(other, window.Id, 300, 470));
            XCloseDisplay(other);
        }
    }

    [X11Fact]
    public void Only_what_differs_from_the_last_picture_given_is_sent()
    {
        var input = new X11Input();
        using var window = Open(input);
        if (!window.Shared) return; // a remote server: boxes are sent as they come
        Mapped(window);
        var pixels = new uint[320 * 480];
        Array.Fill(pixels, 0x00336699u);
        window.Push(pixels, 320, 480, 0, 0, 320, 480);
        window.Flush();
        window.ReadEvents();

        nuint before = window.Requests;
        window.Push(pixels, 320, 480, 40, 40, 200, 200); // the same pixels again
        Assert.Equal(before, window.Requests);
        pixels[210 * 320 + 100] = 0x00ff8000u;
        window.Push(pixels, 320, 480, 40, 40, 200, 200);
        window.Flush();
        Assert.NotEqual(before, window.Requests);
        nint other = XOpenDisplay(0);
        Assert.Equal(0x00ff8000u, Pixel(other, window.Id, 100, 210));
        Assert.Equal(0x00336699u, Pixel(other, window.Id, 101, 210));
        XCloseDisplay(other);
    }

    [X11Fact]
    public void A_frame_drawn_in_the_shared_segment_reaches_the_server_as_drawn()
    {
        var input = new X11Input();
        using var window = Open(input);
        var frame = new PixelBuffer();
        window.Lend(frame, 320, 480);
        if (!window.Shared) return; // a remote server: the frame keeps its own pixels
        Assert.True(frame.Lent);
        Mapped(window);
        var random = new Random(20);
        nint other = XOpenDisplay(0);
        for (int n = 0; n < 40; n++)
        {
            // whole frames, large and small boxes, boxes drawn again the same, and a single changed pixel
            window.ReadEvents();
            var boxes = n % 9 == 0 ? [new PixelBox(0, 0, 320, 480)] : RandomBoxes(random);
            foreach (var box in boxes)
            {
                window.Drawing(box);
                uint colour = random.Next(3) == 0 ? 0x00336699u : (uint)random.Next(0x1000000);
                for (int row = box.Y; row < box.Y + box.Height; row++) frame.Pixels.Slice(row * 320 + box.X, box.Width).Fill(colour);
                if (random.Next(4) == 0) frame.Pixels[box.Y * 320 + box.X] ^= 0x000100u;
            }
            nuint before = window.Requests;
            foreach (var box in boxes) window.Push(frame.Pixels, 320, 480, box.X, box.Y, box.Width, box.Height);
            window.Flush();
            // the frame is not drawn over until the server has read what was sent from it
            window.Drawing(new PixelBox(0, 0, 320, 480));
            Assert.False(window.AwaitingServer);
            window.Sync();
            Assert.Equal(frame.Pixels.ToArray(), Window(other, window.Id, 320, 480));
            if (n % 9 == 0 || window.Requests == before || boxes.Sum(b => b.Width * b.Height) > X11Image.KeptPixels) continue;
            // the same boxes drawn again the same (kept as the server has them): nothing to send
            before = window.Requests;
            foreach (var box in boxes) window.Drawing(box);
            foreach (var box in boxes) window.Push(frame.Pixels, 320, 480, box.X, box.Y, box.Width, box.Height);
            Assert.Equal(before, window.Requests);
            window.Flush();
        }
        XCloseDisplay(other);

        // another size: a segment of its own, the old picture gone
        window.Lend(frame, 200, 100);
        Assert.True(frame.Lent);
        Assert.Equal((200, 100), (frame.Width, frame.Height));
    }

    // the window's mapping and first uncover read, so none comes later to ask for the whole picture again
    static void Mapped(X11Window window)
    {
        window.Sync();
        window.PumpEvents();
    }

    static PixelBox[] RandomBoxes(Random random)
    {
        var boxes = new PixelBox[random.Next(1, 5)];
        for (int i = 0; i < boxes.Length; i++)
        {
            int w = random.Next(1, random.Next(2) == 0 ? 40 : 320), h = random.Next(1, random.Next(2) == 0 ? 40 : 480);
            boxes[i] = new PixelBox(random.Next(0, 321 - w), random.Next(0, 481 - h), w, h);
        }
        return boxes;
    }

    /// <summary>The window's pixels as the server shows them, read through another connection.</summary>
    internal static uint[] Window(nint display, nint window, int width, int height)
    {
        nint image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ~0ul, 2);
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = (uint)XGetPixel(image, x, y) & 0xffffff;
        XDestroyImage(image);
        return pixels;
    }

    static X11Window Open(X11Input input)
    {
        var window = X11Window.TryOpen(input, 320, 480, 270, 480, "Bubblewood tests", out var why);
        Assert.True(window != null, why);
        return window;
    }

    static uint Pixel(nint display, nint window, int x, int y)
    {
        nint image = XGetImage(display, window, x, y, 1, 1, ~0ul, 2);
        uint pixel = (uint)XGetPixel(image, 0, 0) & 0xffffff;
        XDestroyImage(image);
        return pixel;
    }

    const int KeyPress = 2, KeyRelease = 3, Expose = 12;
    [DllImport("libX11.so.6")] internal static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] internal static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, nint keysym);
    [DllImport("libX11.so.6")] static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport("libX11.so.6")] static extern ulong XGetPixel(nint image, int x, int y);
    [DllImport("libX11.so.6")] static extern int XDestroyImage(nint image);
    [DllImport("libX11.so.6")] static extern int XSendEvent(nint display, nint window, int propagate, nint mask, byte[] ev);
}
