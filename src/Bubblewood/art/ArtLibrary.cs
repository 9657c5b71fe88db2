using System.Collections.Concurrent;

namespace Bubblewood.Art;

/// <summary>
/// The catalogue of every picture in the game, painted by code at start-up. Names are listed in
/// <see cref="Names"/> (catalogue order, grouped by prefix such as "Bubble/", "Bird/", "UI/").
/// Painting is deterministic: the same build always produces the same pixels.
/// </summary>
public sealed class ArtLibrary : IArtPixels
{
    readonly Dictionary<string, ArtSprite> _sprites;
    readonly string[] _names;

    ArtLibrary(ArtSprite[] sprites)
    {
        _sprites = new Dictionary<string, ArtSprite>(sprites.Length, StringComparer.Ordinal);
        _names = new string[sprites.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            _sprites.Add(sprites[i].Name, sprites[i]);
            _names[i] = sprites[i].Name;
        }
    }

    /// <summary>A catalogue of pictures painted before (read back from a cache).</summary>
    internal static ArtLibrary FromSprites(ArtSprite[] sprites) => new(sprites);

    public IReadOnlyList<string> Names => _names;

    public int Count => _names.Length;

    /// <summary>The picture called <paramref name="name"/>; an unknown name is a programming error and throws.</summary>
    public ArtSprite Get(string name) =>
        _sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No art named \"{name}\"");

    public bool TryGet(string name, out ArtSprite sprite)
    {
        if (_sprites.TryGetValue(name, out var found)) { sprite = found; return true; }
        sprite = null!;
        return false;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGetSize(string name, out int width, out int height)
    {
        bool found = _sprites.TryGetValue(name, out var sprite);
        (width, height) = found ? (sprite!.Width, sprite.Height) : (0, 0);
        return found;
    }

    /// <summary>The painted pixels themselves (not a copy).</summary>
    public bool TryGetPixels(string name, out int width, out int height, out byte[] rgba)
    {
        bool found = _sprites.TryGetValue(name, out var sprite);
        (width, height, rgba) = found ? (sprite!.Width, sprite.Height, sprite.Image.Pixels) : (0, 0, Array.Empty<byte>());
        return found;
    }

    /// <summary>Paints the whole catalogue, using all cores.</summary>
    public static ArtLibrary Generate() => Generate(null);

    /// <summary>Paints the whole catalogue; <paramref name="progress"/> hears the share of the work done (0 to 1), from any thread.</summary>
    public static ArtLibrary Generate(Action<float>? progress)
    {
        var recipes = ArtCatalog.Recipes;
        long total = 0, done = 0;
        foreach (var r in recipes) total += r.Cost;
        var sprites = new ArtSprite[recipes.Count];
        // biggest pictures first so no core is left with a background at the end
        var order = new int[recipes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => recipes[b].Cost.CompareTo(recipes[a].Cost));
        var partitioner = Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(partitioner, i =>
        {
            // the backdrops too paint their rows on one core: split across the others as well, the
            // catalogue cost 0.5 CPU-s more (3.8 against 3.3) to be done 25 ms sooner (of 0.47 s)
            sprites[i] = Paint(recipes[i], rowsInParallel: false);
            long now = Interlocked.Add(ref done, recipes[i].Cost);
            progress?.Invoke(total == 0 ? 1f : (float)now / total);
        });
        CanvasBuffers.Clear();
        return new ArtLibrary(sprites);
    }

    internal static ArtSprite Paint(ArtRecipe recipe, bool rowsInParallel = true)
    {
        using var canvas = new Canvas(recipe.Width, recipe.Height, rowsInParallel);
        recipe.Paint(canvas);
        return new ArtSprite(recipe.Name, canvas.ToImage(), recipe.Pivot, recipe.PixelsPerUnit, recipe.Slice);
    }
}
