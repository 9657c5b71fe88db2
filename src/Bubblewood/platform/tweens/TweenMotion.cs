namespace Bubblewood.Platform;

/// <summary>How a value tween turns eased time into a value.</summary>
internal enum TweenMotion { Lerp, Jump, Punch, Shake, Path }
