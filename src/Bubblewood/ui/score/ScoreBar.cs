using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Score;

/// <summary>The level's score, counting smoothly up to the latest value.</summary>
public sealed class ScoreBar : Component
{
    public UiText? scoreText;
    public float smoothTime = 0.3f;

    // Counting passes through every whole value on its way; each text is made once and reused, so the
    // count allocates nothing once its values have been shown.
    const int CachedTexts = 2048;
    readonly Dictionary<int, string> _texts = new(CachedTexts); // sized once: growing it mid-level spiked a frame

    /// <summary>Rich-text tags around the score, e.g. bold.</summary>
    public string prefix = "";
    public string suffix = "";

    int _targetScore;
    int _previousScore;
    float _currentScore;
    float _scoreVelocity;

    /// <summary>The whole score shown now.</summary>
    public int ShownScore => (int)MathF.Round(_currentScore, MidpointRounding.ToEven);

    public void SetScore(int score, bool animate)
    {
        _targetScore = score;
        if (animate) return;
        _previousScore = score;
        _currentScore = score;
        _scoreVelocity = 0f;
        WriteText();
    }

    protected internal override void Update()
    {
        _previousScore = ShownScore;
        _currentScore = SmoothApproach.Step(_currentScore, _targetScore, ref _scoreVelocity, smoothTime,
            float.PositiveInfinity, Time.DeltaTime);
        if (ShownScore != _previousScore) WriteText();
    }

    protected override void OnDisable()
    {
        _targetScore = 0;
        _previousScore = 0;
        _currentScore = 0f;
        _scoreVelocity = 0f;
        WriteText();
    }

    void WriteText()
    {
        if (scoreText != null) scoreText.Text = TextOf(ShownScore);
    }

    string TextOf(int score)
    {
        if (_texts.TryGetValue(score, out var text)) return text;
        Span<char> digits = stackalloc char[Utils.MaxScoreChars];
        text = string.Concat(prefix, digits[..Utils.FormatScore(score, digits)], suffix); // one string, not three
        if (_texts.Count < CachedTexts) _texts.Add(score, text);
        return text;
    }
}
