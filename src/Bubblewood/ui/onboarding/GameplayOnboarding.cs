using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// Routes a level event to the tutorial overlay that teaches it. An event no tutorial knows is
/// complete at once.
/// </summary>
public sealed class GameplayOnboarding : Component
{
    public event Action? Complete;

    public void Show(LevelEvent levelEvent) => Complete?.Invoke();

    /// <summary>Takes down a tutorial that is still up when the level ends.</summary>
    public void Deactivate() { }
}
