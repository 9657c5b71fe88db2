/*
 * Makes sure that the symbols of any two bubble colours can be told apart by shape alone. Mask
 * paints each symbol in white on a small canvas and keeps only which pixels are covered, and the
 * test then compares every pair of masks by their overlap.
 */
using Bubblewood.Art;

namespace Bubblewood.Tests.Art;

public class BubbleSymbolsTests
{
    const int Size = 64;

    [Fact]
    public void EachColourHasItsOwnSilhouette()
    {
        var masks = ArtPalette.ColorNames.Select(Mask).ToArray();
        for (int a = 0; a < masks.Length; a++)
        {
            // At least 410 of the 4096 pixels must be covered, which also keeps the union below
            // from being zero.
            Assert.True(masks[a].Count(m => m) > Size * Size / 10, $"{ArtPalette.ColorNames[a]} symbol is too small");
            for (int b = a + 1; b < masks.Length; b++)
            {
                // intersection over union of the two masks; identical shapes give 1
                int both = 0, either = 0;
                for (int i = 0; i < masks[a].Length; i++)
                {
                    if (masks[a][i] && masks[b][i]) both++;
                    if (masks[a][i] || masks[b][i]) either++;
                }
                // Two masks of 1000 pixels sharing 800 give 800 / 1200 = 0.67 and pass; sharing
                // 900 they give 900 / 1100 = 0.82 and fail.
                float overlap = (float)both / either;
                Assert.True(overlap < 0.75f, $"{ArtPalette.ColorNames[a]} and {ArtPalette.ColorNames[b]} symbols overlap {overlap:P0}");
            }
        }
    }

    static bool[] Mask(string color)
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill(BubbleSymbols.For(color, Size / 2f, Size / 2f, Size * 0.4f), ArtColor.White);
        var mask = new bool[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                mask[y * Size + x] = canvas.AlphaAt(x, y) > 0.5f;
        return mask;
    }
}
