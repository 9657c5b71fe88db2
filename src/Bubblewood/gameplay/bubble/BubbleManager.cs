using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Gameplay.Grid;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// The board's front door for bubble events: a landing shot is placed, linked, shakes the board and is
/// resolved; a finished fall pops; a finished pop goes back to the pool.
/// </summary>
public sealed class BubbleManager : Component
{
    public BubbleSpawner bubbleSpawner = null!;
    public BubbleSolver bubbleSolver = null!;
    public BubbleAnalyzer bubbleAnalyzer = null!;
    public IBubbleEffector? bubbleEffector;
    public GridController gridController = null!;
    /// <summary>Takes each landed shot into the level's list of bubbles before it is resolved.</summary>
    public LevelManager? levelManager;

    Action<BubbleController> _onCollided = null!, _onDetached = null!, _onPopped = null!;

    protected override void Awake()
    {
        _onCollided = OnCollided;
        _onDetached = OnDetached;
        _onPopped = Despawn;
        BubbleController.Collided += _onCollided;
        BubbleController.Detached += _onDetached;
        BubbleController.Popped += _onPopped;
    }

    protected override void OnDestroy()
    {
        BubbleController.Collided -= _onCollided;
        BubbleController.Detached -= _onDetached;
        BubbleController.Popped -= _onPopped;
    }

    public void OnCollided(BubbleController bubble)
    {
        AddToGrid(bubble);
        levelManager?.AddLanded(bubble);
        bubbleSolver.Knockback(bubble);
        bubbleSolver.Match(bubble);
        bubbleEffector?.PlayCollisionEffect();
    }

    /// <summary>The bubble joins the board and is linked before anyone looks at it.</summary>
    public void AddToGrid(BubbleController bubble)
    {
        gridController.Add(bubble);
        bubble.FindNeighbours();
    }

    public void OnDetached(BubbleController bubble) => bubbleAnalyzer.PopAfterDetaching(bubble);

    public void Despawn(BubbleController bubble) => bubbleSpawner.Despawn(bubble);

    public void Match(BubbleController bubble) => bubbleSolver.Match(bubble);

    public void Highlight(BubbleController bubble) => bubbleSolver.Highlight(bubble);

    public void Unhighlight() => bubbleSolver.Unhighlight();
}
