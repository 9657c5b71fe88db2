namespace Bubblewood.Platform;

/// <summary>A corner of a (possibly cut) sprite: world position and where it falls in the picture (0..1, v down).</summary>
public readonly record struct ClipVertex(Vec2 Position, Vec2 Uv);
