/*
 * Assembles the level bar, the title and the win, lose, pause and popup views under one canvas
 * node, and connects them to the loops, data and view manager it is given. Build runs from the
 * canvas through the bar and title to the views and their handlers, then returns the references in
 * a ScreensScene. The views share helpers: ViewFrame lays out root, shade and panel, Follow binds
 * texts to the language, and Sequence and PanelAnimated add the entrances. One ButtonSettings, and
 * so one click sound, serves all the buttons.
 */
using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.App.Loading;
using Bubblewood.Art;
using Bubblewood.Framework.Audio;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;
using Bubblewood.Sound;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;
using Canvas = Bubblewood.Platform.Ui.Canvas;

namespace Bubblewood.Scenes.Screens;

/// <summary>
/// Builds the main scene's screens on one canvas: the level bar, the stand-in level choice, the title
/// screen and the views, each dressed in the art's skins, and the handlers of the view manager.
/// Layout is in canvas units of the portrait reference box (1080 x 1920), which always fits the window.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>
    /// Each property is required and init-only: a caller that leaves one out does not compile, and
    /// the set cannot be reassigned once built.
    /// </summary>
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required LocalizationStore Strings { get; init; }
        public required SoundLibrary Sounds { get; init; }
        public required ViewManager ViewManager { get; init; }
        public required CoreLoop CoreLoop { get; init; }
        public required GameLoop GameLoop { get; init; }
        public required DataManager DataManager { get; init; }
        /// <summary>The settings view's volume rows, so the pause view's match them.</summary>
        public required Menu.MenuScene Menu { get; init; }
        /// <summary>
        /// When true, the level bar gets its cheats button; nothing else in this builder reads it.
        /// </summary>
        public required bool Development { get; init; }
    }

    /// <summary>
    /// Makes one volume row in a panel. BuildPauseView calls a row builder with these arguments
    /// twice, giving the string key, the height in the panel, the mixer parameter and the icon
    /// names for on and off.
    /// </summary>
    public delegate VolumeController VolumeRowBuilder(RectTransform panel, string name, string key, float y,
        string parameter, string onIcon, string offIcon, VolumeSettings settings, ButtonSettings buttons);

    /// <summary>
    /// The entrance of the lose, pause and popup panels, applied by PanelAnimated. The win view
    /// takes the longer LeavesIn, which also starts from a smaller scale.
    /// </summary>
    static readonly PanelSetup PanelIn = new() { Duration = 0.4f, ScaleFrom = 0.6f, RotateFrom = 8f };
    static readonly PanelSetup LeavesIn = new() { Duration = 0.55f, ScaleFrom = 0.5f, RotateFrom = 10f };

    /// <summary>
    /// Changes the view manager it is given: it adds a view parent and sets the back and pause
    /// handlers. A second call with the same manager would add another parent and replace both
    /// handlers.
    /// </summary>
    public static ScreensScene Build(Needs inputs)
    {
        var engine = inputs.Engine;
        var strings = inputs.Strings;
        var settings = new ButtonSettings { clickSound = inputs.Sounds.Find(SoundNames.Click) };

        var canvasNode = engine.CreateNode("Screens", inputs.Parent);
        canvasNode.AddComponent<RectTransform>();
        var canvas = canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasFitter>().canvas = canvas;
        canvasNode.AddComponent<EventSystem>();

        var gameUI = BuildGameUI(canvasNode, inputs, settings, out var birdCounter);
        var title = BuildTitle(canvasNode, strings);

        // The views share this holder's safe-area fitting. The level bar has a fitter of its own,
        // while the title has none and stretches over the whole canvas.
        var viewsRect = Skin.Stretched(canvasNode, "Views");
        viewsRect.Node.AddComponent<SafeAreaFitter>().rectTransform = viewsRect;
        var views = viewsRect.Node;
        // The manager is told of the parent, not of the views one by one, so a new view belongs
        // under this node.
        inputs.ViewManager.viewParents.Add(views);
        var winView = BuildWinView(views, inputs, settings);
        var loseView = BuildLoseView(views, inputs, settings);
        var pauseView = BuildPauseView(views, inputs, settings);
        var popupView = BuildPopupView(views, inputs, settings);

        // The handlers live beside the canvas rather than in it, so switching the canvas node off
        // would not switch them off too.
        var handlers = engine.CreateNode("ViewHandlers", inputs.Parent);
        var lastView = handlers.AddComponent<LastViewHandler>();
        lastView.coreLoop = inputs.CoreLoop;
        lastView.viewManager = inputs.ViewManager;
        var pauseHandler = handlers.AddComponent<ViewPauseHandler>();
        pauseHandler.coreLoop = inputs.CoreLoop;
        pauseHandler.gameLoop = inputs.GameLoop;
        pauseHandler.viewManager = inputs.ViewManager;
        // The link runs both ways: the handlers already hold the manager, and now the manager
        // holds them.
        inputs.ViewManager.backButtonHandler = lastView;
        inputs.ViewManager.pauseHandler = pauseHandler;

        return new ScreensScene
        {
            Canvas = canvas,
            ButtonSettings = settings,
            LoadingUI = title,
            GameUI = gameUI,
            BirdCounter = birdCounter,
            WinView = winView,
            LoseView = loseView,
            PauseView = pauseView,
            PopupView = popupView,
        };
    }

    // ---- the level bar -----------------------------------------------------------------

    static GameUI BuildGameUI(Node canvas, Needs inputs, ButtonSettings settings, out BirdCounter birdCounter)
    {
        var root = Skin.Stretched(canvas, "Game");
        root.Node.AddComponent<SafeAreaFitter>().rectTransform = root;
        var gameUI = root.Node.AddComponent<GameUI>();
        gameUI.viewManager = inputs.ViewManager;

        var top = UiFactory.CreateRect(root.Node, "TopPanel", new Vec2(1080f, 190f), Vec2.Zero, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f));
        // The bar is 30 units taller than the 190 unit panel and moved up by half of that. Its
        // lower edge therefore stays on the panel's, and the whole surplus reaches past the top.
        var bar = Skin.Stretched(top.Node, "Bar");
        bar.SizeDelta = new Vec2(0f, 30f);
        bar.AnchoredPosition = new Vec2(0f, 15f);
        Skin.Sliced(bar, ArtNames.TopBar, (56, 56, 56, 16), raycast: true, scale: 1.3f);
        gameUI.topPanel = top;
        // Anchored to the top left corner, 90 in and 84 down; the cheats button mirrors it from
        // the top right.
        gameUI.pauseButton = Skin.RoundButton<PressableButton>(top.Node, "PauseButton", "Blue", "Pause", 120f, 90f, -84f,
            settings, anchorX: 0f, anchorY: 1f);
        if (inputs.Development)
        {
            var cheats = Skin.RoundButton<CheatsButton>(top.Node, "CheatsButton", "Yellow", "Mystery", 110f, -90f, -84f,
                settings, anchorX: 1f, anchorY: 1f);
            cheats.viewManager = inputs.ViewManager;
        }

        // Bottom right, above the orb: up top it would cover the board's first bubbles.
        var counterRect = Skin.Rect(root.Node, "BirdCounter", 150f, 150f, -95f, 420f, 1f, 0f);
        var counterBack = Skin.Stretched(counterRect.Node, "Back");
        Skin.Image(counterBack, ArtNames.RoundButton("Yellow"));
        var icon = Skin.Rect(counterRect.Node, "Icon", 96f, 96f, 0f, 14f);
        Skin.Image(icon, ArtNames.Icon("Bird"));
        // the count on a dark plate across the button's lower rim: on the gold itself white reads at less than 2:1
        var countPlate = Skin.Rect(counterRect.Node, "Count Plate", 112f, 60f, 0f, -56f);
        Skin.Sliced(countPlate, ArtNames.PanelDark, (40, 40, 40, 40), Skin.Shade.WithAlpha(0.85f), scale: 0.6f);
        var countRect = Skin.Rect(counterRect.Node, "Count", 150f, 60f, 0f, -54f);
        birdCounter = counterRect.Node.AddComponent<BirdCounter>();
        birdCounter.rectTransform = counterRect;
        birdCounter.counterText = Skin.Text(countRect, "0", 48f, Skin.Cream);
        // Hidden until code outside this method switches it on. The counter leaves through the out
        // parameter, and Build passes it on in the ScreensScene.
        counterRect.Node.SetActive(false);
        return gameUI;
    }

    // ---- the title screen ---------------------------------------------------------------

    static LoadingUI BuildTitle(Node canvas, LocalizationStore strings)
    {
        var root = Skin.Stretched(canvas, "Title");
        var group = root.Node.AddComponent<CanvasGroup>();
        var fadeRect = Skin.Stretched(root.Node, "Fade");
        // Stretched over the whole screen and open to raycasts, so presses on the title do not
        // fall through to the level bar beneath.
        var fade = Skin.Fill(fadeRect, new Color(0.02f, 0.03f, 0.1f, 0.35f), raycast: true);
        var titleRect = Skin.Rect(root.Node, "Logo", 980f, 359f, 0f, 430f);
        Skin.Image(titleRect, ArtNames.Logo);

        // The bar and the tap prompt are both centred at y -560, so only one of them can be read
        // at a time. The bar has its own CanvasGroup, which lets LoadingUI fade it apart from the
        // rest of the title.
        var bar = LoadingBarBuilder.Build(root.Node, strings, 0f, -560f);
        var tap = Skin.Rect(root.Node, "TapPrompt", 800f, 120f, 0f, -560f);
        // The pulse is a child of the prompt so that two movements stay apart: LoadingUI is given
        // the outer node to move, and ScaleLoop scales the inner one.
        var pulse = Skin.Stretched(tap.Node, "Pulse");
        var tapText = Skin.ShadowedText(pulse.Node, "Text", "", 84f, 800f, 120f, 0f, 0f);
        // The shadow is a second text and has to be translated along with the first. It is found
        // by its node name, and First throws if the skin names it differently.
        Follow(tapText, strings, "tap_to_play", Bold, pulse.Node.Children.First(n => n.Name == "Text Shadow").GetComponent<UiText>());
        var loop = pulse.Node.AddComponent<ScaleLoop>();
        loop.scaleAmount = 0.05f;
        loop.loopDuration = 0.7f;

        var ui = root.Node.AddComponent<LoadingUI>();
        ui.group = group;
        ui.loadingBarGroup = bar.Node.GetComponent<CanvasGroup>()!;
        ui.tapText = tap;
        ui.textScaleLoop = loop;
        // This start and the logo's end at 1300 both lie outside the 1920 high reference box,
        // whose edges are at -960 and 960. Bringing either closer could leave part of the prompt
        // or logo in sight.
        ui.textMoveFrom = -1100f;
        ui.backgroundFade = fade;
        ui.titleText = titleRect;
        ui.titleMoveTo = 1300f;
        return ui;
    }

    // ---- views --------------------------------------------------------------------------

    /// <summary>A view's root: the whole screen, shaded, with a panel in the middle.</summary>
    static (RectTransform Root, RectTransform Panel, UiImage Shade) ViewFrame(Node parent, string name, float w, float h, float y = 0f)
    {
        var root = Skin.Stretched(parent, name);
        root.Node.AddComponent<CanvasGroup>();
        var shadeRect = Skin.Stretched(root.Node, "Shade");
        // Takes raycasts so that presses beside the panel do not reach what lies under the view.
        var shade = Skin.Fill(shadeRect, Skin.Shade, raycast: true);
        var panel = Skin.Rect(root.Node, "Panel", w, h, 0f, y);
        Skin.Panel(panel);
        // The shade is returned for the win view, whose leaf animation uses it as background; the
        // other views discard it.
        return (root, panel, shade);
    }

    /// <summary>
    /// The slot takes the translated string, so the markup stays out of the language data.
    /// </summary>
    const string Bold = "<b>{0}</b>";

    /// <summary>Keeps a text in the chosen language: choosing another in the settings translates it again.</summary>
    static UiText Follow(UiText text, LocalizationStore strings, string key, string? format = null, UiText? shadow = null)
    {
        // Hands back the same text, so a call can wrap the creation of a text and still be
        // assigned.
        LocalizedText.Attach(text, strings, key, format, shadow);
        return text;
    }

    /// <summary>
    /// Centres the ribbon 10 units above the panel's top edge, so it straddles the edge: on the 860
    /// high pause panel that is 430 + 10 = 440. The caption is 220 narrower than the ribbon, 540
    /// for the default width.
    /// </summary>
    static UiText RibbonTitle(RectTransform panel, string text, float width = 760f)
    {
        var ribbon = Skin.Rect(panel.Node, "Ribbon", width, 150f, 0f, panel.Height * 0.5f + 10f);
        Skin.Ribbon(ribbon);
        var caption = Skin.Rect(ribbon.Node, "Caption", width - 220f, 100f, 0f, 8f);
        return Skin.Text(caption, text, 64f, Color.White);
    }

    /// <summary>
    /// Fills in panel and setup only when T is a PanelAnimation. Any other type comes back with
    /// neither set, and its caller must do it, as BuildWinView does by hand for its LeafAnimation.
    /// </summary>
    static T PanelAnimated<T>(RectTransform root, RectTransform panel) where T : ViewAnimationTweened<PanelSetup>, new()
    {
        var animation = root.Node.AddComponent<T>();
        if (animation is PanelAnimation p)
        {
            p.panel = panel;
            p.setup = PanelIn;
        }
        return animation;
    }

    /// <summary>
    /// Only the start delay and the buttons differ between views: 0.9 for win, 0.6 for lose and
    /// 0.15 for pause. The buttons are handed on in argument order.
    /// </summary>
    static ButtonSequence Sequence(RectTransform root, float startDelay, params RectTransform[] buttons)
    {
        var sequence = root.Node.AddComponent<ButtonSequence>();
        sequence.startDelay = startDelay;
        sequence.betweenDelay = 0.12f;
        sequence.duration = 0.45f;
        sequence.SetButtons(buttons);
        return sequence;
    }

    /// <summary>
    /// Ties the "level" string to a ribbon caption for the win and lose views, which keep the
    /// result in levelString. The ribbon itself is created blank.
    /// </summary>
    static LocalizedTitle Title(LocalizationStore strings, UiText text) => new(strings, "level", text);

    static WinView BuildWinView(Node parent, Needs inputs, ButtonSettings settings)
    {
        var strings = inputs.Strings;
        var (root, panel, shade) = ViewFrame(parent, "WinView", 880f, 1000f, -20f);
        var view = root.Node.AddComponent<WinView>();
        view.viewManager = inputs.ViewManager;
        view.winSound = inputs.Sounds.Find(SoundNames.Win);
        view.levelText = RibbonTitle(panel, "");
        view.levelString = Title(strings, view.levelText);

        var animator = root.Node.AddComponent<WinAnimator>();
        var stars = new WinStar[3];
        // Paired with the stars by index, so this array, the star array and the loop's limit of 3
        // have to change together.
        string[] starSounds = [SoundNames.Star1, SoundNames.Star2, SoundNames.Star3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger, higher and upright. Index 0 gives x -250, size 210 and a
            // tilt of 12; index 1 gives x 0, size 250 and no tilt; index 2 gives x 250, size 210
            // and a tilt of -12.
            float x = (i - 1) * 250f;
            float size = i == 1 ? 250f : 210f;
            var slot = Skin.Rect(panel.Node, "Star Slot " + i, size, size, x, i == 1 ? 270f : 230f);
            slot.Node.LocalRotation = (1 - i) * 12f;
            Skin.Image(slot, ArtNames.StarEmpty);
            // The filled star is a child of its empty slot, so it takes on the slot's size and
            // tilt and covers it when switched on.
            var star = Skin.Stretched(slot.Node, "Star");
            Skin.Image(star, ArtNames.StarFilled);
            star.Node.AddComponent<PopIn>().duration = 0.4f;
            // Starts off, because PopIn plays whenever the node is enabled: switching the star on
            // is what makes it grow.
            star.Node.SetActive(false);
            stars[i] = new WinStar(star.Node, inputs.Sounds.Find(starSounds[i]));
        }
        animator.stars = stars;

        // Label and number share this parent so that the animator can treat the score as one
        // element.
        var scoreLine = Skin.Rect(panel.Node, "ScoreLine", 700f, 220f, 0f, -10f);
        var label = Skin.Rect(scoreLine.Node, "Label", 700f, 70f, 0f, 60f);
        Follow(Skin.Text(label, "", 50f, Skin.Ink.WithAlpha(0.8f)), strings, "score");
        var scoreRect = Skin.Rect(scoreLine.Node, "Score", 700f, 120f, 0f, -30f);
        animator.scoreText = Skin.Text(scoreRect, "", 104f, Skin.Ink);
        var record = Skin.Rect(panel.Node, "NewBest", 420f, 100f, 0f, -190f);
        Skin.Sliced(record, ArtNames.Button("Yellow"), (52, 56, 52, 44), scale: 0.9f);
        var recordText = Skin.Rect(record.Node, "Text", 400f, 80f, 0f, 6f);
        Follow(Skin.Text(recordText, "", 48f, Skin.CaptionOn("Yellow")), strings, "new_best", Bold);
        record.Node.AddComponent<PopIn>();
        // The same two nodes are also named singly below as score and record element; replacing
        // one here means replacing it there.
        animator.elements = [scoreLine.Node, record.Node];
        animator.scoreElement = scoreLine.Node;
        animator.recordElement = record.Node;
        view.winAnimator = animator;

        var home = Skin.RoundButton<PressableButton>(panel.Node, "HomeButton", "Green", "Home", 170f, 0f, -400f, settings);
        view.homeButton = home;
        view.buttonSequence = Sequence(root, 0.9f, home.Node.Rect());

        // leaves that slide in from the sides
        var animation = root.Node.AddComponent<LeafAnimation>();
        animation.setup = LeavesIn;
        animation.panel = panel;
        animation.background = shade;
        animation.leftLeaf = Leaf(root.Node, "LeftLeaf", -1f);
        animation.rightLeaf = Leaf(root.Node, "RightLeaf", 1f);
        return view;
    }

    /// <summary>
    /// Lays four shrinking, fading leaves down a column, with side (-1 or 1) mirroring offsets and
    /// turns. For side 1, leaf 0 is 230 wide at x 30, y 330, turned by 35, with alpha 0.95. Leaf 3
    /// is 170 wide at x -40, y -330, turned by 155, with alpha 0.65.
    /// </summary>
    static RectTransform Leaf(Node parent, string name, float side)
    {
        var holder = Skin.Rect(parent, name, 360f, 900f, side * 470f, 60f);
        for (int i = 0; i < 4; i++)
        {
            var leaf = Skin.Rect(holder.Node, "Leaf " + i, 230f - i * 20f, 230f - i * 20f, side * (i % 2 == 0 ? 30f : -40f), 330f - i * 220f);
            leaf.Node.LocalRotation = side * (35f + i * 40f);
            Skin.Image(leaf, ArtNames.LeafParticle, new Color(1f, 1f, 1f, 0.95f - i * 0.1f));
        }
        return holder;
    }

    static LoseView BuildLoseView(Node parent, Needs inputs, ButtonSettings settings)
    {
        var strings = inputs.Strings;
        var (root, panel, _) = ViewFrame(parent, "LoseView", 860f, 820f);
        var view = root.Node.AddComponent<LoseView>();
        view.viewManager = inputs.ViewManager;
        view.loseSound = inputs.Sounds.Find(SoundNames.Lose);
        view.levelText = RibbonTitle(panel, "");
        view.levelString = Title(strings, view.levelText);

        var animator = root.Node.AddComponent<LoseAnimator>();
        var outOfMoves = Skin.Rect(panel.Node, "OutOfMoves", 760f, 120f, 0f, 170f);
        Follow(Skin.Text(outOfMoves, "", 76f, Skin.Ink), strings, "level_lost", Bold);
        // the medallion's 0 is the moves left, and says so under it
        var badge = Skin.Rect(panel.Node, "Badge", 170f, 170f, 0f, 30f);
        Skin.Image(badge, ArtNames.MovesBadge);
        var zero = Skin.Rect(badge.Node, "Zero", 170f, 110f, 0f, 0f);
        // Fixed text: it has no string key and is not kept in any field, unlike the translated
        // words around it.
        Skin.Text(zero, "<b>0</b>", 80f, Color.White);
        var movesLeft = Skin.Rect(badge.Node, "Moves", 400f, 50f, 0f, -112f);
        Follow(Skin.Text(movesLeft, "", 40f, Skin.Ink), strings, "moves", Bold);
        badge.Node.AddComponent<PopIn>();
        var again = Skin.Rect(panel.Node, "TryAgain", 760f, 70f, 0f, -160f);
        Follow(Skin.Text(again, "", 50f, Skin.Ink.WithAlpha(0.8f)), strings, "try_again");
        animator.elements = [outOfMoves.Node, badge.Node, again.Node];
        view.loseAnimator = animator;

        view.homeButton = Skin.RoundButton<PressableButton>(panel.Node, "HomeButton", "Blue", "Home", 160f, -170f, -300f, settings);
        view.retryButton = Skin.RoundButton<PressableButton>(panel.Node, "RetryButton", "Green", "Retry", 160f, 170f, -300f, settings);
        // Reads both buttons back from the view, so it has to follow their assignment.
        view.buttonSequence = Sequence(root, 0.6f, view.homeButton.Node.Rect(), view.retryButton.Node.Rect());
        PanelAnimated<PanelAnimation>(root, panel);
        return view;
    }

    static PauseView BuildPauseView(Node parent, Needs inputs, ButtonSettings settings)
    {
        var strings = inputs.Strings;
        var (root, panel, _) = ViewFrame(parent, "PauseView", 860f, 860f);
        var view = root.Node.AddComponent<PauseView>();
        view.viewManager = inputs.ViewManager;
        view.dataManager = inputs.DataManager;
        view.gameLoop = inputs.GameLoop;
        Follow(RibbonTitle(panel, ""), strings, "paused", Bold);
        // the pause view's own sliders, the same as the settings view's
        var row = inputs.Menu.VolumeRow;
        var volume = panel.Node.AddComponent<VolumePanel>();
        // A separate settings object over the engine's own mixer, so these rows act on the mixer's
        // levels and not on a copy kept by this view.
        var mixer = new VolumeSettings { Mixer = inputs.Engine.Audio.Mixer };
        volume.soundVolume = row(panel, "Sound", "sound", 190f, GameMixer.SoundLevelParameter, "Sound On", "Sound Off", mixer, settings);
        volume.musicVolume = row(panel, "Music", "music", -10f, GameMixer.MusicLevelParameter, "Music On", "Music Off", mixer, settings);
        view.volumePanel = volume;
        // The close button gets the view manager directly, so the view needs no field for it. The
        // exit button is a plain one and is handed to PauseView instead.
        var resume = Skin.RoundButton<CloseButton>(panel.Node, "ResumeButton", "Green", "Play", 170f, 160f, -260f, settings);
        resume.viewManager = inputs.ViewManager;
        view.exitButton = Skin.RoundButton<PressableButton>(panel.Node, "ExitButton", "Red", "Home", 170f, -160f, -260f, settings);
        view.buttonSequence = Sequence(root, 0.15f, view.exitButton.Node.Rect(), resume.Node.Rect());
        PanelAnimated<PanelAnimation>(root, panel);
        return view;
    }

    static PopupView BuildPopupView(Node parent, Needs inputs, ButtonSettings settings)
    {
        var strings = inputs.Strings;
        var (root, panel, _) = ViewFrame(parent, "PopupView", 860f, 860f);
        var view = root.Node.AddComponent<PopupView>();
        view.viewManager = inputs.ViewManager;
        view.popupSound = inputs.Sounds.Find(SoundNames.Popup);
        var content = Skin.Stretched(panel.Node, "Content");
        view.content = content.Node;
        // One page for each known event, stacked in the same place and all switched off, so a new
        // event gets its page without a change here.
        foreach (var levelEvent in LevelEvents.All) BuildEventPanel(content.Node, levelEvent, strings);
        var ok = Skin.WideButton<CloseButton>(panel.Node, "OkButton", "Green", strings.Get("ok"), 420f, 140f, 0f, -320f, settings);
        // Replaces the caption set at creation with one that follows the language. The lookup
        // includes inactive nodes, and the button must contain a text or this throws.
        Follow(ok.Node.GetComponentInChildren<UiText>(includeInactive: true)!, strings, "ok", Bold);
        ok.viewManager = inputs.ViewManager;
        PanelAnimated<PanelAnimation>(root, panel);
        return view;
    }

    /// <summary>
    /// The event's name drives the node name, the picture and both string keys: "Stone" needs
    /// "event_Stone" for the ribbon and "event_Stone_text" for the body. Renaming an event means
    /// renaming its strings and its picture case.
    /// </summary>
    static void BuildEventPanel(Node content, LevelEvent levelEvent, LocalizationStore strings)
    {
        var page = Skin.Stretched(content, levelEvent.Name);
        var panel = page.Node.AddComponent<EventPanel>();
        panel.LevelEvent = levelEvent;
        // Each page carries its own ribbon, as its caption differs. The height of 440 is what
        // RibbonTitle would give for the 860 high popup panel, so the two must be kept in step.
        var ribbon = Skin.Rect(page.Node, "Ribbon", 800f, 150f, 0f, 440f);
        Skin.Ribbon(ribbon);
        var caption = Skin.Rect(ribbon.Node, "Caption", 580f, 100f, 0f, 8f);
        Follow(Skin.Text(caption, "", 56f, Color.White), strings, "event_" + levelEvent.Name, Bold);
        var picture = Skin.Rect(page.Node, "Picture", 240f, 240f, 0f, 170f);
        Skin.Image(picture, EventPicture(levelEvent));
        picture.Node.AddComponent<ScaleLoop>().playOnEnable = true;
        var text = Skin.Rect(page.Node, "Text", 720f, 200f, 0f, -90f);
        var body = Follow(Skin.Text(text, "", 48f, Skin.Ink), strings, "event_" + levelEvent.Name + "_text");
        body.Wrap = true;
        var hand = Skin.Rect(page.Node, "Pointer", 128f, 144f, 120f, 70f, 0.5f, 0.5f);
        Skin.Image(hand, ArtNames.Hand);
        hand.Node.AddComponent<ScaleLoop>().playOnEnable = true;
        // The panel keeps the hand before it is switched off, so it can still reach the node to
        // show it.
        panel.Pointer = hand.Node;
        hand.Node.SetActive(false);
        page.Node.SetActive(false);
    }

    /// <summary>
    /// Matches the exact, case-sensitive name. An event without a case here gets the plain green
    /// bubble instead of an exception, so a forgotten picture shows up only on screen.
    /// </summary>
    static string EventPicture(LevelEvent levelEvent) => levelEvent.Name switch
    {
        "Locked" => ArtNames.Bubble("Locked Blue"),
        "Transparent" => ArtNames.Bubble("Transparent"),
        "Stone" => ArtNames.Bubble("Stone"),
        "Explosive" => ArtNames.Bubble("Explosive"),
        "Cobweb" => ArtNames.Cobweb,
        "Birds" => ArtNames.Bubble("Bird Yellow"),
        "Orb" => ArtNames.Bubble("Orb"),
        "ExtraBubbles" => ArtNames.Icon("Extra Moves"),
        "Bouncy" => ArtNames.Bubble("Bouncy"),
        "ColorBubble" => ArtNames.Bubble("Color"),
        "Flash" => ArtNames.Bubble("Flash"),
        _ => ArtNames.Bubble("Normal Green"),
    };
}
