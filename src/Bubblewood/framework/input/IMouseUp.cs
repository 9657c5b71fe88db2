namespace Bubblewood.Framework.Input;

/// <summary>Receives the pointer coming up on the playing field, in world units.</summary>
public interface IMouseUp
{
    void HandleMouseUp(Vec2 mousePosition);
}
