using Bubblewood.UI.Map;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;

namespace Bubblewood.Scenes.Menu;

/// <summary>The menu's parts that the main scene, tests and tools reach into.</summary>
public sealed class MenuScene
{
    public required MenuUI MenuUI { get; init; }
    public required MapScrolling Map { get; init; }
    public required PlayButton PlayButton { get; init; }
    public required ProgressPanel ProgressPanel { get; init; }
    public required ProgressAnimator ProgressAnimator { get; init; }
    public required LevelView LevelView { get; init; }
    public required SettingsView SettingsView { get; init; }
    public required CheatsView CheatsView { get; init; }
    public required VolumePanel VolumePanel { get; init; }
    public required LocalePanel LocalePanel { get; init; }

    /// <summary>Builds one mute button and slider row as the settings view has them, for the pause view.</summary>
    public required Screens.ScreensBuilder.VolumeRowBuilder VolumeRow { get; init; }

    /// <summary>The power-up stock under the top bar.</summary>
    public required UI.Powerups.PowerupPanel PowerupPanel { get; init; }
}
