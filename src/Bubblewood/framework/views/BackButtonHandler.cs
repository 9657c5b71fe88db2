using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>What the back key does when there is no view left to close.</summary>
public abstract class BackButtonHandler : Component
{
    public abstract void HandleLastView();
}
