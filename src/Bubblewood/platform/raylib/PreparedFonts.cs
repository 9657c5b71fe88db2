using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>Both font weights, read from the data folder's cache (or rasterised, the first time) on worker threads
/// from launch so they are ready when a window opens (whichever draws it: neither needs a window).</summary>
public static class PreparedFonts
{
    static Task<(FontRaster Regular, FontRaster Bold)>? _fonts;
    static Task? _writing;

    /// <summary>Starts on the fonts; with <paramref name="cachePath"/> they come from that cache, or are made and written there.</summary>
    /// <remarks>With <paramref name="coverageOnly"/> a cached font carries only what drawing on the CPU uses (a GL window
    /// taking it after all makes the rest).</remarks>
    public static void Start(string? cachePath = null, bool coverageOnly = false)
    {
        if (_fonts != null) return;
        // rasterising warns about tall glyphs such as '|': quiet until the fonts are in
        _quiet = true;
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        _fonts = Task.Run(() => cachePath == null ? Rasterize() : ReadOrRasterize(cachePath, coverageOnly));
    }

    static (FontRaster, FontRaster) Rasterize()
    {
        var bold = Task.Run(() => GameFont.Rasterize(BundledFonts.Bold));
        return (GameFont.Rasterize(BundledFonts.Regular), bold.Result);
    }

    static (FontRaster, FontRaster) ReadOrRasterize(string path, bool coverageOnly)
    {
        var key = FontCache.BuildKey;
        if (FontCache.TryRead(path, key, withLevels: !coverageOnly, out var problem) is { } cached) return cached;
        if (problem != null) Log.Warning($"Font cache '{PrintableText.Name(path)}' {problem}; rasterising the fonts again");
        var made = Rasterize();
        // copied before the window takes them, written while it opens
        if (FontCache.Pack(made.Item1, made.Item2) is { } packed) _writing = Task.Run(() => FontCache.Write(path, packed, key));
        return made;
    }

    /// <summary>Waits for both weights (starting them if nobody did); the caller makes its fonts of them,
    /// then calls <see cref="Done"/>.</summary>
    public static (FontRaster Regular, FontRaster Bold) Take()
    {
        Start();
        var fonts = _fonts!.Result;
        _fonts = null;
        return fonts;
    }

    public static void Done()
    {
        _quiet = false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>While the fonts are made Raylib's warnings stay off: whoever quiets Raylib for a moment goes back to this.</summary>
    public static TraceLogLevel LogLevel => _quiet ? TraceLogLevel.Error : TraceLogLevel.Warning;

    static volatile bool _quiet;

    /// <summary>Waits (a little) for a cache still being written, so a short run leaves a whole one behind.</summary>
    public static void FinishWriting(TimeSpan wait) => _writing?.Wait(wait);
}
