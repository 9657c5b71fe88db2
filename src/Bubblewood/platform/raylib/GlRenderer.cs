using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Raylib;

/// <summary>What draws the window's pixels, read from the open GL context.</summary>
static partial class GlRenderer
{
    const uint GlRendererName = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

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
