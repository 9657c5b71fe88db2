namespace Bubblewood.Framework.Input;

/// <summary>The pointer in world space, read at the moment of asking.</summary>
public interface IPointerPosition
{
    Vec2 MousePosition { get; }
}
