using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>A spray of small bubbles of the level's colours from the extra-moves button to the launcher.</summary>
public sealed class ExtraBubblesEffect : Component
{
    public int extraBubblesAmount = 8;

    /// <summary>Makes one spray bubble under the given parent.</summary>
    public Func<Node, ExtraBubbleController> template = null!;

    /// <summary>The button the spray starts from.</summary>
    public PowerupOption powerup = null!;
    public Node selector = null!;
    public LevelManager levelManager = null!;

    ExtraBubbleController[] _extraBubbles = Array.Empty<ExtraBubbleController>();

    // The scene sets the template after adding the effect, so the instances are made on first need.
    protected internal override void Start() => Prepare();

    void Prepare()
    {
        if (_extraBubbles.Length == extraBubblesAmount || template == null) return;
        _extraBubbles = new ExtraBubbleController[extraBubblesAmount];
        for (int i = 0; i < extraBubblesAmount; i++)
        {
            var bubble = template(Node);
            bubble.Node.Name = "Extra Bubble (" + (i + 1) + ")";
            bubble.Node.SetActive(false);
            _extraBubbles[i] = bubble;
        }
    }

    public void Play()
    {
        Prepare();
        var from = powerup.WorldPosition;
        var to = selector.Position;
        for (int i = 0; i < _extraBubbles.Length; i++)
        {
            BubbleTile? tile = levelManager.GetRandomNormalTileFromLevel() ?? levelManager.GetRandomNormalTileFromData();
            var bubble = _extraBubbles[i];
            bubble.spriteRenderer.Sprite = tile.Sprite;
            bubble.Play(from, to, i);
        }
    }
}
