using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Platform.Software;

namespace Bubblewood.Tests.Platform.Raylib;

public class FontCacheTests
{
    static readonly Guid Build = Guid.NewGuid();

    /// <summary>Both weights freshly rasterised, as the cache keeps them.</summary>
    static readonly Lazy<FontCache.Packed> Fresh = new(() =>
    {
        var bold = Task.Run(() => GameFont.Rasterize(BundledFonts.Bold));
        var regular = GameFont.Rasterize();
        var packed = FontCache.Pack(regular, bold.Result)!;
        SoftwareFont.FromRaster(regular);
        SoftwareFont.FromRaster(bold.Result);
        return packed;
    });

    static string Written(TempFolder folder)
    {
        string path = folder.File(FontCache.FileName);
        Assert.True(FontCache.Write(path, Fresh.Value, Build));
        return path;
    }

    [Fact]
    public void BothWeightsComeBackAsRasterisedAndMeasureTheSame()
    {
        using var folder = new TempFolder();
        string path = Written(folder);
        var (regular, bold) = FontCache.TryRead(path, Build, withLevels: true, out var problem)!.Value;
        Assert.Null(problem);
        // every size's glyph table, rectangles and atlas levels, byte for byte: what a window's textures are made of
        Assert.Equal(Fresh.Value.Payload, FontCache.Pack(regular, bold)!.Payload);

        // read for drawing on the CPU, only the coverage: a window taking it after all makes the very same atlases
        var (coverRegular, coverBold) = FontCache.TryRead(path, Build, withLevels: false, out problem)!.Value;
        Assert.Null(problem);
        coverRegular.MakeAtlases();
        coverBold.MakeAtlases();
        Assert.Equal(Fresh.Value.Payload, FontCache.Pack(coverRegular, coverBold)!.Payload);

        SoftwareFont.FromRaster(coverRegular);
        SoftwareFont.FromRaster(coverBold);
        (coverRegular, coverBold) = FontCache.TryRead(path, Build, withLevels: false, out _)!.Value;
        var fonts = new[] { SoftwareFont.FromRaster(regular), SoftwareFont.FromRaster(bold), SoftwareFont.FromRaster(coverRegular), SoftwareFont.FromRaster(coverBold) };
        foreach (var text in new[] { "Bubblewood", "Niveau 12 — Äpfel & Öl…", "|iW%" })
            foreach (var size in new[] { 14f, 30f, 61f, 130f })
                for (int f = 0; f < fonts.Length; f++)
                {
                    var fresh = f % 2 == 0 ? SoftwareFonts.Regular : SoftwareFonts.Bold;
                    Assert.Equal(fresh.Measure(text, size, 1.5f), fonts[f].Measure(text, size, 1.5f));
                }
        Assert.Single(folder.Files());
    }

