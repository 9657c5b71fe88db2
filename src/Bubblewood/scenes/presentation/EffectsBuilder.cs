/*
 * Wires up everything the board shows, shakes and plays when bubbles land or burst, and hands it
 * back as one BubbleEffector. Build first makes the effect groups, each holding a template from
 * EffectTemplates and a count to make up front, then the camera shakes, then the sounds, and joins
 * the three at the end. Colours and special kinds are kept in separate maps, so a new bubble kind
 * needs an entry in the right one.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Platform;
using Bubblewood.Sound;

namespace Bubblewood.Scenes.Presentation;

/// <summary>
/// Builds the board's feedback: the effect groups per colour and per kind, the shakes with the camera's
/// listener, the throttled sounds, and the effector that the rules call.
/// </summary>
public static class EffectsBuilder
{
    /// <summary>Instances of each colour's pop made up front: a big wave pops about this many of one colour at once.</summary>
    public const int PopPrewarm = 12;
    /// <summary>
    /// Lower than PopPrewarm: one group serves a whole special kind, and fewer of those are
    /// expected to go off together.
    /// </summary>
    public const int KindPrewarm = 3;

    /// <summary>A second throttled sound within this window of the first is dropped.</summary>
    public const float SoundTimeout = 0.05f;

    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required Camera Camera { get; init; }
        public required BubbleCatalog Catalog { get; init; }
        public required SoundLibrary Sounds { get; init; }
    }

    /// <summary>
    /// Adds an ImpulseListener to the camera's node on each call, so call it once per camera.
    /// </summary>
    public static BubbleEffector Build(Needs needs)
    {
        var (engine, root, camera, catalog, sounds) = (needs.Engine, needs.Parent, needs.Camera, needs.Catalog, needs.Sounds);
        var node = engine.CreateNode("Bubble Effects", root);
        // A separate parent for effects in play, so that they do not mix with the group nodes.
        var playing = engine.CreateNode("Playing Effects", node);

        var effects = node.AddComponent<BubbleEffects>();
        effects.effectParent = playing;
        // These three kinds are shown through the colour groups, which is why none of them has an
        // entry in typeGroups below.
        effects.colorTypes.Add(catalog.Type(BubbleKindNames.Normal));
        effects.colorTypes.Add(catalog.Type(BubbleKindNames.Bird));
        effects.colorTypes.Add(catalog.Type(BubbleKindNames.Locked));
        var colorGroups = new List<EffectMap<BubbleColor>>();
        foreach (var color in catalog.Colors)
        {
            // Declared inside the loop so that each template lambda captures its own tint; one
            // variable shared across the loop would give every group the last colour.
            var tint = EffectTemplates.Tint(color.Name);
            colorGroups.Add(new EffectMap<BubbleColor>(color,
                Group(engine, node, "Pop " + color.Name, p => EffectTemplates.Pop(p, tint), PopPrewarm)));
        }
        effects.colorGroups = colorGroups.ToArray();
        effects.typeGroups = new[]
        {
            Kind(engine, node, catalog, BubbleKindNames.Transparent, EffectTemplates.GlassBreak),
            Kind(engine, node, catalog, BubbleKindNames.Stone, EffectTemplates.StoneCrumble),
            Kind(engine, node, catalog, BubbleKindNames.Explosive, EffectTemplates.Explosion),
            Kind(engine, node, catalog, BubbleKindNames.Orb, EffectTemplates.OrbBlast),
            Kind(engine, node, catalog, BubbleKindNames.Flash, EffectTemplates.Beam),
            Kind(engine, node, catalog, BubbleKindNames.Bouncy, EffectTemplates.Bounce),
            Kind(engine, node, catalog, BubbleKindNames.Color, EffectTemplates.ColorSweep),
        };

        // One listener on the camera's node receives all the shakes built below.
        var listener = camera.Node.AddComponent<ImpulseListener>();
        var impulse = node.AddComponent<BubbleImpulse>();
        impulse.collisionSource = Shake(listener, 0.05f, 0.16f, 20f);
        impulse.popSource = Shake(listener, 0.025f, 0.12f, 24f);
        // Only these kinds have a shake of their own, strongest for the explosive at 0.28 and
        // weakest for the colour bubble at 0.1.
        impulse.specialSources = new[]
        {
            new SourceMap(catalog.Type(BubbleKindNames.Explosive), Shake(listener, 0.28f, 0.45f, 16f)),
            new SourceMap(catalog.Type(BubbleKindNames.Orb), Shake(listener, 0.2f, 0.4f, 14f)),
            new SourceMap(catalog.Type(BubbleKindNames.Flash), Shake(listener, 0.12f, 0.3f, 20f)),
            new SourceMap(catalog.Type(BubbleKindNames.Color), Shake(listener, 0.1f, 0.3f, 18f)),
        };

        var soundNode = engine.CreateNode("Bubble Sounds", node);
        var bubbleSounds = soundNode.AddComponent<BubbleSounds>();
        bubbleSounds.timeoutDuration = SoundTimeout;
        bubbleSounds.collisionSound = sounds.Find(SoundNames.Land);
        // A name the library does not have is skipped, so timedSounds holds no nulls.
        foreach (var name in new[] { SoundNames.BubbleMatch, SoundNames.BubblePop, SoundNames.BubbleStone, SoundNames.BubbleGlass, SoundNames.BubbleBirdFree })
            if (sounds.Find(name) is { } sound) bubbleSounds.timedSounds.Add(sound);

        var effector = node.AddComponent<BubbleEffector>();
        effector.effects = effects;
        effector.impulse = impulse;
        effector.sounds = bubbleSounds;
        return effector;
    }

    /// <summary>
    /// Ties a kind's catalogue type to a group that is named after the kind.
    /// </summary>
    static EffectMap<BubbleType> Kind(Engine engine, Node parent, BubbleCatalog catalog, string kind, Func<Node, BubbleEffect> template) =>
        new(catalog.Type(kind), Group(engine, parent, kind, template, KindPrewarm));

    /// <summary>
    /// Stores the template without running it here; the group calls it with a parent node when it
    /// needs an instance.
    /// </summary>
    static EffectGroup Group(Engine engine, Node parent, string name, Func<Node, BubbleEffect> template, int prewarm)
    {
        var group = engine.CreateNode(name + " Effects", parent).AddComponent<EffectGroup>();
        group.effectName = name;
        group.effectTemplate = template;
        group.prewarmCount = prewarm;
        return group;
    }

    /// <summary>
    /// Each call gives a new source with its own strength, length and frequency, so one shake can
    /// be tuned without touching the others.
    /// </summary>
    static ImpulseSource Shake(ImpulseListener listener, float amplitude, float duration, float frequency) =>
        new() { listener = listener, amplitude = amplitude, duration = duration, frequency = frequency };
}
