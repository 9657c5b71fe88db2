namespace Bubblewood.Platform;

/// <summary>A corner of a coloured triangle strip, in world units.</summary>
public readonly record struct StripVertex(Vec2 Position, Color Color);
