namespace Bubblewood.Platform;

/// <summary>Anything with a colour that <see cref="TweenManager.Tint"/> can animate (sprites, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
