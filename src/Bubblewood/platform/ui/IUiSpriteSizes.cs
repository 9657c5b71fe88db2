namespace Bubblewood.Platform.Ui;

/// <summary>Tells the UI how large a named sprite is, in pixels; the renderer's sprite store supplies it.</summary>
public interface IUiSpriteSizes
{
    bool TryGetSize(string sprite, out Vec2 size);
}
