using Bubblewood.Platform;

namespace Bubblewood.Scenes.Bench;

/// <summary>Flies its node round a loop, dragging a trail.</summary>
public sealed class BenchOrbit : Component
{
    protected internal override void Update()
    {
        float t = (float)Time.GameTime * 1.5f;
        Node.LocalPosition = new Vec3(MathF.Cos(t) * 3.5f, -3f + MathF.Sin(t * 2f) * 2f, 0f);
    }
}
