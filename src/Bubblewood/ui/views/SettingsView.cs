using Bubblewood.App.Data;
using Bubblewood.Framework.Views;
using Bubblewood.UI.Settings;

namespace Bubblewood.UI.Views;

/// <summary>The menu's settings: sound and music volumes and the language. The game is paused while it is open.</summary>
public sealed class SettingsView : View
{
    public DataManager dataManager = null!;
    public VolumePanel volumePanel = null!;

    public override bool Pause => true;

    protected override void LoadView() => volumePanel.LoadVolume(dataManager.SettingsData.VolumeData);

    protected override void UnloadView()
    {
        volumePanel.SaveVolume(dataManager.SettingsData.VolumeData);
        dataManager.SaveSettings();
    }
}
