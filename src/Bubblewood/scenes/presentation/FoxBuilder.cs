using Bubblewood.Art;
using Bubblewood.Gameplay.Fox;
using Bubblewood.Platform;
using Bubblewood.Sound;

namespace Bubblewood.Scenes.Presentation;

/// <summary>
/// Builds the fox that sits beside the launcher: its body and shadow as the rig's parts and its clips
/// (a hop-in intro, breathing, blinking, tail wags and a look around, a happy bounce, a worried shiver).
/// </summary>
public static class FoxBuilder
{
    /// <summary>Between the launcher and the orb, clear of the power-ups, feet on the bottom edge of the view.</summary>
    public static readonly Vec3 Position = new(1.85f, -9.95f, 0f);
    public const float Scale = 0.62f;

    /// <summary>The launcher's move counter turns red from here, so the fox worries with it.</summary>
    public const int WorryMoves = 5;

    const string Body = "Body";
    const string Shadow = "Shadow";

    static string Pose(string name) => ArtNames.Fox(name);

    public static FoxController Build(Engine engine, Node parent, SoundLibrary sounds)
    {
        var node = engine.CreateNode("Fox", parent);
        node.Position = Position;
        var hop = engine.CreateNode("Fox Hop", node);
        hop.LocalScale = new Vec3(Scale);

        var shadow = engine.CreateNode(Shadow, hop).AddComponent<SpriteRenderer>();
        shadow.Sprite = ArtNames.Glow;
        shadow.Color = new Color(0.02f, 0.02f, 0.06f, 0.55f);
        shadow.Size = new Vec2(1.9f, 0.45f);
        shadow.SortingLayer = SortingLayer.Selector;
        shadow.SortingOrder = -3;

        var body = engine.CreateNode(Body, hop).AddComponent<SpriteRenderer>();
        body.Sprite = Pose("Idle");
        body.Size = new Vec2(2f, 2.5f);
        body.Pivot = new Vec2(0.5f, 12f / 320f);
        body.SortingLayer = SortingLayer.Selector;
        body.SortingOrder = -2;

        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.rig = new PoseRig(body.Node, shadow.Node);

        var fox = node.AddComponent<FoxController>();
        fox.skeletonAnimation = skeleton;
        fox.moveCountThreshold = WorryMoves;
        fox.introAnimation = Intro();
        fox.idleAnimations.Add(new AnimationChance(Breathe(), 3f));
        fox.idleAnimations.Add(new AnimationChance(Blink(), 3f));
        fox.idleAnimations.Add(new AnimationChance(Wag(), 2f));
        fox.idleAnimations.Add(new AnimationChance(LookAround(), 1.5f));
        fox.winAnimation = Happy();
        fox.loseAnimation = Worried();
        fox.tapCollider = new TapArea(new Vec2(0f, 1.2f * Scale), new Vec2(1.8f * Scale, 2.4f * Scale));
        fox.tapSound = sounds.Find(SoundNames.FoxTap);
        fox.tapCooldown = 0.6f;
        fox.tapBounce = hop;
        return fox;
    }

    static Keyframe K(float t, float v) => new(t, v);

    /// <summary>Drops in from above, lands with a squash and a happy face, then settles.</summary>
    public static AnimationClip Intro() => new AnimationClip("Intro", 1.1f)
        .Animate(Body, ClipProperty.PositionY, K(0f, 3f), K(0.32f, 0f), K(0.5f, 0.25f), K(0.62f, 0f))
        .Animate(Body, ClipProperty.ScaleY, K(0f, 1.08f), K(0.3f, 1.05f), K(0.36f, 0.8f), K(0.5f, 1.06f), K(0.64f, 0.94f), K(0.8f, 1f))
        .Animate(Body, ClipProperty.ScaleX, K(0f, 0.94f), K(0.3f, 0.96f), K(0.36f, 1.16f), K(0.5f, 0.96f), K(0.64f, 1.04f), K(0.8f, 1f))
        .Animate(Body, ClipProperty.Alpha, K(0f, 0f), K(0.12f, 1f))
        .Animate(Shadow, ClipProperty.Scale, K(0f, 0.3f), K(0.32f, 1f), K(0.5f, 0.85f), K(0.62f, 1f))
        .Swap(0f, Body, Pose("Wag"))
        .Swap(0.34f, Body, Pose("Happy"))
        .Swap(0.95f, Body, Pose("Idle"));

