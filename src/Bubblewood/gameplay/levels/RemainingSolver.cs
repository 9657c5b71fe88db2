using System.Collections;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// The end of a won level: pops what is left on the board one by one, fades the end marker, then
/// fires the launcher's remaining moves as bubbles that jump out and pop in the air, and reports
/// <see cref="RemainingSolved"/> once every bubble is gone.
/// </summary>
public sealed class RemainingSolver : Component
{
    public event Action? RemainingSolved;

    public BubbleAnalyzer bubbleAnalyzer = null!;
    public BubbleSpawner bubbleSpawner = null!;
    public SelectorController selectorController = null!;
    public SelectorBubbleUtility selectorBubbleUtility = null!;
    public ScoreManager scoreManager = null!;
    public LevelManager levelManager = null!;
    public LevelEnd levelEnd = null!;
    /// <summary>Owns the resolution and its jumps: a jump left running would pop a bubble of the next level.</summary>
    public LevelScope? level;
    public float startDelay = 0.5f;
    public float endDelay = 0.5f;
    public float remainingPopDelay = 0.08f;
    public float useMoveDelay = 0.12f;
    public float jumpDuration = 0.6f;
    public AnimationCurve? jumpEase;
    public float jumpPower = 2f;
    public Vec2 jumpHeight = new(2f, 4f);
    public Vec2 jumpWidth = new(0.5f, 3f);
    /// <summary>Popping what is left, and then spending the moves, each take at most about this long.</summary>
    public float phaseBudget = 4f;

    /// <summary>The shortest wait between steps once a phase has to hurry; several go at once then.</summary>
    const float HurriedWait = 1f / 30f;

    /// <summary>How much faster the rest of the bonus runs once the player asks to hurry (a click or a key).</summary>
    public float hurryFactor = 8f;

    WaitForSeconds _startWait = null!;
    WaitForSeconds _popWait = null!;
    WaitForSeconds _moveWait = null!;
    WaitForSeconds _endWait = new(0f);
    // one pop callback per bubble instance: bubbles are pooled, so once warm a jump makes no closure
    readonly Dictionary<BubbleController, Action> _popInAir = new();

    /// <summary>True from <see cref="SolveRemaining"/> until the end or <see cref="Stop"/>.</summary>
    public bool IsSolving { get; private set; }

    // The player's hurry: a multiplier of its own on top of the pace the budget sets, so the two never fight.
    float _hurry = 1f;

    /// <summary>Whether the player has asked this bonus to hurry.</summary>
    public bool IsHurried => _hurry > 1f;

    /// <summary>Runs the rest of this bonus <see cref="hurryFactor"/> times faster; the same bubbles pop, for the same score.</summary>
    public void Hurry()
    {
        if (!IsSolving || IsHurried) return;
        _hurry = Math.Max(1f, hurryFactor);
        _startWait.Seconds /= _hurry;
        _popWait.Seconds /= _hurry;
        _moveWait.Seconds /= _hurry;
    }

    // The waits are made once, from the values set when the scene was built.
    protected internal override void Start() => CreateWaits();

    void CreateWaits()
    {
        if (_startWait != null) return;
        _startWait = new WaitForSeconds(startDelay);
        _popWait = new WaitForSeconds(remainingPopDelay);
        _moveWait = new WaitForSeconds(useMoveDelay);
    }

    public void SolveRemaining()
    {
        CreateWaits();
        _hurry = 1f;
        _startWait.Seconds = startDelay;
        IsSolving = true;
        var solve = StartRoutine(Solve());
        level?.Own(solve);
    }

    public void Stop()
    {
        StopAllRoutines();
        IsSolving = false;
    }

    IEnumerator Solve()
    {
        yield return _startWait;
        yield return PopRemaining();
        levelEnd.Hide();
        yield return UseMoves();
        while (bubbleSpawner.SpawnedBubbles.Count > selectorController.GetBubbleCount()) yield return null;
        _endWait.Seconds = endDelay / _hurry;
        yield return _endWait;
        IsSolving = false;
        RemainingSolved?.Invoke();
    }

    IEnumerator PopRemaining()
    {
        var bubbles = levelManager.Bubbles;
        int perStep = Pace(bubbles.Count, remainingPopDelay, _popWait);
        while (bubbles.Count > 0)
        {
            for (int i = 0; i < perStep && bubbles.Count > 0; i++)
            {
                // Popping takes the bubble out of the list (it is ghosted at once); one that cannot pop
                // is dropped from it all the same, so the loop always ends.
                var first = bubbles[0];
                bubbleAnalyzer.PopAsRemaining(first);
                if (bubbles.Count > 0 && bubbles[0] == first) bubbles.RemoveAt(0);
            }
            yield return _popWait;
        }
    }

    IEnumerator UseMoves()
    {
        // two waits a move
        int perStep = Pace(selectorController.MoveCount * 2, useMoveDelay, _moveWait);
        while (selectorController.GetBubbleCount() > 0 && selectorController.Active)
        {
            selectorController.animator.AimMove();
            yield return _moveWait;
            for (int i = 0; i < perStep && selectorController.GetBubbleCount() > 0; i++) ConsumeMove();
            yield return _moveWait;
        }
    }

    /// <summary>
    /// Sets <paramref name="wait"/> so that <paramref name="steps"/> steps of <paramref name="delay"/> fit the
    /// phase budget (a level with hundreds of moves would otherwise animate for minutes); returns how many
    /// steps to take per wait.
    /// </summary>
    int Pace(int steps, float delay, WaitForSeconds wait)
    {
        float each = steps > 0 ? MathF.Min(delay, phaseBudget / steps) : delay;
        if (each >= HurriedWait || each >= delay)
        {
            wait.Seconds = each / _hurry;
            return 1;
        }
        wait.Seconds = HurriedWait / _hurry;
        return (int)MathF.Ceiling(HurriedWait / each);
    }

    Action PopInAir(BubbleController bubble)
    {
        if (!_popInAir.TryGetValue(bubble, out var pop)) _popInAir.Add(bubble, pop = MakePopInAir(bubble));
        return pop;
    }

    // apart, so that the closure over the bubble is made only here, not on every call of PopInAir
    Action MakePopInAir(BubbleController bubble) => () => bubbleAnalyzer.PopAsSelectorMove(bubble);

    void ConsumeMove()
    {
        var bubble = selectorController.Bubble;
        if (bubble == null) return;
        bubble.IsRemaining = true;
        selectorController.ConsumeMoveAsRemaining();
        if (selectorController.GetBubbleCount() <= 1 && selectorController.MoveCount > 1)
            selectorBubbleUtility.AddRandomBubbleFromLevelData();
        selectorController.Switch();

        var random = Engine.Random;
        float rise = random.Range(jumpHeight.X, jumpHeight.Y);
        float side = random.Range(jumpWidth.X, jumpWidth.Y);
        float direction = random.Range(0f, 1f) > 0.5f ? 1f : -1f;
        var target = selectorController.Node.Position + new Vec3(direction * side, rise, 0f);
        bubble.ShowTrail();
        var jump = Engine.Tweens.Jump(bubble.Node, target, jumpPower, 1, jumpDuration / _hurry);
        if (jumpEase != null) jump.SetEase(jumpEase);
        jump.OnComplete(PopInAir(bubble));
        level?.Own(jump);
    }
}
