using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Powerups;

namespace Bubblewood.Scenes;

/// <summary>The level screen's widgets and the tutorial overlays, as <see cref="HudSceneBuilder"/> made them.</summary>
public sealed class HudScene
{
    public required PowerupPanel GamePanel { get; init; }
    public required MenuOnboarding MenuOnboarding { get; init; }
    public required GameplayOnboarding GameplayOnboarding { get; init; }
    public required PowerupOnboarding PowerupOnboarding { get; init; }
    public required SelectorOnboarding SelectorOnboarding { get; init; }
}
