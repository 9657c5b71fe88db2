namespace Bubblewood.Platform.Ui;

/// <summary>Tells the UI how large a named sprite is, in pixels; the renderer's sprite store supplies it. A sprite's
/// size never changes for one source: the UI keeps what it laid out with it until something of its own changes.</summary>
public interface IUiSpriteSizes
{
    bool TryGetSize(string sprite, out Vec2 size);
}
