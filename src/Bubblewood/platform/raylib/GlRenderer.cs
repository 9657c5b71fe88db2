using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Raylib;

/// <summary>What draws the window's pixels, read from the open GL context.</summary>
static partial class GlRenderer
{
    const uint GlRendererName = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Rasteriser threads Mesa's software renderer is given when the player has not chosen.</summary>
    public const int SoftwareThreads = 4;

    /// <summary>
    /// Before the window opens: Mesa's software renderer (llvmpipe) starts a rasteriser thread per core and wakes
    /// them all for every frame; a frame that redraws a fox's worth of pixels spends more waking them than drawing.
    /// Four keep a whole frame of a large window above the frame rate at a third less CPU. A GPU's driver ignores
    /// it, and a player's own LP_NUM_THREADS is kept.
    /// </summary>
    public static void LimitSoftwareThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        int threads = Math.Min(SoftwareThreads, Environment.ProcessorCount);
        try { SetEnv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name...), or "" when it cannot be asked.</summary>
    public static string Name()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try { return Marshal.PtrToStringUTF8(GetString(GlRendererName)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>
    /// Mesa's software renderers draw into a buffer in the process and copy it to the window on each swap,
    /// so the frame drawn last is still in the back buffer when the next begins: a frame need only redraw
    /// what changed, straight into it. On a GPU the back buffer's content after a swap is not kept.
    /// </summary>
    public static bool KeepsBackBuffer(string name) =>
        name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("softpipe", StringComparison.Ordinal)
        || name.StartsWith("swrast", StringComparison.Ordinal);
}
