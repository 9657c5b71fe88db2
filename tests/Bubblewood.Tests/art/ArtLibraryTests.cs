/*
 * Checks the painted catalogue against its recipes and names: each sprite has its declared size
 * and enough visible pixels, painting twice gives equal bytes, and every bubble kind and colour
 * has a picture. The tests read one library, painted once by the fixture; only the repeat test
 * paints a second one to compare with it.
 */
using Bubblewood.Art;

namespace Bubblewood.Tests.Art;

public class ArtLibraryTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    readonly ArtLibrary _library = fixture.Library;

    [Fact]
    public void EveryRecipeGivesAVisibleImageOfItsDeclaredSize()
    {
        var recipes = ArtCatalog.Recipes;
        Assert.Equal(recipes.Select(r => r.Name), _library.Names);
        // Names are the keys for Get, so a name used twice would leave one picture out of reach.
        Assert.Equal(_library.Names.Count, _library.Names.Distinct().Count());
        foreach (var recipe in recipes)
        {
            var sprite = _library.Get(recipe.Name);
            Assert.True(recipe.Width == sprite.Width && recipe.Height == sprite.Height, $"{recipe.Name} has the wrong size");
            // More than a fiftieth of the pixels must be visible: a 64 x 64 sprite has 4096, so at
            // least 82.
            Assert.True(CountVisible(sprite) > sprite.Width * sprite.Height / 50, $"{recipe.Name} is (nearly) empty");
            Assert.True(sprite.PixelsPerUnit > 0f, recipe.Name);
            Assert.InRange(sprite.Pivot.X, 0f, 1f);
            Assert.InRange(sprite.Pivot.Y, 0f, 1f);
            // nine-slice corners must leave a middle to stretch
            Assert.True(sprite.Slice.Left + sprite.Slice.Right < sprite.Width && sprite.Slice.Top + sprite.Slice.Bottom < sprite.Height,
                $"{recipe.Name} slice borders do not fit");
        }
    }

    [Fact]
    public void PaintingAgainGivesTheSamePixels()
    {
        // Compared with the fixture's library, so painting that depends on chance or on earlier
        // runs fails here.
        var again = ArtLibrary.Generate();
        foreach (var name in _library.Names)
            Assert.True(_library.Get(name).Image.Pixels.AsSpan().SequenceEqual(again.Get(name).Image.Pixels), $"{name} differs between runs");
    }

    [Fact]
    public void EveryTileHasABubblePicture()
    {
        // Coloured kinds are looked up as "kind colour" with a space between, colourless kinds by
        // the kind alone.
        foreach (var color in ArtPalette.ColorNames)
            foreach (var kind in ArtNames.ColouredKinds)
                Assert.True(_library.Contains(ArtNames.Bubble(kind + " " + color)), kind + " " + color);
        foreach (var kind in ArtNames.ColourlessKinds)
            Assert.True(_library.Contains(ArtNames.Bubble(kind)), kind);
    }

    [Fact]
    public void UnknownNameThrowsNamingIt()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _library.Get("Bubble/Plaid"));
        Assert.Contains("Bubble/Plaid", error.Message);
        Assert.False(_library.TryGet("Bubble/Plaid", out _));
    }

    static int CountVisible(ArtSprite sprite)
    {
        var p = sprite.Image.Pixels;
        int n = 0;
        // Starts at 3 and steps by 4 to read only the alpha bytes of the RGBA data; an alpha of 16
        // or less counts as invisible.
        for (int i = 3; i < p.Length; i += 4) if (p[i] > 16) n++;
        return n;
    }
}
