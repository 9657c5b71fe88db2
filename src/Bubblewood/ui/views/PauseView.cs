using Bubblewood.App.Data;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.UI.Settings;

namespace Bubblewood.UI.Views;

/// <summary>
/// Freezes the level with the volume controls and a way out. It has no resume button of its own: the
/// back key or a close button steps back out of it. Every close writes the settings.
/// </summary>
public sealed class PauseView : View
{
    public DataManager dataManager = null!;
    public VolumePanel volumePanel = null!;
    public PressableButton exitButton = null!;
    public ButtonSequence buttonSequence = null!;
    public GameLoop gameLoop = null!;
    public ViewManager viewManager = null!;

    public override bool Pause => true;

    protected override void RegisterEvents() => exitButton.Pressed += OnExitClicked;

    protected override void UnregisterEvents() => exitButton.Pressed -= OnExitClicked;

    protected override void LoadView()
    {
        volumePanel.LoadVolume(dataManager.SettingsData.VolumeData);
        buttonSequence.Play();
    }

    protected override void UnloadView()
    {
        volumePanel.SaveVolume(dataManager.SettingsData.VolumeData);
        dataManager.SaveSettings();
    }

    protected override void OnViewHidden() => buttonSequence.Stop();

    /// <summary>The exit button (also reachable directly, as a press would).</summary>
    public void PressExit() => OnExitClicked();

    void OnExitClicked()
    {
        viewManager.Hide<PauseView>();
        gameLoop.ChangeState<EndState>();
    }
}
