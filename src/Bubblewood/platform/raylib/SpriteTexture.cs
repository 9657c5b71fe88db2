using Raylib_cs;

namespace Bubblewood.Platform.Raylib;

/// <summary>Where a sprite lives on the GPU: a texture (often an atlas page shared with others) and its pixel rectangle.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source);
