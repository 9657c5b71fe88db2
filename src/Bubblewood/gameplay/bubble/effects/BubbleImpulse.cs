using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>The board's shakes: a landing shot, a plain pop, and stronger pops for some kinds.</summary>
public sealed class BubbleImpulse : Component
{
    public ImpulseSource collisionSource = new();
    public ImpulseSource popSource = new();
    public SourceMap[] specialSources = Array.Empty<SourceMap>();

    Dictionary<BubbleType, ImpulseSource>? _sourceMap;

    Dictionary<BubbleType, ImpulseSource> SourceMapByType
    {
        get
        {
            if (_sourceMap != null) return _sourceMap;
            _sourceMap = new Dictionary<BubbleType, ImpulseSource>();
            foreach (var entry in specialSources) _sourceMap.Add(entry.type, entry.source);
            return _sourceMap;
        }
    }

    public void PlayCollision() => collisionSource.Emit();

    public void PlayMatch(BubbleController bubble) => PlayPop(bubble);

    /// <summary>Fallen, left-over, spent and sold bubbles always get the plain shake.</summary>
    public void PlayPop(BubbleController bubble)
    {
        if (!bubble.IsInSpecialState() && SourceMapByType.TryGetValue(bubble.Type, out var special)) special.Emit();
        else popSource.Emit();
    }
}
