namespace Bubblewood.Platform;

/// <summary>
/// Simple particles: a burst and/or a steady rate while playing, each particle flying straight out with
/// gravity, growing or shrinking and fading over its life. Particles live in world space in a pool made
/// once, so a playing emitter allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    struct Particle
    {
        public Vec2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
    }

    static int _seeds;

    Particle[] _particles = Array.Empty<Particle>();
    int _alive;
    float _playTime;
    float _rateDebt;
    bool _burstDone;
    // own generator: effects must not shift the game's shared random sequence
    readonly RandomSource _random = new(Interlocked.Increment(ref _seeds));

    /// <summary>Catalogue name of each particle's picture; without one particles draw as plain squares.</summary>
    public string? Sprite;
    public int MaxParticles = 64;
    /// <summary>Seconds of emission per play; with <see cref="Loop"/> it starts over.</summary>
    public float Duration = 1f;
    public bool Loop;
    /// <summary>Plays on the first frame and whenever the node is enabled again.</summary>
    public bool PlayOnEnable;
    public bool UseUnscaledTime;

    public int BurstCount = 10;
    public float RateOverTime;

    public float LifetimeMin = 0.5f, LifetimeMax = 1f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    /// <summary>Centre of the emission cone in degrees (0 = right, 90 = up) and its full opening angle.</summary>
    public float Direction = 90f;
    public float Spread = 360f;
    /// <summary>Particles start this far from the node at most, in a random direction.</summary>
    public float Radius;
    public Vec2 Gravity;
    public float Drag;

    public float StartSizeMin = 0.2f, StartSizeMax = 0.3f;
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor = 1f;
    public float SpinMin, SpinMax;
    public float StartAlpha = 1f, EndAlpha;
    public Color Color = Color.White;
    /// <summary>Optional colour over life (0 birth, 1 death), multiplied with <see cref="Color"/>.</summary>
    public Gradient? ColorOverLife;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _alive;
    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => IsPlaying || _alive > 0;

    protected override void Awake() => EnsurePool();

    // scenes set fields after adding the component, so the first play waits for Start
    protected override void OnEnable()
    {
        if (PlayOnEnable && Started) Play();
    }

    protected internal override void Start()
    {
        if (PlayOnEnable) Play();
    }

    void EnsurePool()
    {
        if (_particles.Length != MaxParticles) Array.Resize(ref _particles, Math.Max(0, MaxParticles));
        if (_alive > _particles.Length) _alive = _particles.Length;
    }

    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        _playTime = 0f;
        _rateDebt = 0f;
        _burstDone = false;
    }

    /// <summary>Stops emitting; the particles in flight finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var p = Node.Position;
        var origin = new Vec2(p.X, p.Y);
        for (int i = 0; i < count && _alive < _particles.Length; i++) Spawn(origin);
    }

    void Spawn(Vec2 origin)
    {
        ref var q = ref _particles[_alive++];
        float angle = (Direction + (_random.Value - 0.5f) * Spread) * MathF.PI / 180f;
        var dir = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
        q.Position = Radius > 0f ? origin + _random.InsideUnitCircle * Radius : origin;
        q.Velocity = dir * _random.Range(SpeedMin, SpeedMax);
        q.Age = 0f;
        q.Lifetime = Math.Max(0.0001f, _random.Range(LifetimeMin, LifetimeMax));
        q.Size = _random.Range(StartSizeMin, StartSizeMax);
        q.Rotation = _random.Range(0f, 360f);
        q.Spin = _random.Range(SpinMin, SpinMax);
    }

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (IsPlaying) Emitting(dt);
        Simulate(dt);
    }

    void Emitting(float dt)
    {
        if (!_burstDone)
        {
            _burstDone = true;
            Emit(BurstCount);
        }
        if (RateOverTime > 0f)
        {
            _rateDebt += RateOverTime * dt;
            int n = (int)_rateDebt;
            _rateDebt -= n;
            Emit(n);
        }
        _playTime += dt;
        if (_playTime < Duration) return;
        if (Loop)
        {
            _playTime -= Duration;
            _burstDone = false;
        }
        else IsPlaying = false;
    }

    void Simulate(float dt)
    {
        float damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _alive; i++)
        {
            ref var q = ref _particles[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }
            q.Velocity = (q.Velocity + Gravity * dt) * damping;
            q.Position += q.Velocity * dt;
            q.Rotation += q.Spin * dt;
        }
    }

    static readonly Vec2 SquareCorner = new(0.5f, 0.5f);
    readonly StripVertex[] _square = new StripVertex[4];

    protected internal override void Draw(IDrawSurface surface)
    {
        for (int i = 0; i < _alive; i++)
        {
            ref var q = ref _particles[i];
            float t = q.Age / q.Lifetime;
            float size = q.Size * (1f + (EndSizeFactor - 1f) * t);
            var colour = ColorOverLife == null ? Color : Color * ColorOverLife.Evaluate(t);
            colour = colour.WithAlpha(colour.A * (StartAlpha + (EndAlpha - StartAlpha) * t));
            if (colour.A <= 0f || size <= 0f) continue;
            if (Sprite != null)
            {
                var draw = new SpriteDraw
                {
                    Sprite = Sprite,
                    Position = q.Position,
                    Size = new Vec2(size, size),
                    Pivot = SquareCorner,
                    Rotation = q.Rotation,
                    Tint = colour,
                };
                surface.DrawSprite(in draw);
            }
            else
            {
                float h = size * 0.5f;
                _square[0] = new StripVertex(q.Position + new Vec2(-h, h), colour);
                _square[1] = new StripVertex(q.Position + new Vec2(-h, -h), colour);
                _square[2] = new StripVertex(q.Position + new Vec2(h, h), colour);
                _square[3] = new StripVertex(q.Position + new Vec2(h, -h), colour);
                surface.DrawStrip(_square);
            }
        }
    }
}
