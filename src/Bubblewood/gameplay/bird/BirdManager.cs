/*
 * Turns each pop of a birdType bubble into a flying bird and later returns that bird to the pool.
 * Awake subscribes to two static events: a pop spawns a bird, dresses it, launches it and lowers
 * the counter, and the end of its flight despawns it. The counter is optional; without one, birds
 * still fly.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bird;

/// <summary>Frees a bird whenever a bird bubble pops, for whatever reason, and counts the birds down.</summary>
public sealed class BirdManager : Component
{
    public BubbleType birdType = null!;
    public BirdSpawner spawner = null!;
    public IBirdCounter? counter;
    public Camera mainCamera = null!;
    public BirdSettings settings = null!;

    Action<BubbleController> _onPopped = null!;
    Action<BirdController> _onReached = null!;
    bool _subscribed;

    protected override void Awake()
    {
        _onPopped = OnBubblePopped;
        _onReached = OnBirdTargetReached;
        BubbleController.Popped += _onPopped;
        BirdController.TargetReached += _onReached;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        BubbleController.Popped -= _onPopped;
        BirdController.TargetReached -= _onReached;
        _subscribed = false;
    }

    public void ShowCounter(int count) => counter?.Show(count);

    public void HideCounter(bool immediate) => counter?.Hide(immediate);

    void OnBubblePopped(BubbleController bubble)
    {
        if (bubble.Type != birdType) return;
        var bird = spawner.Spawn();
        var p = bubble.Node.Position;
        var from = new Vec2(p.X, p.Y);
        bird.SetSkin(GetSkinName(bubble.Color));
        bird.Move(from, GetTargetPoint(from));
        if (counter != null) counter.Count -= 1;
    }

    void OnBirdTargetReached(BirdController bird) => spawner.Despawn(bird);

    /// <summary>
    /// The first entry with this colour wins; an unlisted colour logs an error and takes entry 0,
    /// so Skins must not be empty.
    /// </summary>
    public string GetSkinName(BubbleColor? color)
    {
        var skins = settings.Skins;
        foreach (var skin in skins)
            if (skin.Color == color) return skin.Name;
        Log.Error("No skin found for color " + color?.Name);
        return skins[0].Name;
    }

    public Vec2 GetTargetPoint(Vec2 from)
    {
        var safeArea = Engine.Screen.SafeArea;
        // Screen y grows downward, so the safe area's top edge is its y.
        var top = mainCamera.ScreenToWorld(new Vec2(0f, safeArea.Y));
        float distance = Vec2.Distance(new Vec2(0f, from.Y), new Vec2(top.X, top.Y)) + settings.Offset;
        float y = from.Y + distance;
        float a = Engine.EffectsRandom.Range(settings.Angle.X, settings.Angle.Y);
        // Half the drawn angle tilts the flight outward: left of centre it leans left, otherwise
        // right. With a draw of 40, from.X of -1 and y of 10, phi is 20 degrees and the target is
        // about (-3.4, 9.4).
        float phi = (from.X < 0f ? a / 2f : -a / 2f) * (MathF.PI / 180f);
        return new Vec2(-y * MathF.Sin(phi), y * MathF.Cos(phi));
    }
}
