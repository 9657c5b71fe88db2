using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Tests.Scenes;
using AppMenuState = Bubblewood.App.Core.MenuState;

namespace Bubblewood.Tests.Desktop;

/// <summary>Whole levels played without a mouse, from the title to the map again.</summary>
public class DesktopPlayTests
{
    [Theory]
    [InlineData(KeyPlayer.Device.Keyboard)]
    [InlineData(KeyPlayer.Device.Pad)]
    public void Level_one_is_won_from_the_title_with_keys_or_a_pad_alone(KeyPlayer.Device device)
    {
        using var flow = new GameFlow();
        var player = new KeyPlayer(flow, device);
        var scene = flow.Scene;

        flow.RunUntil(() => scene.LoadingUI.AcceptsTap);
        player.Confirm(); // the title starts
        flow.RunUntil(() => scene.CoreLoop.CurrentState is AppMenuState && scene.MenuUI.IsReady);
        flow.RunUntil(() => scene.Desktop.Focus.Focused == scene.Menu.PlayButton);
        player.Confirm(); // the map's play button
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState, 4000);

        flow.Engine.Run(2);
        Assert.True(scene.Desktop.ControlsHint.IsShown); // the first level names the controls until the player aims
        int moves = player.PlayLevel(scene.LevelLoader.GetLevel(1).MoveCount);
        Assert.False(scene.Desktop.ControlsHint.IsShown);
        flow.RunUntil(() => scene.WinView.IsFocused, 20000);
        Assert.True(moves > 0, $"moves {moves} max {scene.LevelLoader.GetLevel(1).MoveCount} state {scene.GameLoop.CurrentState}");

        flow.RunUntil(() => scene.Desktop.Focus.Focused == scene.WinView.homeButton, 4000);
        player.Confirm();
        flow.RunUntil(() => scene.CoreLoop.CurrentState is AppMenuState);
        // the map plays the progression of a won level, which opens the next one
        flow.RunUntil(() => scene.DataManager.GameData.MaxUnlockedLevel == 2, 4000);
    }

    [Fact]
    public void The_second_levels_pop_up_and_swap_tutorial_are_passed_with_keys()
    {
        using var flow = new GameFlow(new Bubblewood.Scenes.MainSceneOptions { SkipLoading = true, SkipOverview = true });
        flow.Data.Write("game.json", "{\"MaxUnlockedLevel\": 2}");
        var player = new KeyPlayer(flow, KeyPlayer.Device.Keyboard);
        var scene = flow.Scene;
        flow.WaitForMenu();
        player.Confirm(); // the first key shows the ring on the play button
        flow.RunUntil(() => scene.Desktop.Focus.Focused == scene.Menu.PlayButton && scene.Menu.PlayButton.CanPress, 2000);
        player.Confirm();
        flow.RunUntil(() => scene.PopupView.IsFocused, 4000);
        flow.RunUntil(() => scene.Desktop.Focus.Focused != null, 600);
        player.Confirm(); // "Got it"
        flow.RunUntil(() => scene.GameplayOnboarding.IsShown, 2000);
        flow.Engine.Run(120);
        player.Keys.Tap(Key.Tab); // the swap the tutorial asks for
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState && !scene.GameplayOnboarding.IsShown, 2000);
        Assert.False(scene.Desktop.ControlsHint.IsShown);
    }
}
