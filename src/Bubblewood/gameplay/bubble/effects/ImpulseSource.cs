namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>An authored shake: how hard, how long and how fast, sent to the camera's listener.</summary>
public sealed class ImpulseSource
{
    public ImpulseListener? listener;
    /// <summary>World units of the strongest displacement.</summary>
    public float amplitude = 0.05f;
    public float duration = 0.2f;
    /// <summary>Wobbles per second.</summary>
    public float frequency = 18f;

    public void Emit() => listener?.Receive(this);
}
