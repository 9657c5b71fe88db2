using Bubblewood.Framework.Focus;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Map;

/// <summary>
/// Scrolls the map without dragging: the wheel over it, Page Up/Down, the Up/Down arrows and the pad's
/// d-pad, as a fling of the scroll view (so the map glides and stops as after a drag). Only while the map
/// is the screen on top; Up and Down then scroll instead of moving the focus.
/// </summary>
public sealed class MapKeys : Component, IVerticalKeys
{
    public MapScrolling map = null!;
    /// <summary>Canvas units per second given by one wheel notch, an arrow and a page key.</summary>
    public float wheelSpeed = 2400f;
    public float arrowSpeed = 1500f;
    public float pageSpeed = 4200f;

    public bool TakesVerticalKeys
    {
        get
        {
            var view = map.scrollRect.Node;
            return view.GetComponent<RectTransform>() is { } rect && UiReach.IsUncovered(Engine, map.Node, rect.ScreenRect.Center);
        }
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        float speed = 0f;
        if (input.Wheel != 0f && UiReach.IsUncovered(Engine, map.Node, input.PointerPosition)) speed += input.Wheel * wheelSpeed;
        bool page = input.IsKeyRepeated(Key.PageUp) || input.IsKeyRepeated(Key.PageDown);
        bool arrow = input.IsKeyRepeated(Key.Up) || input.IsKeyRepeated(Key.Down)
                     || input.Pad.IsPressed(PadButton.DpadUp) || input.Pad.IsPressed(PadButton.DpadDown);
        if (page) speed += input.IsKeyRepeated(Key.PageUp) ? pageSpeed : -pageSpeed;
        else if (arrow) speed += input.IsKeyRepeated(Key.Up) || input.Pad.IsPressed(PadButton.DpadUp) ? arrowSpeed : -arrowSpeed;
        if (speed == 0f || map.scrollRect.IsDragging || !TakesVerticalKeys) return;
        // rolling up shows what lies above: the content moves down
        map.scrollRect.Velocity = new Vec2(0f, -speed);
    }
}
