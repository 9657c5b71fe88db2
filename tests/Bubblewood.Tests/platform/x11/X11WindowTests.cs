using Bubblewood.Platform.X11;

namespace Bubblewood.Tests.Platform.X11;

/// <summary>Runs only with an X display (DISPLAY set), as under a virtual one.</summary>
public sealed class X11FactAttribute : FactAttribute
{
    public X11FactAttribute()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no X display";
    }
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

public class X11WindowTests
{
    [X11Fact]
    public void The_window_opens_takes_boxes_of_a_frame_and_closes()
    {
        var input = new X11Input();
        using var window = X11Window.TryOpen(input, 320, 480, 270, 480, "Bubblewood tests", out var why);
        Assert.True(window != null, why);
        var pixels = new uint[320 * 480];
        Array.Fill(pixels, 0x00336699u);
        window.Push(pixels, 320, 480, 0, 0, 320, 480);
        window.Push(pixels, 320, 480, 300, 470, 64, 64); // hanging off the edge: cut to the frame
        window.Flush();
        window.PumpEvents();
        Assert.False(window.CloseRequested);
        Assert.Equal((320, 480), (input.Width, input.Height));
    }
}
