/*
 * Shows the coming power-up's icon and flies a single follower image to the target of one that was
 * won. FollowTarget keeps the GameData and starts the flight; when the move tween completes,
 * Arrived hides the follower, punches and reloads the power-up panel and plays the sound.
 */
using Bubblewood.App.Data;
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Powerups;

namespace Bubblewood.UI.Menu;

/// <summary>The next power-up's icon on the progress panel; when it is won, a copy flies into the power-up panel.</summary>
public sealed class Reward : Component
{
    public UiImage icon = null!;
    public UiImage follower = null!;
    public string[] sprites = Array.Empty<string>();
    public Node[] targets = Array.Empty<Node>();
    public PowerupPanel? powerupPanel;
    public float moveDuration = 0.7f;
    public float targetScale = 0.6f;
    public float punchAmount = 0.2f;
    public float punchDuration = 0.4f;
    public Ease moveEase = Ease.InOutQuad;
    public SoundData? sound;

    GameData? _gameData;
    Action? _arrived;

    protected override void Awake() => _arrived = Arrived;

    public void SetReward(int index)
    {
        // An index outside the array leaves the previous icon in place.
        if (index >= 0 && index < sprites.Length) icon.Sprite = sprites[index];
    }

    public void FollowTarget(int index, GameData gameData)
    {
        _gameData = gameData;
        var node = follower.Node;
        node.SetActive(true);
        // A second win during a flight reuses the same follower, so the old tweens must not go on
        // pulling at it.
        node.KillTweens();
        follower.RectTransform.AnchoredPosition = Vec2.Zero;
        if (index >= 0 && index < sprites.Length) follower.Sprite = sprites[index];
        node.LocalScale = Vec3.One;
        node.TweenScale(new Vec3(targetScale, targetScale, 1f), moveDuration).SetEase(moveEase);
        var target = index >= 0 && index < targets.Length ? targets[index] : null;
        // Without an active target the follower shrinks on the spot, and Arrived still runs after
        // moveDuration.
        var to = target != null && target.ActiveInHierarchy ? target.Position : node.Position;
        node.TweenMove(new Vec3(to.X, to.Y, node.Position.Z), moveDuration).SetEase(moveEase).OnComplete(_arrived);
    }

    void Arrived()
    {
        follower.Node.SetActive(false);
        if (powerupPanel != null)
        {
            var panel = powerupPanel.Node;
            panel.KillTweens();
            panel.LocalScale = Vec3.One;
            panel.TweenPunchScale(new Vec3(punchAmount, punchAmount, punchAmount), punchDuration, 10, 1f);
            // The claim was made as the flight began; loading only now lets the panel change when
            // the icon lands.
            if (_gameData != null) powerupPanel.Load(_gameData);
        }
        SoundManager.Play(Engine, sound);
    }
}
