namespace Bubblewood.Framework.Input;

/// <summary>Tells whether any view is shown; the playing field takes no pointer while one is.</summary>
public interface IViewVisibility
{
    bool IsVisible();
}
