using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>
/// Picks the visual effect of a bubble leaving the board: by colour for the coloured kinds (in every
/// state, so a falling red bubble still bursts red), by kind otherwise, and none for kinds in a special state.
/// </summary>
public sealed class BubbleEffects : Component
{
    public List<BubbleType> colorTypes = new();
    public EffectMap<BubbleColor>[] colorGroups = Array.Empty<EffectMap<BubbleColor>>();
    public EffectMap<BubbleType>[] typeGroups = Array.Empty<EffectMap<BubbleType>>();
    public Node effectParent = null!;

    HashSet<BubbleType>? _colorTypes;
    Dictionary<BubbleColor, EffectGroup> _colorGroups = null!;
    Dictionary<BubbleType, EffectGroup> _typeGroups = null!;

    // The scene fills the authored lists after adding the component, so the maps are built on first use.
    void EnsureMaps()
    {
        if (_colorTypes != null) return;
        _colorTypes = new HashSet<BubbleType>(colorTypes);
        _colorGroups = new Dictionary<BubbleColor, EffectGroup>();
        foreach (var map in colorGroups) _colorGroups.Add(map.Attribute, map.Group);
        _typeGroups = new Dictionary<BubbleType, EffectGroup>();
        foreach (var map in typeGroups) _typeGroups.Add(map.Attribute, map.Group);
    }

    public void Play(BubbleController bubble)
    {
        EnsureMaps();
        if (bubble.Color is { } color && _colorTypes!.Contains(bubble.Type))
        {
            if (_colorGroups.TryGetValue(color, out var byColor)) Play(byColor, bubble);
            return;
        }
        if (bubble.IsInSpecialState()) return;
        if (_typeGroups.TryGetValue(bubble.Type, out var byType)) Play(byType, bubble);
    }

    void Play(EffectGroup group, BubbleController bubble)
    {
        var effect = group.GetEffect();
        effect.Node.Position = bubble.Node.Position;
        effect.Node.SetParent(effectParent, keepWorldPosition: true);
        effect.Play();
    }
}
