namespace Bubblewood.Framework.Input;

/// <summary>Receives the pointer in every frame it is held on the playing field, in world units.</summary>
public interface IMouseHold
{
    void HandleMouseHold(Vec2 mousePosition);
}
