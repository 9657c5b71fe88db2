namespace Bubblewood.Platform;

/// <summary>One animated value of one part over the clip's time.</summary>
public sealed record ClipChannel(string Part, ClipProperty Property, AnimationCurve Curve);
