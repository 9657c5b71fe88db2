using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>The explosive look: a fill that turns steadily and mirrors itself now and then.</summary>
public sealed class ExplosiveGraphics : Component
{
    public SortingGroup group = null!;
    public SpriteRenderer fill = null!;
    public ExplosiveGraphicsSettings settings = new();

    double _startTime;

    protected internal override void Start() => _startTime = Time.GameTime;

    protected internal override void Update()
    {
        float t = (float)(Time.GameTime - _startTime);
        fill.Node.LocalRotation = settings.RotationSpeed * t;
        fill.FlipX = MathF.Sin(t * settings.FlipRate) < 0f;
    }
}
