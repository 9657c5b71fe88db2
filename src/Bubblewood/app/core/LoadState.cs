namespace Bubblewood.App.Core;

/// <summary>Reads the saved data once per run, prepares the screen and waits on the title screen.</summary>
public sealed class LoadState : CoreState
{
    protected override void RegisterEvents() => Context.LoadingUI.Confirmed += OnConfirmed;

    protected override void UnregisterEvents() => Context.LoadingUI.Confirmed -= OnConfirmed;

    protected override void OnStateEnter()
    {
        Context.InputManager.Deactivate();
        var data = Context.DataManager;
        data.LoadGame();
        data.LoadSettings();
        Context.VolumePanel.LoadVolume(data.SettingsData.VolumeData);
        // Generated levels are made now, not while the map is on screen.
        Context.LevelLoader.GetLevel(data.GameData.MaxUnlockedLevel);
        Context.GameUI.Node.SetActive(false);
        Context.MenuUI.Node.SetActive(false);
        Context.CameraFitter.SetOrthographicSize();
        Context.BackgroundFitter.SetScale();
        if (Context.SkipLoading)
        {
            // The title is never shown, so it must not stay over the field catching the pointer.
            Context.LoadingUI.Node.SetActive(false);
            OnConfirmed();
        }
        else Context.LoadingUI.Show();
    }

    void OnConfirmed() => Context.CoreLoop.ChangeState<MenuState>();
}
