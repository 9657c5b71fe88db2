/*
 * Builds the node tree for each burst a bubble can show and returns the effect component that
 * plays it. Most effects start from Particles, which makes a silent root emitter, and then hang
 * Ring, Glow, Droplets, Sparkles and Shards under it as child emitters. Explosion and Beam instead
 * lay out sprites and move them with an AnimationClip, whose tracks find the sprites by node name,
 * so a name passed to Sprite and the name in its tracks must change together. Emitters and
 * animators here run on unscaled time. Nothing is kept between calls, so each call yields a
 * separate tree under the given parent.
 */
using Bubblewood.Art;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Presentation;

/// <summary>
/// The pictures of the bubbles' effects: a ring, a splash of droplets and a few sparkles for a pop, shards
/// for glass and stone, a blast for the explosive, a beam for the flash, a rainbow for the colour bubble.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Copies only the red, green and blue of the palette entry, so an alpha set in the palette
    /// does not reach the effects.
    /// </summary>
    public static Color Tint(string colorName)
    {
        var c = ArtPalette.Bubble(colorName);
        return new Color(c.R, c.G, c.B);
    }

    /// <summary>
    /// Moves each channel the given share of the way to white: 0 keeps the colour, 1 gives white,
    /// and a channel of 0.2 with amount 0.45 becomes 0.2 + 0.8 × 0.45 = 0.56.
    /// </summary>
    static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount);

    /// <summary>A coloured bubble bursting: ring, droplets, sparkles and a quick glow, all in its colour.</summary>
    public static BubbleEffect Pop(Node parent, Color color)
    {
        var (effect, root) = Particles(parent, "Pop");
        Ring(root, Lighter(color, 0.45f), 1.1f, 1.8f, 0.4f);
        Glow(root, Lighter(color, 0.3f), 2.2f, 0.25f);
        Droplets(root, Lighter(color, 0.15f), 10);
        // The shards keep the plain colour while the other parts are lightened by differing
        // amounts, so the bubble's own shade stays readable inside the burst.
        Shards(root, color, 5, 0.28f, 0.42f);
        Sparkles(root, Lighter(color, 0.75f), 5);
        return effect;
    }

    /// <summary>
    /// Takes no colour, since the pale blue is fixed here; the pieces are slightly see-through and
    /// the sparkles pure white.
    /// </summary>
    public static BubbleEffect GlassBreak(Node parent)
    {
        var (effect, root) = Particles(parent, "Glass Break");
        var glass = new Color(0.85f, 0.95f, 1f);
        Ring(root, glass, 0.9f, 1.8f, 0.3f);
        Shards(root, glass.WithAlpha(0.95f), 10, 0.22f, 0.36f);
        Sparkles(root, Color.White, 6);
        return effect;
    }

    public static BubbleEffect StoneCrumble(Node parent)
    {
        var (effect, root) = Particles(parent, "Stone Crumble");
        var stone = new Color(0.62f, 0.6f, 0.64f);
        // Glow multiplies the colour's alpha by 0.9, so this 0.7 starts at 0.63.
        Glow(root, new Color(0.8f, 0.78f, 0.75f, 0.7f), 1.4f, 0.25f);
        Shards(root, stone, 9, 0.2f, 0.34f);
        // Dust is set up by hand because the Glow part stands still, while these six puffs must
        // drift. They swell as they go: a factor of 1.8 takes a 0.5 puff to 0.9 and a 0.8 puff to
        // 1.44.
        var dust = Emitter(root, "Dust", ArtNames.Glow, 6);
        dust.Color = new Color(0.75f, 0.72f, 0.68f, 0.6f);
        dust.SpeedMin = 0.3f; dust.SpeedMax = 1.2f;
        dust.LifetimeMin = 0.4f; dust.LifetimeMax = 0.7f;
        dust.StartSizeMin = 0.5f; dust.StartSizeMax = 0.8f;
        dust.EndSizeFactor = 1.8f;
        dust.StartAlpha = 0.6f;
        return effect;
    }

    public static BubbleEffect Bounce(Node parent)
    {
        var (effect, root) = Particles(parent, "Bounce");
        var pink = new Color(1f, 0.45f, 0.7f);
        Ring(root, Lighter(pink, 0.3f), 0.9f, 2.4f, 0.4f);
        // Ring names its node "Ring", so the second one is renamed to keep the siblings apart. It
        // grows from 0.6 to 0.96 inside the outer ring, which goes from 0.9 to 2.16.
        Ring(root, pink, 0.6f, 1.6f, 0.3f).Name = "Inner Ring";
        Droplets(root, pink, 8);
        return effect;
    }

    public static BubbleEffect OrbBlast(Node parent)
    {
        var (effect, root) = Particles(parent, "Orb Blast");
        var violet = new Color(0.7f, 0.4f, 1f);
        Ring(root, Lighter(violet, 0.4f), 1f, 4f, 0.5f);
        Glow(root, violet, 3.5f, 0.35f);
        // The speeds are raised after the call because Sparkles sets its own 1 to 3 range; setting
        // them any earlier would be overwritten.
        var stars = Sparkles(root, Lighter(violet, 0.6f), 16);
        stars.SpeedMin = 3f; stars.SpeedMax = 6f;
        return effect;
    }

    /// <summary>The colour bubble: one ring and a spray of sparkles in every bubble colour.</summary>
    public static BubbleEffect ColorSweep(Node parent)
    {
        var (effect, root) = Particles(parent, "Colour Sweep");
        Ring(root, Color.White, 1f, 2.6f, 0.4f);
        // An emitter is given a single colour, so each palette name gets its own emitter of four
        // sparkles, named after the colour to tell the siblings apart.
        foreach (var name in ArtPalette.ColorNames)
        {
            var s = Sparkles(root, Lighter(Tint(name), 0.25f), 4);
            s.Node.Name = "Sparkles " + name;
            s.SpeedMin = 2f; s.SpeedMax = 5f;
        }
        return effect;
    }

    /// <summary>The explosive: a flash that swells and fades, rays, sparks and soot flying out.</summary>
    public static BubbleEffect Explosion(Node parent)
    {
        var node = parent.Engine.CreateNode("Explosion", parent);
        // The three sprites are one unit in size, so the scale keys below read directly as sizes:
        // a flash scale of 5.5 is 5.5 units across.
        var flash = Sprite(node, "Flash", ArtNames.Glow, new Color(1f, 0.7f, 0.3f), 1f);
        var rays = Sprite(node, "Rays", ArtNames.Rays, new Color(1f, 0.8f, 0.4f), 1f);
        var core = Sprite(node, "Core", ArtNames.Glow, Color.White, 1f);
        // Track names must match the sprite nodes above. The parts fade in turn, the core by 0.3,
        // the rays by 0.45 and the flash by 0.6, so nothing is left visible when the clip ends.
        var clip = new AnimationClip("Blast", 0.6f)
            .Animate("Flash", ClipProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.12f, 5.5f), new Keyframe(0.6f, 6.5f))
            .Animate("Flash", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.2f, 1f), new Keyframe(0.6f, 0f))
            .Animate("Core", ClipProperty.Scale, new Keyframe(0f, 0.8f), new Keyframe(0.08f, 3f), new Keyframe(0.3f, 2f))
            .Animate("Core", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.1f, 1f), new Keyframe(0.3f, 0f))
            .Animate("Rays", ClipProperty.Scale, new Keyframe(0f, 0.8f), new Keyframe(0.35f, 5f))
            .Animate("Rays", ClipProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.6f, 45f))
            .Animate("Rays", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.15f, 1f), new Keyframe(0.45f, 0f));
        var animator = AnimatorFor(node, clip, flash.Node, rays.Node, core.Node);
        var sparks = Emitter(node, "Sparks", ArtNames.Sparkle, 30);
        // The end colour has zero alpha, so the sparks fade out while turning from yellow to red.
        sparks.ColorOverLife = Gradient.Linear(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.35f, 0.1f, 0f));
        sparks.SpeedMin = 4f; sparks.SpeedMax = 9f;
        sparks.Drag = 2.5f;
        sparks.LifetimeMin = 0.35f; sparks.LifetimeMax = 0.7f;
        sparks.StartSizeMin = 0.4f; sparks.StartSizeMax = 0.7f;
        sparks.EndSizeFactor = 0.2f;
        sparks.SortingOrder = 3;
        // The ring and the soot hang under the sparks node, not the explosion node, because the
        // effect holds one emitter reference and that emitter is the top of the particle tree, as
        // the root is in Particles.
        Ring(sparks.Node, new Color(1f, 0.7f, 0.3f), 1f, 4.5f, 0.45f);
        Shards(sparks.Node, new Color(0.3f, 0.25f, 0.3f), 8, 0.2f, 0.32f);
        var effect = node.AddComponent<ExplosiveEffect>();
        effect.animator = animator;
        effect.particles = sparks;
        // Outlasts every part: the clip takes 0.6, and the slowest shards can end at 0.05 + 0.75 =
        // 0.8. Raise it if a part is made to live longer, or the effect may end before the part
        // does.
        effect.duration = 0.9f;
        return effect;
    }

    /// <summary>The flash: a beam of light along the row it clears.</summary>
    public static BubbleEffect Beam(Node parent)
    {
        var node = parent.Engine.CreateNode("Beam", parent);
        var beam = Sprite(node, "Beam", ArtNames.Glow, new Color(0.3f, 0.75f, 1f), 1f);
        // Replaces the square size set by Sprite. The clip's scales multiply this, so the beam
        // opens from 14 × 0.2 = 2.8 wide to the full 14 in 0.12 seconds.
        beam.Size = new Vec2(14f, 2f);
        var streak = Sprite(node, "Streak", ArtNames.Glow, Color.White, 1f);
        streak.Size = new Vec2(13f, 0.6f);
        var core = Sprite(node, "Core", ArtNames.Sparkle, Color.White, 1f);
        core.Size = new Vec2(2.5f, 2.5f);
        // Width and height have separate tracks so that the light shoots out sideways and then
        // thins to a line. The streak is gone by 0.4, the beam and core at 0.45, where the clip
        // ends.
        var clip = new AnimationClip("Flash", 0.45f)
            .Animate("Beam", ClipProperty.ScaleY, new Keyframe(0f, 0.1f), new Keyframe(0.08f, 1f), new Keyframe(0.45f, 0.15f))
            .Animate("Beam", ClipProperty.ScaleX, new Keyframe(0f, 0.2f), new Keyframe(0.12f, 1f))
            .Animate("Beam", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.9f), new Keyframe(0.45f, 0f))
            .Animate("Core", ClipProperty.Scale, new Keyframe(0f, 0.3f), new Keyframe(0.1f, 1.2f), new Keyframe(0.45f, 0.4f))
            .Animate("Streak", ClipProperty.ScaleY, new Keyframe(0f, 0.2f), new Keyframe(0.06f, 1f), new Keyframe(0.4f, 0.1f))
            .Animate("Streak", ClipProperty.ScaleX, new Keyframe(0f, 0.1f), new Keyframe(0.1f, 1f))
            .Animate("Streak", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.25f, 1f), new Keyframe(0.4f, 0f))
            .Animate("Core", ClipProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.45f, 90f))
            .Animate("Core", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.45f, 0f));
        var effect = node.AddComponent<AnimatedEffect>();
        effect.animator = AnimatorFor(node, clip, beam.Node, streak.Node, core.Node);
        return effect;
    }

    // ---- parts ---------------------------------------------------------------

    static (ParticleEffect Effect, Node Root) Particles(Node parent, string name)
    {
        // The root emitter has a burst of zero and draws nothing itself. It gives the effect one
        // emitter to hold, while the visible particles come from the emitters that callers add
        // beneath the returned root.
        var node = parent.Engine.CreateNode(name, parent);
        var main = node.AddComponent<ParticleEmitter>();
        main.BurstCount = 0;
        main.Duration = 0.05f;
        main.LifetimeMax = 0f;
        main.UseUnscaledTime = true;
        main.SortingLayer = SortingLayer.Effects;
        var effect = node.AddComponent<ParticleEffect>();
        effect.particles = main;
        return (effect, node);
    }

    /// <summary>
    /// Makes an animator with a single state that bears the clip's name. The parts must include
    /// each node the clip's tracks name, since the rig is built from these nodes alone.
    /// </summary>
    static Animator AnimatorFor(Node node, AnimationClip clip, params Node[] parts)
    {
        var animator = node.AddComponent<Animator>();
        animator.rig = new PoseRig(parts);
        animator.useUnscaledTime = true;
        animator.states.Add(new AnimatorState(clip.Name, clip));
        return animator;
    }

    /// <summary>
    /// Starts square; a caller that needs another shape sets Size afterwards, as Beam does.
    /// </summary>
    static SpriteRenderer Sprite(Node parent, string name, string sprite, Color color, float size)
    {
        var s = parent.Engine.CreateNode(name, parent).AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Color = color;
        s.Size = new Vec2(size, size);
        s.SortingLayer = SortingLayer.Effects;
        return s;
    }

    /// <summary>
    /// Holds the settings shared by the visible emitters: one short burst with room for exactly
    /// that many particles, and at least one even for a burst of zero. Speed, life and size are
    /// left for the caller to set.
    /// </summary>
    static ParticleEmitter Emitter(Node parent, string name, string sprite, int burst)
    {
        var e = parent.Engine.CreateNode(name, parent).AddComponent<ParticleEmitter>();
        e.Sprite = sprite;
        e.BurstCount = burst;
        e.MaxParticles = Math.Max(burst, 1);
        e.Duration = 0.05f;
        e.UseUnscaledTime = true;
        e.SortingLayer = SortingLayer.Effects;
        return e;
    }

    /// <summary>
    /// A ring is one motionless particle that grows. Equal minimum and maximum values take the
    /// chance out of it, so it looks the same each time. It sorts above droplets and shards (1) and
    /// below sparkles (3). The node is returned so a caller can rename it.
    /// </summary>
    static Node Ring(Node parent, Color color, float startSize, float endFactor, float life)
    {
        var ring = Emitter(parent, "Ring", ArtNames.PopRing, 1);
        ring.Color = color;
        ring.SpeedMin = ring.SpeedMax = 0f;
        ring.LifetimeMin = ring.LifetimeMax = life;
        ring.StartSizeMin = ring.StartSizeMax = startSize;
        ring.EndSizeFactor = endFactor;
        ring.StartAlpha = 1f;
        ring.SortingOrder = 2;
        return ring.Node;
    }

    /// <summary>
    /// Also one motionless particle, sorted at -1 so that it lies behind the other parts. Its
    /// starting alpha follows the colour's, which lets a caller soften it through the colour.
    /// </summary>
    static void Glow(Node parent, Color color, float size, float life)
    {
        var glow = Emitter(parent, "Glow", ArtNames.Glow, 1);
        glow.Color = color;
        glow.SpeedMin = glow.SpeedMax = 0f;
        glow.LifetimeMin = glow.LifetimeMax = life;
        glow.StartSizeMin = glow.StartSizeMax = size;
        glow.EndSizeFactor = 1.3f;
        glow.StartAlpha = color.A * 0.9f;
        glow.SortingOrder = -1;
    }

    /// <summary>
    /// Gravity bends the droplets downward while drag slows them. They shrink to 45 per cent, so a
    /// 0.5 drop ends at 0.225, still half opaque.
    /// </summary>
    static void Droplets(Node parent, Color color, int count)
    {
        var d = Emitter(parent, "Droplets", ArtNames.Droplet, count);
        d.Color = color;
        d.Radius = 0.25f;
        d.SpeedMin = 2.5f; d.SpeedMax = 5.5f;
        d.Gravity = new Vec2(0f, -14f);
        d.Drag = 1.5f;
        d.LifetimeMin = 0.45f; d.LifetimeMax = 0.75f;
        d.StartSizeMin = 0.3f; d.StartSizeMax = 0.5f;
        d.EndSizeFactor = 0.45f;
        d.StartAlpha = 1f; d.EndAlpha = 0.5f;
        d.SortingOrder = 1;
    }

    /// <summary>
    /// Returns the emitter so that callers can override these values, as the orb, with its faster
    /// stars, and the colour sweep do. The spin range spans zero, so sparkles turn either way.
    /// </summary>
    static ParticleEmitter Sparkles(Node parent, Color color, int count)
    {
        var s = Emitter(parent, "Sparkles", ArtNames.Sparkle, count);
        s.Color = color;
        s.Radius = 0.3f;
        s.SpeedMin = 1f; s.SpeedMax = 3f;
        s.Drag = 2f;
        s.LifetimeMin = 0.35f; s.LifetimeMax = 0.6f;
        s.StartSizeMin = 0.45f; s.StartSizeMax = 0.75f;
        s.EndSizeFactor = 0.1f;
        s.SpinMin = -200f; s.SpinMax = 200f;
        s.EndAlpha = 0.6f;
        s.SortingOrder = 3;
        return s;
    }

    /// <summary>
    /// The caller picks the size range, which is what sets chunky pop pieces (0.28 to 0.42) apart
    /// from finer stone ones (0.2 to 0.34). The pull is stronger than on droplets and no drag is
    /// set, so shards fall harder.
    /// </summary>
    static void Shards(Node parent, Color color, int count, float sizeMin, float sizeMax)
    {
        var s = Emitter(parent, "Shards", ArtNames.Shard, count);
        s.Color = color;
        s.Radius = 0.3f;
        s.SpeedMin = 2f; s.SpeedMax = 5f;
        s.Gravity = new Vec2(0f, -16f);
        s.LifetimeMin = 0.45f; s.LifetimeMax = 0.75f;
        s.StartSizeMin = sizeMin; s.StartSizeMax = sizeMax;
        s.EndSizeFactor = 0.6f;
        s.SpinMin = -540f; s.SpinMax = 540f;
        s.EndAlpha = 0.2f;
        s.SortingOrder = 1;
    }
}
