using Bubblewood.Platform;

namespace Bubblewood.Scenes.Bench;

/// <summary>Moves every child a little each frame, so the benchmark pays for world transforms too.</summary>
public sealed class BenchWobble : Component
{
    protected internal override void Update()
    {
        float t = (float)Time.RealTime;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var p = child.LocalPosition;
            child.LocalPosition = new Vec3(p.X, p.Y + MathF.Sin(t * 3f + i) * 0.002f, 0f);
        }
    }
}
