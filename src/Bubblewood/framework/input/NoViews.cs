namespace Bubblewood.Framework.Input;

/// <summary>For scenes without views: nothing is ever shown.</summary>
public sealed class NoViews : IViewVisibility
{
    public static readonly NoViews Instance = new();

    public bool IsVisible() => false;
}
