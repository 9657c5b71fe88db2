using Bubblewood.Platform;

namespace Bubblewood.App.Loading;

/// <summary>Process-wide settings, applied once by the first scene.</summary>
public sealed class PreloadSetup : Component
{
    public const int TargetFrameRate = 120;
    public const int TweenCapacity = 500;
    public const int SequenceCapacity = 100;

    protected override void Awake() => Engine.Tweens.SetCapacity(TweenCapacity, SequenceCapacity);

    // The window is there from the first frame on; a single pointer and Escape as the back key are the
    // host's own rules, so only the frame rate is left to ask for.
    protected internal override void Start() => Engine.Host?.SetFrameRate(TargetFrameRate, verticalSync: false);
}
