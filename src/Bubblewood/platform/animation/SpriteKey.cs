namespace Bubblewood.Platform;

/// <summary>From <see cref="Time"/> on, the part shows <see cref="Sprite"/> (a pose swap, a blink).</summary>
public readonly record struct SpriteKey(float Time, string Part, string Sprite);
