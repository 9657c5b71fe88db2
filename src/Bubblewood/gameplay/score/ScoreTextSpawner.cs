/*
 * Places a number over a popped bubble and takes it back into a pool once its animation ends. Play
 * gets a ScoreText from the pool, sets it at the bubble's position and starts it with a size that
 * multiplies a factor for the value by a factor for how the bubble went. The text's Finished event
 * then leads through Release back to the pool. Pool and score range are built together on the
 * first need, so textTemplate, parent and bubbleTypes have to be set before Start or the first
 * Play.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Score;

/// <summary>Shows floating numbers at popped bubbles from a pool, sized by value and by how the bubble went.</summary>
public sealed class ScoreTextSpawner : Component
{
    /// <summary>Builds one number under the given parent.</summary>
    public Func<Node, ScoreText> textTemplate = null!;
    public string templateName = "Score Text";
    public Node parent = null!;
    public ScoreTextSettings settings = new();

    /// <summary>Every kind's score; the lowest and highest give the range of sizes.</summary>
    public IEnumerable<BubbleType> bubbleTypes = Array.Empty<BubbleType>();

    ObjectPool<ScoreText>? _pool;
    Action<ScoreText> _release = null!;
    float _minScore;
    float _maxScore;

    internal float MinScore => _minScore;
    internal float MaxScore => _maxScore;

    // The scene sets the template and the kinds after adding the component, so both wait for the first need.
    protected internal override void Start() => EnsureReady();

    void EnsureReady()
    {
        // The pool doubles as the ready flag, so the score range is read once and later changes to
        // bubbleTypes have no effect on it.
        if (_pool != null) return;
        // Set before the first Get, because Create subscribes this delegate to each new text.
        _release = Release;
        _pool = new ObjectPool<ScoreText>(Create, onGet: OnGet, onRelease: OnRelease, onDestroy: OnDestroyText,
            checkReleasedTwice: true, initialCapacity: 10, maxSize: 10000);
        LoadScores();
    }

    void LoadScores()
    {
        bool any = false;
        foreach (var type in bubbleTypes)
        {
            // The first kind seeds both ends, so the fields' initial zero never counts as a score:
            // kinds worth 10, 30 and 20 give 10 to 30, not 0 to 30.
            if (!any)
            {
                _minScore = _maxScore = type.Score;
                any = true;
                continue;
            }
            _minScore = MathF.Min(_minScore, type.Score);
            _maxScore = MathF.Max(_maxScore, type.Score);
        }
    }

    ScoreText Create()
    {
        var text = textTemplate(parent);
        text.Node.Name = $"{templateName} ({_pool!.CountAll})";
        text.Node.SetActive(false);
        text.Finished += _release;
        return text;
    }

    void OnGet(ScoreText text) => text.Node.SetParent(parent);

    void OnRelease(ScoreText text)
    {
        text.Node.SetActive(false);
        text.Node.SetParent(Node);
    }

    void OnDestroyText(ScoreText text)
    {
        text.Finished -= _release;
        text.Node.Destroy();
    }

    void Release(ScoreText text) => _pool!.Release(text);

    public void Play(int score, BubbleController bubble)
    {
        EnsureReady();
        var text = _pool!.Get();
        var p = bubble.Node.Position;
        // The position must be set before the text's own Play, which reads it as the start of the
        // rise.
        text.Node.Position = new Vec3(p.X, p.Y, 0f);
        text.Play(score, GetMultiplierByValue(score) * GetMultiplierByType(bubble));
    }

    public float GetMultiplierByValue(float value)
    {
        EnsureReady();
        // With a range of 10 to 30, a value of 20 gives 0.5 and 50 is held at 1. When both ends
        // are equal the curve is read at 0, which avoids dividing by zero.
        float t = _minScore == _maxScore ? 0f : Math.Clamp((value - _minScore) / (_maxScore - _minScore), 0f, 1f);
        return settings.DynamicScaling.Evaluate(t);
    }

    public float GetMultiplierByType(BubbleController bubble)
    {
        // The first match wins, so a detached bubble that an explosion also hit takes
        // ExplodedSize.
        if (bubble.IsExplosionTarget) return settings.ExplodedSize;
        if (bubble.IsDetached) return settings.DetachedSize;
        if (bubble.IsRemaining) return settings.RemainingSize;
        if (bubble.IsSelectorMove) return settings.SelectorMoveSize;
        return settings.NormalSize;
    }
}