    /// <summary>A slow breath.</summary>
    public static AnimationClip Breathe() => Breathing(new AnimationClip("Breathe", 2.4f), 2.4f)
        .Swap(0f, Body, Pose("Idle"));

    public static AnimationClip Blink() => Breathing(new AnimationClip("Blink", 2f), 2f)
        .Swap(0f, Body, Pose("Idle"))
        .Swap(0.7f, Body, Pose("Blink"))
        .Swap(0.82f, Body, Pose("Idle"))
        .Swap(1.0f, Body, Pose("Blink"))
        .Swap(1.12f, Body, Pose("Idle"));

    /// <summary>Two swishes of the tail with a little sway.</summary>
    public static AnimationClip Wag() => new AnimationClip("Wag", 1.6f)
        .Animate(Body, ClipProperty.Rotation, K(0f, 0f), K(0.2f, -3f), K(0.5f, 3f), K(0.8f, -3f), K(1.1f, 3f), K(1.4f, 0f))
        .Animate(Body, ClipProperty.ScaleY, K(0f, 1f), K(0.4f, 1.02f), K(0.8f, 1f), K(1.2f, 1.02f), K(1.6f, 1f))
        .Swap(0f, Body, Pose("Idle"))
        .Swap(0.2f, Body, Pose("Wag"))
        .Swap(0.5f, Body, Pose("Idle"))
        .Swap(0.8f, Body, Pose("Wag"))
        .Swap(1.1f, Body, Pose("Idle"));

    /// <summary>Tilts one way, then the other, with a happy glance at the board.</summary>
    public static AnimationClip LookAround() => new AnimationClip("Look Around", 2.2f)
        .Animate(Body, ClipProperty.Rotation, K(0f, 0f), K(0.4f, 6f), K(1f, 6f), K(1.4f, -5f), K(1.9f, -5f), K(2.2f, 0f))
        .Animate(Body, ClipProperty.PositionX, K(0f, 0f), K(0.4f, -0.05f), K(1.4f, 0.05f), K(2.2f, 0f))
        .Swap(0f, Body, Pose("Idle"))
        .Swap(1.45f, Body, Pose("Happy"))
        .Swap(1.9f, Body, Pose("Idle"));

    /// <summary>The win: hops of joy, looped.</summary>
    public static AnimationClip Happy() => new AnimationClip("Happy", 0.8f)
        .Animate(Body, ClipProperty.PositionY, K(0f, 0f), K(0.1f, 0f), K(0.35f, 0.55f), K(0.6f, 0f), K(0.8f, 0f))
        .Animate(Body, ClipProperty.ScaleY, K(0f, 0.88f), K(0.12f, 1.08f), K(0.35f, 1.02f), K(0.6f, 0.86f), K(0.8f, 0.88f))
        .Animate(Body, ClipProperty.ScaleX, K(0f, 1.1f), K(0.12f, 0.95f), K(0.35f, 1f), K(0.6f, 1.12f), K(0.8f, 1.1f))
        .Animate(Shadow, ClipProperty.Scale, K(0f, 1f), K(0.35f, 0.7f), K(0.6f, 1f))
        .Swap(0f, Body, Pose("Happy"));

    /// <summary>Few moves left, and the loss: a worried face that trembles and shrinks a little.</summary>
    public static AnimationClip Worried() => new AnimationClip("Worried", 1.2f)
        .Animate(Body, ClipProperty.PositionX, K(0f, 0f), K(0.05f, 0.025f), K(0.1f, -0.025f), K(0.15f, 0.025f), K(0.2f, 0f), K(1.2f, 0f))
        .Animate(Body, ClipProperty.ScaleY, K(0f, 0.96f), K(0.6f, 0.94f), K(1.2f, 0.96f))
        .Animate(Body, ClipProperty.Rotation, K(0f, 0f), K(0.6f, -2f), K(1.2f, 0f))
        .Swap(0f, Body, Pose("Worried"));

    static AnimationClip Breathing(AnimationClip clip, float length) => clip
        .Animate(Body, ClipProperty.ScaleY, K(0f, 1f), K(length * 0.5f, 1.035f), K(length, 1f))
        .Animate(Body, ClipProperty.ScaleX, K(0f, 1f), K(length * 0.5f, 0.99f), K(length, 1f))
        .Animate(Shadow, ClipProperty.ScaleX, K(0f, 1f), K(length * 0.5f, 1.03f), K(length, 1f));
}
