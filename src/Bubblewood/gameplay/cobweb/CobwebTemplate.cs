using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>
/// Builds a cobweb over seven cells: a centre part gripping its own cell and six outer parts, each
/// turned toward one neighbour cell and gripping the bubble there.
/// </summary>
public static class CobwebTemplate
{
    /// <summary>The web pictures are three cells across, centred on the web.</summary>
    public const float SpriteSize = 3f;

    public static CobwebController Create(Node parent, CobwebSettings settings)
    {
        var engine = parent.Engine;
        var root = engine.CreateNode("Cobweb", parent);
        root.SetActive(false);
        var cobweb = root.AddComponent<CobwebController>();
        cobweb.settings = settings;
        cobweb.centerPart = CreatePart(root, "Center", 0f, 0f, ArtNames.CobwebCenter);
        cobweb.outerParts = new CobwebPart[6];
        // the centres of the six neighbour cells lie one cell away, every 60 degrees from the right
        for (int i = 0; i < 6; i++) cobweb.outerParts[i] = CreatePart(root, "Outer " + i, i * 60f, 1f, ArtNames.CobwebPart);
        return cobweb;
    }

    static CobwebPart CreatePart(Node root, string name, float angle, float reach, string sprite)
    {
        var node = root.Engine.CreateNode(name, root);
        node.LocalRotation = angle;
        var picture = node.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.Size = new Vec2(SpriteSize, SpriteSize);
        picture.SortingLayer = SortingLayer.Bubbles;
        picture.SortingOrder = 5;
        var point = root.Engine.CreateNode("Detection", node);
        point.LocalPosition = new Vec3(reach, 0f, 0f);
        var part = node.AddComponent<CobwebPart>();
        part.detectionPoint = point;
        return part;
    }
}
