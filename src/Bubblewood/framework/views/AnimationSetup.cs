namespace Bubblewood.Framework.Views;

/// <summary>Base of the tuning that a tweened view animation reads.</summary>
public abstract class AnimationSetup
{
}
