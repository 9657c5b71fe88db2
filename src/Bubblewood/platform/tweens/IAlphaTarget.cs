namespace Bubblewood.Platform;

/// <summary>Anything with an opacity that <see cref="TweenManager.Fade"/> can animate (sprites, images, panel groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
