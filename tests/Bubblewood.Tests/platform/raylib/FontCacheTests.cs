using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;
using Bubblewood.Tests.Platform.Software;

namespace Bubblewood.Tests.Platform.Raylib;

public class FontCacheTests
{
    static readonly Guid Build = Guid.NewGuid();

    /// <summary>Both weights freshly rasterised, as the cache keeps them.</summary>
    static readonly Lazy<byte[]> Fresh = new(() =>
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
        var read = FontCache.TryRead(Written(folder), Build, out var problem);
        Assert.Null(problem);
        var (regular, bold) = read!.Value;
        // every size's glyph table, rectangles and atlas levels, byte for byte
        Assert.Equal(Fresh.Value, FontCache.Pack(regular, bold));

        var (cachedRegular, cachedBold) = (SoftwareFont.FromRaster(regular), SoftwareFont.FromRaster(bold));
        foreach (var text in new[] { "Bubblewood", "Niveau 12 — Äpfel & Öl…", "|iW%" })
            foreach (var size in new[] { 14f, 30f, 61f, 130f })
            {
                Assert.Equal(SoftwareFonts.Regular.Measure(text, size), cachedRegular.Measure(text, size));
                Assert.Equal(SoftwareFonts.Bold.Measure(text, size, 1.5f), cachedBold.Measure(text, size, 1.5f));
            }
        Assert.Single(folder.Files());
    }

    [Theory]
    [InlineData("a flipped byte", "is damaged")]
    [InlineData("a flipped byte in the table", "is damaged")]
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
            case "a flipped byte in the table": bytes[100] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length - 100)]); break;
            case "another build": key = Guid.NewGuid(); break;
            case "not ours": File.WriteAllText(path, "{\"Levels\": []}"); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        Assert.Null(FontCache.TryRead(path, key, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void NoCacheYetIsNoProblem()
    {
        using var folder = new TempFolder();
        Assert.Null(FontCache.TryRead(folder.File(FontCache.FileName), Build, out var problem));
        Assert.Null(problem);
    }
}
