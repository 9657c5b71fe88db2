using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// The game's typeface at a few sizes, each drawn at most a little larger or smaller than it was rasterised.
/// Inter comes from the font package the build embeds; without it a system sans font is used, and without
/// that Raylib's built-in pixel font.
/// </summary>
public sealed class GameFont : IDisposable, IMeasuredFont
{
    static readonly int[] Sizes = { 24, 48, 96 };

    readonly List<FontFace> _faces = new();

    public string Description { get; }

    GameFont(string description) => Description = description;

    /// <summary>Rasterises every size on the calling thread; needs no window, so it can run while one opens.</summary>
    public static FontRaster Rasterize(string weight = BundledFonts.Regular)
    {
        var codepoints = Codepoints();
        var bytes = BundledFonts.TryLoad(weight, out var problem);
        string description = "Inter (" + weight + ")";
        string? warning = null;
        if (bytes == null)
        {
            var path = SystemFontPath();
            if (path != null)
            {
                warning = $"Font: {problem}; using {path}";
                bytes = File.ReadAllBytes(path);
                description = path;
            }
            else warning = $"Font: {problem} and no system font found; using the built-in font";
        }
        var raster = new FontRaster(bytes != null ? description : "built-in", warning);
        if (bytes == null) return raster;
        // each size on a core of its own: the largest takes longest, and the window waits for it
        var sizes = new FontRaster.Size?[Sizes.Length];
        Parallel.For(0, Sizes.Length, i => sizes[i] = RasterizeSize(bytes, codepoints, Sizes[i]));
        foreach (var size in sizes)
            if (size is { } s) raster.Sizes.Add(s);
        return raster;
    }

    static unsafe FontRaster.Size? RasterizeSize(byte[] bytes, int[] codepoints, int size)
    {
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = RL.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // coverage is in alpha over white: premultiplied that is grey = alpha, half the memory of RGBA;
            // the smaller levels are made here too, so the window's thread only uploads
            byte* p = (byte*)atlas.Data;
            int pixels = atlas.Width * atlas.Height;
            for (int i = 0; i < pixels; i++) p[2 * i] = p[2 * i + 1];
            RL.ImageMipmaps(&atlas);
            // the glyphs' own pictures are only for drawing into images on the CPU, which the game never does
            for (int i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new FontRaster.Size(size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>Turns a rasterised typeface into textures; needs an open window.</summary>
    public static unsafe GameFont Upload(FontRaster raster)
    {
        if (raster.Warning != null) Log.Warning(raster.Warning);
        var font = new GameFont(raster.Description);
        if (raster.Sizes.Count == 0)
        {
            var builtIn = RL.GetFontDefault();
            if (builtIn.GlyphCount > 0 && builtIn.Texture.Id != 0) font._faces.Add(new FontFace(builtIn, premultiplied: false));
            return font;
        }
        raster.MakeAtlases();
        foreach (var size in raster.Sizes)
        {
            var atlas = size.Atlas;
            var texture = RL.LoadTextureFromImage(atlas);
            RL.UnloadImage(atlas);
            RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            var loaded = new Font
            {
                BaseSize = size.Pixels, GlyphCount = size.Count, GlyphPadding = Padding,
                Texture = texture, Recs = size.Recs, Glyphs = size.Glyphs,
            };
            font._faces.Add(new FontFace(loaded, premultiplied: true));
        }
        raster.Sizes.Clear();
        for (int i = 0; i < font._faces.Count - 1; i++) font._faces[i].ShareAdvances(font._faces[^1]);
        return font;
    }

    /// <summary>Pixels kept clear around each glyph in the atlas, so smooth sampling never reaches a neighbour.</summary>
    internal const int Padding = 4;

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c < 0x180; c++) list.Add(c);   // Latin-1 and Latin Extended-A
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }

    static string? SystemFontPath()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add("sans-serif");
            using var process = Process.Start(info);
            if (process != null)
            {
                string output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { }
        foreach (var candidate in new[]
                 {
                     "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                     "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                     "/usr/share/fonts/TTF/DejaVuSans.ttf",
                     "C:/Windows/Fonts/segoeui.ttf",
                     "/System/Library/Fonts/Supplemental/Arial.ttf",
                 })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    FontFace? Pick(float pixelSize)
    {
        if (_faces.Count == 0) return null;
        foreach (var face in _faces)
            if (face.Glyphs.Suits(pixelSize)) return face;
        return _faces[^1];
    }

    /// <summary>Distance between the tops of two lines, as a factor of the size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Width of one line in the units of <paramref name="size"/>, which maps to <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, float pixelsPerUnit = 1f) =>
        Pick(size * pixelsPerUnit)?.Measure(text, size) ?? 0f;

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> in the current drawing space.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor tint, float pixelsPerUnit = 1f) =>
        Pick(size * pixelsPerUnit)?.Draw(text, topLeft, size, tint);

    public void Dispose()
    {
        if (Description != "built-in")
            foreach (var face in _faces) face.Dispose();
        _faces.Clear();
    }
}
