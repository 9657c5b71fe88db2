using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bird;

/// <summary>One bird character: wears the skin of its bubble's colour, grows in and flies off the top of the screen.</summary>
public sealed class BirdController : Component
{
    /// <summary>A bird finished its flight.</summary>
    public static event Action<BirdController>? TargetReached { add => TargetReachedEvent.Add(value); remove => TargetReachedEvent.Remove(value); }
    static readonly ClassEvent<BirdController> TargetReachedEvent = new(nameof(TargetReached));

    /// <summary>The bird's picture parts; each shows "{category}" of the current skin.</summary>
    public SpriteRenderer[] parts = Array.Empty<SpriteRenderer>();

    /// <summary>Sprite name of a skin in one pose: (skin, pose) to sprite.</summary>
    public Func<string, string, string> spriteName = static (skin, pose) => $"Bird/{skin} {pose}";

    /// <summary>The flapping poses the animation cycles through.</summary>
    public string[] flapPoses = { "Wings Up", "Wings Down" };
    public float flapInterval = 0.12f;
    public BirdSettings settings = null!;

    sealed class Registry
    {
        public readonly Dictionary<Node, BirdController> Controllers = new(10);
        public float? Scale;
        public readonly Dictionary<string, string[]> PoseSprites = new();
    }

    string _skin = "";
    string[] _poseSprites = Array.Empty<string>();
    float _animationTime;
    int _shownPose = -1;
    Tween _scaleTween;
    Tween _moveTween;
    Action _onReached = null!;

    public int SortingOrder { get; private set; }

    /// <summary>The bird of a scene object, or null.</summary>
    public static BirdController? Get(Node node) =>
        node.Engine.Services.Find<Registry>() is { } r && r.Controllers.TryGetValue(node, out var bird) ? bird : null;

    static Registry RegistryOf(Engine engine) => engine.Services.Get(static _ => new Registry());

    public void Initialize()
    {
        _onReached = OnReached;
        var registry = RegistryOf(Engine);
        int n = registry.Controllers.Count;
        Node.Name = $"Bird ({n})";
        registry.Controllers[Node] = this;
        SetSortingOrder(n);
    }

    public void Activate()
    {
        Node.SetActive(true);
        // Birds flap out of step: each starts at a random point of the cycle.
        _animationTime = Engine.EffectsRandom.Value * flapInterval * flapPoses.Length;
        _shownPose = -1;
        ShowPose();
    }

    public void Deactivate()
    {
        _scaleTween.Kill();
        _moveTween.Kill();
        _scaleTween = default;
        _moveTween = default;
        Node.SetActive(false);
    }

    public void SetSkin(string skinName)
    {
        _skin = skinName;
        var registry = RegistryOf(Engine);
        if (!registry.PoseSprites.TryGetValue(skinName, out var sprites))
        {
            // Names are made once per skin, so flapping never builds strings.
            sprites = new string[flapPoses.Length];
            for (int i = 0; i < sprites.Length; i++) sprites[i] = spriteName(skinName, flapPoses[i]);
            registry.PoseSprites.Add(skinName, sprites);
        }
        _poseSprites = sprites;
        _shownPose = -1;
        ShowPose();
    }

    public string Skin => _skin;

    public void SetSortingOrder(int order)
    {
        SortingOrder = order;
        foreach (var part in parts) part.SortingOrder = order;
    }

    public void Move(Vec2 from, Vec2 to)
    {
        var registry = RegistryOf(Engine);
        registry.Scale ??= Node.LocalScale.X;
        float s = registry.Scale.Value;

        _scaleTween.Kill();
        Node.LocalScale = Vec3.Zero;
        var grown = from.X < to.X ? new Vec3(-s, s, 0f) : new Vec3(s, s, 0f);
        _scaleTween = Engine.Tweens.Scale(Node, grown, settings.ScaleDuration).SetEase(settings.ScaleEase);

        _moveTween.Kill();
        Node.Position = new Vec3(from.X, from.Y, 0f);
        float v = Engine.EffectsRandom.Range(settings.MoveDuration.X, settings.MoveDuration.Y);
        _moveTween = Engine.Tweens.Move(Node, new Vec3(to.X, to.Y, 0f), v).SetEase(settings.MoveEase)
            .SetSpeedBased(settings.SpeedBased).OnComplete(_onReached);

        Node.LocalRotation = Heading(from, to);
        SoundManager.Play(Engine, settings.MoveSound);
    }

    /// <summary>The flight's angle in degrees, turned so that the bird never flies upside down.</summary>
    public static float Heading(Vec2 from, Vec2 to)
    {
        var d = to - from;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vec2.Zero;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        if (angle < -90f || angle > 90f) angle += 180f;
        return angle;
    }

    void OnReached()
    {
        _moveTween = default;
        TargetReachedEvent.Raise(this);
    }

    protected internal override void Update()
    {
        _animationTime += Time.DeltaTime;
        ShowPose();
    }

    void ShowPose()
    {
        if (_poseSprites.Length == 0) return;
        int pose = (int)(_animationTime / flapInterval) % _poseSprites.Length;
        if (pose == _shownPose) return;
        _shownPose = pose;
        foreach (var part in parts) part.Sprite = _poseSprites[pose];
    }
}
