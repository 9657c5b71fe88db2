using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>Builds the node tree of one bubble: body with collider, pictures, ring and trail.</summary>
public static class BubbleTemplate
{
    /// <summary>
    /// Radius of a bubble's collider: past the corners of its cell (0.577), so a ray's hit point always lies in
    /// a neighbour cell, and well short of the second ring of cells (1.73 away), so the neighbour query finds
    /// exactly the six adjacent bubbles.
    /// </summary>
    public const float ColliderRadius = 0.6f;

    /// <summary>The highlight ring reaches a little past the bubble.</summary>
    public const float RingSize = 1.25f;

    public static BubbleController Create(Node parent, BubbleSettings settings, ExplosiveGraphicsSettings? explosiveSettings = null)
    {
        var engine = parent.Engine;
        var root = engine.CreateNode("Bubble", parent);
        root.SetActive(false);
        root.Tag = PhysicsLayers.BubbleTag;
        root.Layer = PhysicsLayers.Bubble;
        root.AddComponent<Rigidbody2D>();
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderRadius;

        var pictures = engine.CreateNode("Graphics", root);
        var normal = engine.CreateNode("Normal", pictures).AddComponent<SpriteRenderer>();
        normal.SortingLayer = SortingLayer.Bubbles;
        normal.SortingOrder = 1;

        var explosiveNode = engine.CreateNode("Explosive", pictures);
        var group = explosiveNode.AddComponent<SortingGroup>();
        group.SortingLayer = SortingLayer.Bubbles;
        group.SortingOrder = 1;
        var explosiveBase = explosiveNode.AddComponent<SpriteRenderer>();
        explosiveBase.Sprite = ArtNames.ExplosiveBase;
        var fill = engine.CreateNode("Fill", explosiveNode).AddComponent<SpriteRenderer>();
        fill.Sprite = ArtNames.ExplosiveFill;
        fill.SortingOrder = 1;
        var explosive = explosiveNode.AddComponent<ExplosiveGraphics>();
        explosive.group = group;
        explosive.fill = fill;
        if (explosiveSettings != null) explosive.settings = explosiveSettings;
        explosiveNode.SetActive(false);

        var ring = engine.CreateNode("Highlight", pictures).AddComponent<SpriteRenderer>();
        ring.Sprite = ArtNames.HighlightRing;
        ring.SortingLayer = SortingLayer.Bubbles;
        ring.Size = new Vec2(RingSize, RingSize);
        ring.Alpha = 0f;
        ring.Node.SetActive(false);

        var trail = engine.CreateNode("Trail", root).AddComponent<TrailRenderer>();
        // A soft streak behind the flying bubble, not a wedge over it.
        trail.SortingLayer = SortingLayer.Bubbles;
        trail.SortingOrder = 0;
        trail.StartWidth = 0.45f;
        trail.Lifetime = 0.18f;
        trail.ColorGradient = Gradient.Linear(Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f));
        trail.Enabled = false;

        var graphics = root.AddComponent<BubbleGraphics>();
        graphics.normalGraphics = normal;
        graphics.explosiveGraphics = explosive;
        graphics.highlight = ring;

        var animator = root.AddComponent<BubbleAnimator>();
        animator.graphics = pictures;
        animator.highlight = ring.Node;
        animator.trail = trail;

        var bubble = root.AddComponent<BubbleController>();
        bubble.graphics = graphics;
        bubble.animator = animator;
        bubble.detection = collider;
        bubble.settings = settings;
        return bubble;
    }
}
