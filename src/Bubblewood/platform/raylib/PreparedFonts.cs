using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>Both font weights, rasterised on worker threads from launch so they are ready when a window
/// opens (whichever draws it: rasterising needs no window).</summary>
public static class PreparedFonts
{
    static (Task<FontRaster> Regular, Task<FontRaster> Bold)? _fonts;

    public static void Start()
    {
        if (_fonts != null) return;
        // rasterising warns about tall glyphs such as '|': quiet until the fonts are in
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        _fonts = (Task.Run(() => GameFont.Rasterize(BundledFonts.Regular)), Task.Run(() => GameFont.Rasterize(BundledFonts.Bold)));
    }

    /// <summary>Waits for both weights (starting them if nobody did); the caller makes its fonts of them,
    /// then calls <see cref="Done"/>.</summary>
    public static (FontRaster Regular, FontRaster Bold) Take()
    {
        Start();
        var (regular, bold) = _fonts!.Value;
        _fonts = null;
        return (regular.Result, bold.Result);
    }

    public static void Done() => RL.SetTraceLogLevel(TraceLogLevel.Warning);
}
