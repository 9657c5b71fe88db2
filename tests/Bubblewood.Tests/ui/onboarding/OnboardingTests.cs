/*
 * Tests the tutorials that open a level with an event, and the highlighter and fader they are
 * built from. The level tests share a HudFixture: they find a level with the wanted event, play
 * it, close its popup, and then watch the tutorial, the dark backdrop and the game loop's state.
 * EventState lasts while a tutorial waits, and ActionState follows once the right thing is
 * pressed. The last two tests use a bare engine and step it by hand to hit exact moments.
 */
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Onboarding;

namespace Bubblewood.Tests.UI.Onboarding;

public sealed class OnboardingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own scene,
    /// which Dispose takes down again.
    /// </summary>
    readonly HudFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each use, so it can only be read once the scene has built its onboarding
    /// canvas.
    /// </summary>
    Node Darken => _f.Scene.Screens.Canvas.Node.Find("Onboarding")!.Find("Darken")!;

    /// <summary>
    /// Returns the lowest level with the event, so the tests do not depend on level numbers. The
    /// search has no upper limit, so the event must occur in some level.
    /// </summary>
    static int LevelWith(HudFixture f, LevelEvent e)
    {
        for (int i = 1; ; i++)
            if (f.Scene.LevelLoader.GetLevel(i).LevelEvent == e) return i;
    }

    [Fact]
    public void The_launcher_tutorial_waits_for_a_tap_on_the_launcher_then_play_begins()
    {
        // The popup comes before the tutorial, so it has to be closed before anything can be seen
        // of the tutorial.
        _f.Play(LevelWith(_f, LevelEvents.Switch));
        _f.ClosePopup();
        var tutorial = _f.Scene.Hud.SelectorOnboarding;
        var selector = _f.Scene.Shooting.Selector;
        Assert.True(tutorial.IsShown);
        Assert.True(Darken.ActiveSelf);
        Assert.NotNull(selector.Node.GetComponent<SortingGroup>()); // drawn above the backdrop
        Assert.False(Darken.GetComponent<UiImage>()!.RaycastTarget); // which lets the tap through to the field

        // A tap elsewhere changes nothing.
        selector.HandleMouseDown(new Vec2(-4f, 4f));
        selector.HandleMouseUp(new Vec2(-4f, 4f));
        // Two seconds give a late reaction to the wrong tap time to show before the state is
        // checked.
        _f.Run(2f);
        Assert.IsType<EventState>(_f.Scene.GameLoop.CurrentState);

        var at = new Vec2(selector.Node.Position.X, selector.Node.Position.Y);
        selector.HandleMouseDown(at);
        selector.HandleMouseUp(at);
        _f.Run(0.1f);
        // Play begins within 0.1 seconds of the tap, while the backdrop may still be fading. That
        // is why Darken is checked only after another second.
        Assert.IsType<ActionState>(_f.Scene.GameLoop.CurrentState);
        Assert.False(tutorial.IsShown);
        Assert.Null(selector.Node.GetComponent<SortingGroup>());
        _f.Run(1f);
        Assert.False(Darken.ActiveSelf);
    }

    [Fact]
    public void The_launcher_tutorials_hand_leaves_the_move_count_readable_and_stands_up_again_after()
    {
        _f.Play(LevelWith(_f, LevelEvents.Switch));
        _f.ClosePopup();
        _f.Run(1f);
        var hand = _f.Scene.Screens.Canvas.Node.Find("Onboarding")!.Find("Follower")!.Find("Hand")!.GetComponent<RectTransform>()!;
        var camera = _f.Scene.Camera;
        var plate = _f.Scene.Shooting.MoveCounter.plate!;
        // The move count's plate lives in the world and the hand on the canvas, so the plate's
        // opposite corners are projected to the screen before the two rectangles can be compared.
        var centre = plate.Node.Position;
        var half = new Vec3(plate.Size.X / 2f, plate.Size.Y / 2f, 0f);
        var a = camera.WorldToScreen(centre - half);
        var b = camera.WorldToScreen(centre + half);
        // Taking the minimum and maximum of both corners keeps the rectangle valid even if the
        // projection flips an axis.
        var counter = Rect.FromMinMax(Vec2.Min(a, b), Vec2.Max(a, b));
        Assert.False(hand.ScreenRect.Overlaps(counter), $"hand {hand.ScreenRect} over the move count {counter}");

        var selector = _f.Scene.Shooting.Selector;
        var at = new Vec2(selector.Node.Position.X, selector.Node.Position.Y);
        selector.HandleMouseDown(at);
        selector.HandleMouseUp(at);
        _f.Run(1f);
        // The hand may be turned to keep clear of the count during the tutorial, but that turn
        // must not stay on it.
        Assert.Equal(0f, hand.Node.LocalRotation);
    }

    [Fact]
    public void The_power_up_tutorial_lifts_its_button_and_completes_on_its_press_without_spending_it()
    {
        _f.Play(LevelWith(_f, LevelEvents.Bouncy));
        _f.ClosePopup();
        var tutorial = _f.Scene.Hud.PowerupOnboarding;
        var options = _f.Scene.Hud.GamePanel.options;
        var bouncy = options[1];
        Assert.True(tutorial.IsShown);
        // The lifted button takes a press although no option is Clickable. The press can thus end
        // the tutorial without counting as a use of the power-up, which the unchanged amount
        // confirms below.
        Assert.True(bouncy.button!.IsInteractable);
        Assert.True(bouncy.Node.GetComponent<Canvas>() is { OverrideSorting: true });
        Assert.All(options, o => Assert.False(o.Clickable));
        int amount = bouncy.Amount;
        Assert.True(amount > 0);

        // The pause view covers the lifted button like everything else, until it closes.
        var pause = _f.Scene.ViewManager.Show<Bubblewood.UI.Views.PauseView>();
        _f.Engine.Run(2);
        // The lifting canvas stays on the button and is only disabled, so closing the pause view
        // can raise the button again without starting the tutorial over.
        Assert.False(bouncy.Node.GetComponent<Canvas>()!.Enabled);
        _f.Scene.ViewManager.Hide(pause);
        _f.Run(1f);
        Assert.True(bouncy.Node.GetComponent<Canvas>()!.Enabled);

        _f.Press(bouncy.button);
        Assert.IsType<ActionState>(_f.Scene.GameLoop.CurrentState);
        Assert.False(tutorial.IsShown);
        // Here the canvas is removed for good, which returns the button to the panel's normal
        // drawing order.
        Assert.Null(bouncy.Node.GetComponent<Canvas>());
        Assert.Equal(amount, bouncy.Amount);
        _f.Run(1f);
        Assert.False(Darken.ActiveSelf);
    }

    [Fact]
    public void An_event_without_a_tutorial_completes_at_once_and_leaving_a_level_takes_a_tutorial_down()
    {
        _f.Play(LevelWith(_f, LevelEvents.Locked));
        _f.ClosePopup();
        // With no tutorial to wait for, closing the popup leads directly to ActionState and the
        // backdrop never has to show.
        Assert.IsType<ActionState>(_f.Scene.GameLoop.CurrentState);
        Assert.False(Darken.ActiveSelf);

        int completed = 0;
        var gameplay = _f.Scene.GameplayOnboarding;
        gameplay.Complete += () => completed++;
        gameplay.Show(LevelEvents.Switch);
        Assert.True(_f.Scene.Hud.SelectorOnboarding.IsShown);
        // Deactivate must undo the backdrop, the tutorial and the launcher's sorting group without
        // raising Complete, as leaving a level is not the same as finishing its tutorial. The
        // counter therefore stays at 0.
        gameplay.Deactivate();
        Assert.False(Darken.ActiveSelf);
        Assert.False(_f.Scene.Hud.SelectorOnboarding.IsShown);
        Assert.Null(_f.Scene.Shooting.Selector.Node.GetComponent<SortingGroup>());
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Highlighting_an_inactive_element_waits_until_it_is_active()
    {
        var engine = new Engine();
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var highlighter = canvas.Node.AddComponent<ElementHighlighter>();
        var element = UiFactory.CreateRect(canvas.Node, "Element", new Vec2(50f)).Node;
        element.SetActive(false);
        // The request is kept while the element is inactive, and the canvas is added in the first
        // frame after it becomes active.
        highlighter.Highlight(element);
        engine.Run(3);
        Assert.False(highlighter.IsHighlighted(element));
        element.SetActive(true);
        engine.Run(1);
        Assert.True(highlighter.IsHighlighted(element));
        Assert.True(element.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: 1 });
        highlighter.Unhighlight(element);
        highlighter.Unhighlight(canvas.Node); // never highlighted: ignored
        Assert.Null(element.GetComponent<Canvas>());
    }

    [Fact]
    public void A_fader_remembers_the_authored_alpha_once_and_reports_the_end_of_its_fade_out()
    {
        var engine = new Engine();
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var rect = UiFactory.CreateRect(canvas.Node, "Dark", new Vec2(50f));
        var image = rect.AddImage(Color.Black.WithAlpha(0.6f));
        var fader = rect.Node.AddComponent<ImageFader>();
        fader.image = image;
        int outs = 0;
        fader.OnFadeOutComplete += () => outs++;

        fader.FadeIn(0.2f);
        engine.Run(5, 0.01f); // part way in
        // Only 0.05 of the 0.2 seconds have passed, so the image's alpha is still below 0.6. If
        // the second FadeIn took that partial value as its target, the image would never become
        // fully dark again.
        fader.FadeIn(0.2f);
        engine.Run(60, 0.01f);
        Assert.Equal(0.6f, image.Alpha, 3);
        Assert.Equal(0.6f, fader.TargetAlpha, 3);

        fader.FadeOut(0.2f);
        engine.Run(60, 0.01f);
        // The end of the fade out also switches the node off, and the event is raised a single
        // time for it.
        Assert.False(rect.Node.ActiveSelf);
        Assert.Equal(1, outs);
    }
}
