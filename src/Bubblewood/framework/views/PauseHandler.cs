using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>What to show when the application loses focus.</summary>
public abstract class PauseHandler : Component
{
    public abstract void ShowPauseView();
}
