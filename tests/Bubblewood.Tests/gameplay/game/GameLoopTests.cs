/*
 * Drives the whole game flow through loading a level and checks which state follows. A level event
 * leads to EventState and its pop-up only when a panel exists for it and the level is not yet
 * recorded as completed; otherwise play goes on to ActionState. InMenu starts a flow without the
 * loading screen and overview, and Load starts a level and waits for loading to end. The last
 * tests cover replaying the stored level and leaving in the middle of a load.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.Gameplay.Game;

public class GameLoopTests
{
    static readonly LevelEvent Stone = new("Stone");

    static GameFlow InMenu()
    {
        var flow = new GameFlow(new MainSceneOptions { SkipLoading = true, SkipOverview = true });
        flow.Engine.Run(1);
        return flow;
    }

    static void Load(GameFlow flow, int index, LevelEvent? levelEvent)
    {
        // A shipped layout, so the launcher has colours to choose from.
        var data = flow.Scene.LevelLoader.GetLevel(1).Copy();
        // The changes go to a copy, so the loader's own level 1 keeps its name and event.
        data.Name = "Event level";
        data.LevelEvent = levelEvent;
        flow.Scene.GameLoop.LoadLevel(new LevelContext(index, data, Season.Autumn));
        // Stops at the first state after loading, which is what the callers check.
        flow.RunUntil(() => flow.Scene.GameLoop.CurrentState is not LoadState);
    }

    [Fact]
    public void A_new_event_shows_its_pop_up_and_the_turns_start_when_it_closes()
    {
        using var flow = InMenu();
        flow.Scene.PopupView.AddPanel(Stone, flow.Engine.CreateNode("StonePanel", flow.Scene.PopupView.Node));
        Load(flow, 4, Stone);

        Assert.IsType<EventState>(flow.Scene.GameLoop.CurrentState);
        Assert.True(flow.Scene.PopupView.IsFocused);
        Assert.Same(Stone, flow.Scene.PopupView.CurrentEvent);

        // The state changes within this call; no engine step is needed before the next check.
        flow.Scene.PopupView.PressClose();
        Assert.IsType<ActionState>(flow.Scene.GameLoop.CurrentState);

        flow.Scene.GameLoop.WinLevel();
        // What is stored is the level's index, 4, and not the event itself.
        Assert.Contains(4, flow.Scene.DataManager.GameData.Events);
    }

    [Fact]
    public void An_event_without_a_pop_up_goes_straight_through_its_tutorial()
    {
        using var flow = InMenu();
        Load(flow, 4, Stone);
        Assert.IsType<ActionState>(flow.Scene.GameLoop.CurrentState);
        Assert.False(flow.Scene.PopupView.IsFocused);
    }

    [Fact]
    public void A_completed_event_is_not_introduced_again()
    {
        using var flow = InMenu();
        flow.Scene.PopupView.AddPanel(Stone, flow.Engine.CreateNode("StonePanel", flow.Scene.PopupView.Node));
        // Entered by hand to stand for an earlier win of level 4; the panel is present, so only
        // this entry can hold the pop-up back.
        flow.Scene.DataManager.GameData.Events.Add(4);
        Load(flow, 4, Stone);
        Assert.IsType<ActionState>(flow.Scene.GameLoop.CurrentState);
        Assert.False(flow.Scene.PopupView.IsFocused);
    }

    [Fact]
    public void Loading_again_replays_the_stored_level()
    {
        using var flow = InMenu();
        Load(flow, 7, null);
        var data = flow.Scene.GameLoop.Context.LevelData;
        flow.Scene.GameLoop.WinLevel();
        flow.Scene.WinView.PressHome();

        // Without an argument the loop uses the context it kept, even after the win and the return
        // home.
        flow.Scene.GameLoop.LoadLevel();
        var context = flow.Scene.GameLoop.Context;
        Assert.Equal(7, context.LevelIndex);
        Assert.Same(data, context.LevelData);
        Assert.Equal(Season.Autumn, context.Season);
    }

    [Fact]
    public void Leaving_during_the_load_cancels_the_link()
    {
        using var flow = InMenu();
        var data = new LevelData { MoveCount = 5 };
        flow.Scene.GameLoop.LoadLevel(new LevelContext(1, data, Season.Night));
        // No engine step has run since LoadLevel, so the load is still under way when the state
        // changes.
        flow.Scene.GameLoop.ChangeState<EndState>();
        // Ten steps give a load that was not cancelled time to set up the level or change the
        // state.
        flow.Engine.Run(10);
        Assert.IsType<EndState>(flow.Scene.GameLoop.CurrentState);
        Assert.False(flow.Scene.LevelManager.IsSetUp);
    }
}
