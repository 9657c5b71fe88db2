using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bird;

/// <summary>Tuning of the birds freed from bird bubbles.</summary>
public sealed class BirdSettings
{
    /// <summary>How far beyond the top of the safe area a flight ends.</summary>
    public float Offset = 2f;

    /// <summary>Range of the spread angle in degrees; half of the drawn value is used.</summary>
    public Vec2 Angle = new(20f, 60f);

    public float ScaleDuration = 0.25f;
    public Ease ScaleEase = Ease.OutBack;

    /// <summary>Range of the flight's duration in seconds, or of its speed when <see cref="SpeedBased"/>.</summary>
    public Vec2 MoveDuration = new(1.2f, 1.6f);

    public AnimationCurve MoveEase = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public bool SpeedBased;

    /// <summary>Colour-to-skin table; the first entry is the fallback.</summary>
    public List<BirdSkin> Skins = new();

    public SoundData? MoveSound;
}
