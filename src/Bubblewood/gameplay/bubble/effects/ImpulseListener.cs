using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>
/// Shakes the camera it sits on. The offset is added after every other motion of the frame and taken off
/// again once the frame is drawn, so camera moves, tweens and pointer positions never see it.
/// </summary>
public sealed class ImpulseListener : Component
{
    public const int MaxImpulses = 8;

    struct Impulse
    {
        public float Amplitude, Duration, Frequency, Age, PhaseX, PhaseY;
    }

    readonly Impulse[] _impulses = new Impulse[MaxImpulses];
    // own generator: shakes must not shift the game's shared random sequence
    readonly RandomSource _random = new(17);
    int _count;
    Vec3 _applied;
    IEnumerator? _restore;

    /// <summary>The offset of the frame being drawn (zero outside drawing).</summary>
    public Vec3 CurrentOffset => _applied;

    public bool IsShaking => _count > 0;

    public void Receive(ImpulseSource source)
    {
        if (source.amplitude <= 0f || source.duration <= 0f) return;
        // Full: the oldest impulse makes room.
        int slot = _count < MaxImpulses ? _count++ : Oldest();
        _impulses[slot] = new Impulse
        {
            Amplitude = source.amplitude,
            Duration = source.duration,
            Frequency = source.frequency,
            PhaseX = _random.Range(0f, MathF.Tau),
            PhaseY = _random.Range(0f, MathF.Tau),
        };
    }

    int Oldest()
    {
        int oldest = 0;
        for (int i = 1; i < _count; i++)
            if (_impulses[i].Age > _impulses[oldest].Age) oldest = i;
        return oldest;
    }

    protected override void OnEnable()
    {
        _restore ??= Restore();
        StartRoutine(_restore);
    }

    protected internal override void LateUpdate()
    {
        if (_count == 0) return;
        float dt = Time.DeltaTime;
        var offset = Vec3.Zero;
        for (int i = 0; i < _count; i++)
        {
            ref var q = ref _impulses[i];
            q.Age += dt;
            if (q.Age >= q.Duration)
            {
                _impulses[i--] = _impulses[--_count];
                continue;
            }
            float fade = 1f - q.Age / q.Duration;
            float a = q.Amplitude * fade * fade;
            float w = MathF.Tau * q.Frequency * q.Age;
            offset += new Vec3(MathF.Sin(w + q.PhaseX) * a, MathF.Sin(w * 1.3f + q.PhaseY) * a, 0f);
        }
        _applied = offset;
        Node.Position += offset;
    }

    IEnumerator Restore()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_applied == Vec3.Zero) continue;
            Node.Position -= _applied;
            _applied = Vec3.Zero;
        }
    }

    protected override void OnDisable()
    {
        if (_applied == Vec3.Zero) return;
        Node.Position -= _applied;
        _applied = Vec3.Zero;
    }
}
