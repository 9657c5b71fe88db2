namespace Bubblewood.Framework.Focus;

/// <summary>A screen that scrolls with Up and Down (the map), so those keys do not move the focus there.</summary>
public interface IVerticalKeys
{
    bool TakesVerticalKeys { get; }
}
