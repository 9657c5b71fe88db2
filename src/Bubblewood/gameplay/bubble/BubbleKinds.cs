namespace Bubblewood.Gameplay.Bubble;

/// <summary>The kind questions answered straight from the catalogue's kind objects (tools and tests use it).</summary>
public sealed class BubbleKinds : IBubbleKinds
{
    readonly BubbleType _normal, _bird, _locked;

    public BubbleKinds(BubbleCatalog catalog)
        : this(catalog.Type(BubbleKindNames.Normal), catalog.Type(BubbleKindNames.Bird), catalog.Type(BubbleKindNames.Locked)) { }

    public BubbleKinds(BubbleType normal, BubbleType bird, BubbleType locked)
    {
        _normal = normal;
        _bird = bird;
        _locked = locked;
    }

    public BubbleType BirdType => _bird;
    public bool IsNormal(BubbleType type) => type == _normal;
    public bool IsBird(BubbleType type) => type == _bird;
    public bool IsLocked(BubbleType type) => type == _locked;
}
