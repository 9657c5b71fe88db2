using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>Builds a cobweb: a centre part on its own cell and six outer parts on the cells around it.</summary>
public static class CobwebTemplate
{
    public static CobwebController Create(Node parent, CobwebSettings settings)
    {
        var engine = parent.Engine;
        var root = engine.CreateNode("Cobweb", parent);
        root.SetActive(false);
        var cobweb = root.AddComponent<CobwebController>();
        cobweb.settings = settings;
        cobweb.centerPart = CreatePart(root, "Center", Vec2.Zero);
        cobweb.outerParts = new CobwebPart[6];
        for (int i = 0; i < 6; i++)
        {
            // adjacent cell centres of the hexagonal board lie one cell away, every 60 degrees
            float a = i * MathF.PI / 3f;
            cobweb.outerParts[i] = CreatePart(root, "Outer " + i, new Vec2(MathF.Cos(a), MathF.Sin(a)));
        }
        return cobweb;
    }

    static CobwebPart CreatePart(Node root, string name, Vec2 offset)
    {
        var node = root.Engine.CreateNode(name, root);
        node.LocalPosition = new Vec3(offset, 0f);
        var point = root.Engine.CreateNode("Detection", node);
        var part = node.AddComponent<CobwebPart>();
        part.detectionPoint = point;
        return part;
    }
}
