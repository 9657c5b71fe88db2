/*
 * Hands one list to the Register method of each art class in turn and keeps the result, so the
 * recipes are built on first use of Recipes. The order of the calls is the order ArtLibrary lists
 * its names in.
 */
namespace Bubblewood.Art;

/// <summary>Every picture recipe of the game, in catalogue order.</summary>
internal static class ArtCatalog
{
    static readonly Lazy<IReadOnlyList<ArtRecipe>> All = new(Build);

    public static IReadOnlyList<ArtRecipe> Recipes => All.Value;

    static IReadOnlyList<ArtRecipe> Build()
    {
        var list = new List<ArtRecipe>();
        BubbleArt.Register(list);
        SpecialBubbleArt.Register(list);
        BirdArt.Register(list);
        EffectArt.Register(list);
        CobwebArt.Register(list);
        OrbArt.Register(list);
        FoxArt.Register(list);
        IconArt.Register(list);
        UiArt.Register(list);
        IndicatorArt.Register(list);
        LogoArt.Register(list);
        BackgroundArt.Register(list);
        FieldArt.Register(list);
        return list;
    }
}