    // drawn on the CPU, the largest size stays in the file until first drawn; spoilt there, its text comes from the next
    // size instead of from spoilt bytes
    [Fact]
    public void TheLargestSizeIsReadWhenFirstDrawnAndASpoiltOneGivesWayToTheNext()
    {
        using var folder = new TempFolder();
        string path = Written(folder);
        var (regular, bold) = FontCache.TryRead(path, Build, withLevels: false, out _)!.Value;
        var largestBold = bold.Sizes[^1].Atlas;
        var largestRegular = regular.Sizes[^1].Atlas;
        long boldCoverage = 0;
        foreach (var size in bold.Sizes) boldCoverage += size.Atlas.Width * size.Atlas.Height;
        var cachedRegular = SoftwareFont.FromRaster(regular);
        var cachedBold = SoftwareFont.FromRaster(bold);
        // another launch's read, drawn before the damage: its largest size comes whole from the file
        var (earlierRegular, earlierBold) = FontCache.TryRead(path, Build, withLevels: false, out _)!.Value;
        SoftwareFont.FromRaster(earlierBold);
        Assert.Equal(Drawn(SoftwareFonts.Regular), Drawn(SoftwareFont.FromRaster(earlierRegular)));
        // each weight's largest coverage comes last of its weight's, the bold's where the coverage ends; their first rows are drawn from
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            long coverageEnd = CacheFile.HeaderBytes + Fresh.Value.CoverageEnd;
            file.Position = coverageEnd - largestBold.Width * largestBold.Height + 1000;
            file.WriteByte(0x5A);
            file.Position = coverageEnd - boldCoverage - largestRegular.Width * largestRegular.Height + 1000;
            file.WriteByte(0x5A);
        }
        using var log = Log.Capture();
        foreach (var (spoilt, fresh) in new[] { (cachedBold, SoftwareFonts.Bold), (cachedRegular, SoftwareFonts.Regular) })
        {
            var fallback = Drawn(spoilt);
            Assert.NotEqual(Drawn(fresh), fallback);
            Assert.Contains(fallback, p => p != 0);
        }
        // found damaged, the cache goes with one line, however many of its pieces are spoilt: the next launch makes the fonts again
        Assert.Single(log.Lines, l => l.Message.Contains("is damaged"));
        Assert.False(File.Exists(path));
    }

    // read for the CPU, then taken by a window after all: a largest size spoilt in the file is left out, so its text comes
    // from the next size there too, instead of from a blank atlas
    [Fact]
    public void AWindowTakingACpuReadFontLeavesOutALargestSizeSpoiltInTheFile()
    {
        using var folder = new TempFolder();
        string path = Written(folder);
        var (regular, bold) = FontCache.TryRead(path, Build, withLevels: false, out _)!.Value;
        int sizes = bold.Sizes.Count, nextPixels = bold.Sizes[^2].Pixels;
        var largest = bold.Sizes[^1].Atlas;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            file.Position = CacheFile.HeaderBytes + Fresh.Value.CoverageEnd - largest.Width * largest.Height + 1000;
            file.WriteByte(0x5A);
        }
        using var log = Log.Capture();
        bold.MakeAtlases();
        Assert.Equal(sizes - 1, bold.Sizes.Count);
        Assert.Equal(nextPixels, bold.Sizes[^1].Pixels);
        Assert.Single(log.Lines, l => l.Message.Contains("is damaged"));
        SoftwareFont.FromRaster(regular);
        SoftwareFont.FromRaster(bold);
    }

    static uint[] Drawn(SoftwareFont font)
    {
        var frame = new PixelBuffer(400, 100);
        var raster = new Rasterizer();
        raster.Begin(frame);
        font.Draw(raster, "Bubblewood", new Vec2(4, 4), 80f, Rasterizer.White, default);
        return frame.Pixels.ToArray();
    }

    [Theory]
    [InlineData("a flipped byte", "is damaged")]
    [InlineData("a flipped byte in the coverage", "is damaged")]
    [InlineData("a flipped byte in the table", "is damaged")]
    [InlineData("a flipped byte in the smallest size, read for the CPU", "is damaged")]
    [InlineData("cut short", "is damaged")]
    [InlineData("another build", "another build")]
    [InlineData("not ours", "not a font cache")]
    [InlineData("empty", "empty")]
    public void ASpoiltCacheIsRefusedWithItsReason(string how, string reason)
    {
        using var folder = new TempFolder();
        string path = Written(folder);
        var bytes = File.ReadAllBytes(path);
        var key = Build;
        switch (how)
        {
            case "a flipped byte": bytes[^1000] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "a flipped byte in the coverage": bytes[CacheFile.HeaderBytes + Fresh.Value.CoverageEnd - 1000] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "a flipped byte in the smallest size, read for the CPU": bytes[CacheFile.HeaderBytes + Fresh.Value.Checked + 100] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "a flipped byte in the table": bytes[100] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length - 100)]); break;
            case "another build": key = Guid.NewGuid(); break;
            case "not ours": File.WriteAllText(path, "{\"Levels\": []}"); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        Assert.Null(FontCache.TryRead(path, key, withLevels: !how.EndsWith("for the CPU"), out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void NoCacheYetIsNoProblem()
    {
        using var folder = new TempFolder();
        Assert.Null(FontCache.TryRead(folder.File(FontCache.FileName), Build, withLevels: true, out var problem));
        Assert.Null(problem);
    }
}
