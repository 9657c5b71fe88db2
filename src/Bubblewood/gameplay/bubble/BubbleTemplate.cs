using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>Builds the node tree of one bubble: body with collider, pictures, ring and trail.</summary>
public static class BubbleTemplate
{
    /// <summary>Radius of a bubble's collider: a little over half a cell, so the six adjacent cells touch it.</summary>
    public const float ColliderRadius = 0.51f;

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
        var normal = engine.CreateNode("Normal", pictures);
        var explosiveNode = engine.CreateNode("Explosive", pictures);
        var fill = engine.CreateNode("Fill", explosiveNode);
        var explosive = explosiveNode.AddComponent<ExplosiveGraphics>();
        explosive.fill = fill;
        if (explosiveSettings != null) explosive.settings = explosiveSettings;
        explosiveNode.SetActive(false);
        var ring = engine.CreateNode("Highlight", pictures);
        ring.SetActive(false);
        var trail = engine.CreateNode("Trail", root);
        trail.SetActive(false);

        var graphics = root.AddComponent<BubbleGraphics>();
        graphics.normalGraphics = normal;
        graphics.explosiveGraphics = explosive;
        graphics.highlight = ring;

        var animator = root.AddComponent<BubbleAnimator>();
        animator.graphics = pictures;
        animator.highlight = ring;
        animator.trail = trail;

        var bubble = root.AddComponent<BubbleController>();
        bubble.graphics = graphics;
        bubble.animator = animator;
        bubble.detection = collider;
        bubble.settings = settings;
        return bubble;
    }
}
