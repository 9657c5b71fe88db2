using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>The explosive look: a fill that turns steadily and mirrors itself now and then.</summary>
public sealed class ExplosiveGraphics : Component
{
    public Node fill = null!;
    public ExplosiveGraphicsSettings settings = new();

    double _startTime;

    protected internal override void Start() => _startTime = Time.GameTime;

    protected internal override void Update()
    {
        float t = (float)(Time.GameTime - _startTime);
        fill.LocalRotation = settings.RotationSpeed * t;
        var scale = fill.LocalScale;
        float x = MathF.Sin(t * settings.FlipRate) < 0f ? -MathF.Abs(scale.X) : MathF.Abs(scale.X);
        if (x != scale.X) fill.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }
}
