using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Art;

/// <summary>
/// Every coloured kind must stay readable without colour: the painted bubbles are seen through a
/// simulated colour-vision deficiency, reduced to their light/dark pattern (above or below the picture's
/// own median lightness, so a mere change of hue or brightness counts for nothing), and every two colours of
/// one kind must differ clearly in that pattern.
/// </summary>
public class ColourBlindBubbleTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    /// <summary>
    /// Least share of the bubble's disc whose light/dark pattern differs between two colours. Pictures that
    /// differ in hue only (bird bubbles with a tiny belly symbol, say) measure 0.5-2 %; two embossed symbols
    /// as alike as the diamond and the drop about 7 %.
    /// </summary>
    const float LeastDifference = 0.03f;

    // Machado, Oliveira and Fernandes (2009), full severity, on linear RGB
    static readonly float[] Protanopia = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    static readonly float[] Deuteranopia = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];
    static readonly float[] Tritanopia = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in ArtNames.ColouredKinds)
            foreach (var vision in new[] { "protanopia", "deuteranopia", "tritanopia" })
                data.Add(kind, vision);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_two_colours_of_a_kind_differ_in_their_symbol_not_only_in_hue(string kind, string vision)
    {
        var matrix = vision switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, _ => Tritanopia };
        var colours = ArtPalette.ColorNames;
        var masks = colours.Select(c => LightPattern(fixture.Library.Get(ArtNames.Bubble($"{kind} {c}")).Image, matrix)).ToArray();
        var closest = (Difference: 1f, Pair: "");
        for (int a = 0; a < masks.Length; a++)
            for (int b = a + 1; b < masks.Length; b++)
            {
                float difference = Difference(masks[a], masks[b]);
                if (difference < closest.Difference) closest = (difference, $"{colours[a]} and {colours[b]}");
            }
        Console.WriteLine($"{kind} {vision}: {closest.Pair} {closest.Difference:P1}");
        Assert.True(closest.Difference >= LeastDifference,
            $"{kind} {closest.Pair} under {vision} differ in only {closest.Difference:P1} of the disc");
    }

    /// <summary>Inside the disc: true where the simulated lightness is above the disc's median; null outside.</summary>
    static bool?[] LightPattern(PixelImage image, float[] m)
    {
        int w = image.Width, h = image.Height;
        var light = new float[w * h];
        var inside = new bool[w * h];
        int count = 0;
        float cx = (w - 1) / 2f, cy = (h - 1) / 2f, r = MathF.Min(w, h) * 0.45f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (R, G, B, A) = image.GetPixel(x, y);
                int i = y * w + x;
                if (A < 200 || (x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r) continue;
                float lr = Linear(R), lg = Linear(G), lb = Linear(B);
                float sr = m[0] * lr + m[1] * lg + m[2] * lb;
                float sg = m[3] * lr + m[4] * lg + m[5] * lb;
                float sb = m[6] * lr + m[7] * lg + m[8] * lb;
                light[i] = 0.2126f * sr + 0.7152f * sg + 0.0722f * sb;
                inside[i] = true;
                count++;
            }
        var sorted = new List<float>(count);
        for (int i = 0; i < light.Length; i++) if (inside[i]) sorted.Add(light[i]);
        sorted.Sort();
        float median = sorted.Count == 0 ? 0f : sorted[sorted.Count / 2];
        var pattern = new bool?[w * h];
        for (int i = 0; i < pattern.Length; i++)
            if (inside[i]) pattern[i] = light[i] > median;
        return pattern;
    }

    static float Difference(bool?[] a, bool?[] b)
    {
        int differ = 0, both = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] is not { } x || b[i] is not { } y) continue;
            both++;
            if (x != y) differ++;
        }
        return both == 0 ? 0f : (float)differ / both;
    }

    static float Linear(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
