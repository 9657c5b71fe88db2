namespace Bubblewood.Framework.Input;

/// <summary>Receives the pointer going down on the playing field, in world units.</summary>
public interface IMouseDown
{
    void HandleMouseDown(Vec2 mousePosition);
}
