/*
 * Adds the in-level widgets to a canvas that already exists and hands each one to the manager or
 * solver that drives it. Build works in a fixed order: score display, power-up panel,
 * extra-bubbles effect, then the tutorials. The panel's options array is stored in
 * PowerupSolver.options and read back from there by BuildOverlay, so the panel must come first.
 * BuildMenuPanel reuses BuildPowerupPanel for the menu with smaller buttons that take no clicks.
 * The tutorials share one backdrop and one hand, so a change to either shows in all that use them.
 */
using Bubblewood.Art;
using Canvas = Bubblewood.Platform.Ui.Canvas;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Screens;
using Bubblewood.Sound;
using Bubblewood.UI.Onboarding;
using Bubblewood.UI.Powerups;
using Bubblewood.UI.Score;
using Bubblewood.Scenes.Tuning;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the level screen's own widgets on the screens' canvas: the counting score and the progress bar
/// with its stars in the level bar, the power-up buttons beside the launcher with the extra-moves spray,
/// and the tutorial overlays (dark backdrop, pointing hand) of the menu and the level.
/// </summary>
public static class HudSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required SystemsScene Systems { get; init; }
        public required ShootingScene Shooting { get; init; }
        public required LevelFlowScene Flow { get; init; }
        public required Menu.MenuScene Menu { get; init; }
        public required ScreensScene Screens { get; init; }
        public required Platform.Localization.LocalizationStore Strings { get; init; }
    }

    /// <summary>
    /// The size the button's inner measures are written for; other sizes scale from it, and the gap
    /// scales along.
    /// </summary>
    const float OptionSize = 150f;
    const float OptionGap = 18f;

    /// <summary>
    /// The systems, shooting, flow, menu and screens scenes must be complete, since this method
    /// writes into their objects and reads their nodes.
    /// </summary>
    public static HudScene Build(Needs s)
    {
        var gameUI = s.Screens.GameUI;
        // The level's parts that show on the screens.
        s.Flow.BirdManager.counter = s.Screens.BirdCounter;
        s.Systems.InputManager.topPanel = gameUI.topPanel;
        BuildScoreDisplay(s, gameUI.topPanel!);
        // Bottom left, beside the launcher.
        var panel = BuildPowerupPanel(gameUI.Node, "PowerupPanel", s.Screens.ButtonSettings, s.Systems.Camera, s.Flow.PowerupTiles,
            columns: 2, clickable: true, anchor: Vec2.Zero, pivot: Vec2.Zero, position: new Vec2(28f, 40f));
        var rect = panel.Node.Rect();
        // Starts the slide below the canvas: with four tiles in two columns the panel is 318 high,
        // so it starts at -378. Its pivot is its bottom edge, which leaves its top 60 units under
        // the canvas's edge.
        panel.showFrom = -rect.Height - 60f;
        panel.showDuration = 0.4f;
        panel.showEase = Ease.OutBack;
        panel.Node.SetActive(false);
        s.Flow.PowerupManager.gamePanel = panel;
        // The same array, not a copy: panel and solver work on the same option objects.
        // BuildOverlay reads it from the solver, so this must be set before that call.
        s.Flow.PowerupSolver.options = panel.options;
        // Only the effect's Play method is handed over, so the solver can start the spray without
        // knowing the effect's type.
        s.Flow.PowerupSolver.extraBubblesEffect = BuildExtraBubbles(s, panel.options[PowerupTuning.ExtraBubbles]).Play;

        var overlay = BuildOverlay(s);
        // The menu tutorial's last two links come from the menu scene and are added here, after
        // BuildOverlay has made the component.
        overlay.Menu.playButton = s.Menu.PlayButton;
        overlay.Menu.menu = s.Menu.MenuUI;
        return new HudScene
        {
            GamePanel = panel,
            MenuOnboarding = overlay.Menu,
            GameplayOnboarding = overlay.Gameplay,
            PowerupOnboarding = overlay.Powerup,
            SelectorOnboarding = overlay.Selector,
        };
    }

    // ---- score --------------------------------------------------------------------------

    static void BuildScoreDisplay(Needs s, RectTransform topPanel)
    {
        var node = topPanel.Node;

        // The score on a dark plate at the right of the bar, named over the number, clear of the hint button.
        var plate = Skin.Rect(node, "ScorePlate", 200f, 104f, 280f, -8f);
        Skin.Sliced(plate, ArtNames.PanelDark, (40, 40, 40, 40), Skin.Shade.WithAlpha(0.55f), scale: 0.7f);
        var captionRect = Skin.Rect(plate.Node, "Caption", 180f, 30f, 0f, 30f);
        UI.Settings.LocalizedText.Attach(Skin.Text(captionRect, "", 26f, Skin.Cream), s.Strings, "score");
        var scoreRect = Skin.Rect(plate.Node, "Score", 184f, 60f, 0f, -14f);
        var scoreText = Skin.Text(scoreRect, "0", 50f, Skin.Gold);
        // Kept on one line, so a long score shrinks to the 184 wide rectangle instead of breaking
        // into two.
        scoreText.Wrap = false;
        scoreText.ShrinkToFit = true;
        s.Flow.ScoreBar.scoreText = scoreText;
        s.Flow.ScoreBar.smoothTime = 0.35f;
        // The tags go around the number each time the score bar writes it, so the bar itself needs
        // to handle only the digits.
        s.Flow.ScoreBar.prefix = "<b>";
        s.Flow.ScoreBar.suffix = "</b>";
        s.Systems.ScoreManager.scoreBar = s.Flow.ScoreBar;

        // The progress bar: a frame with a fill that grows from the left, stars on their thresholds.
        const float barWidth = 430f, barHeight = 50f, inset = 9f;
        var frame = Skin.Rect(node, "Progress", barWidth, barHeight, -60f, -12f);
        Skin.Sliced(frame, ArtNames.BarFrame, (28, 0, 28, 0), scale: barHeight / 56f);
        // Anchor and pivot are both at the left middle, so a change of width moves only the right
        // end. The fill starts with no width, 9 units inside the frame.
        var fillRect = UiFactory.CreateRect(frame.Node, "Fill", new Vec2(0f, barHeight - 2f * inset), new Vec2(inset, 0f),
            new Vec2(0f, 0.5f), new Vec2(0f, 0.5f));
        Skin.Sliced(fillRect, ArtNames.BarFill, (28, 0, 28, 0), scale: (barHeight - 2f * inset) / 56f);
        var bar = frame.Node.AddComponent<ProgressBar>();
        bar.fill = fillRect;
        // The inset comes off both ends: 430 - 18 leaves 412 for a full bar.
        bar.maxWidth = barWidth - 2f * inset;
        bar.smoothTime = 0.35f;
        // Equals the fill's height, 32. Its end slices are 28 wide at a scale of 32 / 56, so each
        // takes 16, and a narrower fill would have no room for both.
        bar.minVisibleWidth = barHeight - 2f * inset;
        // Comes after the widths above, because the fill's size is worked out from them.
        bar.SetFill(0f, false);

        // The score manager already owns this object; only its bar and stars are supplied here.
        var progress = s.Systems.ScoreManager.progressUI;
        progress.progressBar = bar;
        progress.stars = new ProgressStar[ScoreTuning.StarThresholds.Length];
        string[] sounds = [SoundNames.Star1, SoundNames.Star2, SoundNames.Star3];
        for (int i = 0; i < ScoreTuning.StarThresholds.Length; i++)
        {
            // The threshold is a share of the full width, turned into a distance from the frame's
            // centre: x = -215 + 9 + 412 * t. A threshold of 0.5 lands at 0, and 1 lands at 206,
            // which the last term pulls back to 180.
            float t = ScoreTuning.StarThresholds[i];
            // the last star sits inside the bar's end rather than past it
            float x = -barWidth / 2f + inset + bar.maxWidth * t - (t >= 1f ? 26f : 0f);
            var holder = Skin.Rect(frame.Node, $"Star {i + 1}", 78f, 78f, x, 4f);
            var glowRect = Skin.Rect(holder.Node, "Flash", 150f, 150f);
            var glow = Skin.Image(glowRect, ArtNames.Glow, Skin.Gold);
            // Fully clear at the start, so the glow shows only once the star raises it.
            glow.Alpha = 0f;
            var image = Skin.Image(Skin.Stretched(holder.Node, "Star"), ArtNames.StarEmpty);
            var star = holder.Node.AddComponent<ProgressStar>();
            star.Threshold = t;
            star.image = image;
            star.flash = glow;
            star.visibleSprite = ArtNames.StarFilled;
            star.hiddenSprite = ArtNames.StarEmpty;
            // With more thresholds than sounds, the extra stars repeat the last sound instead of
            // running past the array.
            star.sound = s.Systems.Sounds.Find(sounds[Math.Min(i, sounds.Length - 1)]);
            progress.stars[i] = star;
        }
    }

    // ---- power-ups ----------------------------------------------------------------------

    /// <summary>
    /// A panel of power-up buttons, one per tile in kind order, laid out in rows of <paramref name="columns"/>.
    /// The menu's panel is built the same way with <paramref name="clickable"/> false (it only shows the stock).
    /// The panel's rectangle is sized to its buttons; its place is its rest position when it slides in.
    /// </summary>
    public static PowerupPanel BuildPowerupPanel(Node parent, string name, ButtonSettings settings, Camera? camera,
        IReadOnlyList<BubbleTile> tiles, int columns, bool clickable, Vec2 anchor, Vec2 pivot, Vec2 position,
        float optionSize = OptionSize)
    {
        // Whole-number division rounded up: five tiles in two columns give (5 + 1) / 2 = 3 rows,
        // the last one half full. The column count must be at least 1.
        int rows = (tiles.Count + columns - 1) / columns;
        // Keeps the gap in proportion to the buttons: at size 104 it is 18 * 104 / 150 = 12.48, so
        // four columns come to about 453 wide.
        float gap = OptionGap * optionSize / OptionSize;
        float w = columns * optionSize + (columns - 1) * gap;
        float h = rows * optionSize + (rows - 1) * gap;
        var rect = UiFactory.CreateRect(parent, name, new Vec2(w, h), position, anchor, pivot);
        var panel = rect.Node.AddComponent<PowerupPanel>();
        panel.options = new PowerupOption[tiles.Count];
        for (int k = 0; k < tiles.Count; k++)
        {
            // Fills each row from the left before starting the next one down. Places are counted
            // from the panel's centre: two columns of 150 give x = -84 and 84, and the first of
            // two rows is at y = 84.
            int row = k / columns, column = k % columns;
            float x = -w / 2f + optionSize / 2f + column * (optionSize + gap);
            float y = h / 2f - optionSize / 2f - row * (optionSize + gap);
            // The tile's index also serves as its kind, so the tiles must be in the order of
            // PowerupTuning.Kinds and not outnumber it.
            panel.options[k] = BuildOption(rect.Node, k, tiles[k], settings, camera, x, y, clickable, optionSize);
        }
        return panel;
    }

    static PowerupOption BuildOption(Node parent, int kind, BubbleTile tile, ButtonSettings settings, Camera? camera,
        float x, float y, bool clickable, float size)
    {
        // Scales the fixed measures below: 1 for the level's buttons, about 0.69 for the menu's at
        // 104.
        float k0 = size / OptionSize;
        var rect = Skin.Rect(parent, $"Powerup {kind}", size, size, x, y);
        var face = Skin.Stretched(rect.Node, "Face");
        var slot = Skin.Image(face, ArtNames.PowerupSlot, raycast: true);
        var iconRect = Skin.Rect(face.Node, "Icon", size * 0.74f, size * 0.74f, 0f, 2f * k0);
        string iconName = PowerupTuning.Kinds[kind].Icon;
        var icon = Skin.Image(iconRect, ArtNames.Icon(iconName));
        // Offset from the button's centre to its upper right corner, drawn in a little: 75 - 14 =
        // 61 at full size. Badge and lock share this place, so they overlap if both are shown.
        float corner = size / 2f - 14f * k0;
        var badge = Skin.Rect(face.Node, "Counter", 64f * k0, 64f * k0, corner, corner);
        var counter = Skin.Image(badge, ArtNames.CounterBadge);
        var countRect = Skin.Rect(badge.Node, "Count", 64f * k0, 56f * k0, 0f, 2f * k0);
        var count = Skin.Text(countRect, "0", 38f * k0, Color.White);
        count.Wrap = false;
        var lockRect = Skin.Rect(face.Node, "Lock", 62f * k0, 62f * k0, corner, corner);
        Skin.Image(lockRect, ArtNames.Icon("Lock"));

        var button = rect.Node.AddComponent<PressableButton>();
        button.settings = settings;
        button.darkenElements = [slot, icon];
        // Icon, badge and lock are children of the face, so moving the face alone sinks them all
        // together.
        button.moveElements = [face];
        button.moveOffset = -8f * k0;

        var option = rect.Node.AddComponent<PowerupOption>();
        option.Tile = tile;
        option.button = button;
        option.clickableDefault = clickable;
        option.worldCamera = camera;
        option.iconImage = icon;
        option.normalIcon = ArtNames.Icon(iconName);
        // Each power-up icon needs a second picture under the same name with " Disabled" added; a
        // new kind has to bring both.
        option.disabledIcon = ArtNames.Icon(iconName + " Disabled");
        option.counterText = count;
        option.counterPrefix = "<b>";
        option.counterSuffix = "</b>";
        option.counterImage = counter;
        option.normalCounter = ArtNames.CounterBadge;
        option.disabledCounter = ArtNames.CounterBadgeDisabled;
        option.lockMark = lockRect.Node;
        // Called last, since it needs the texts, images and lock set above. The option starts with
        // none in stock and locked until real values are loaded.
        option.Load(0, unlocked: false);
        return option;
    }

    /// <summary>
    /// The menu's panel: the stock as a row of small buttons under the top bar, beside the star progress
    /// panel, shown while the menu's progression runs. A won power-up's icon flies into its button.
    /// </summary>
    public static PowerupPanel BuildMenuPanel(Node menuNode, LevelFlowScene flow, ButtonSettings settings,
        UI.Views.CheatsView cheatsView, UI.Menu.Reward reward)
    {
        // No world camera is passed, so the options' worldCamera stays null here. The panel is
        // placed from the top right corner.
        var panel = BuildPowerupPanel(menuNode, "PowerupPanel", settings, null, flow.PowerupTiles, columns: 4, clickable: false,
            anchor: new Vec2(1f, 1f), pivot: new Vec2(1f, 1f), position: new Vec2(-34f, -236f), optionSize: 104f);
        // Above the canvas's top edge: the pivot is the panel's top, so with one row of 104 the
        // bottom edge starts 56 units out of view and drops in from there.
        panel.showFrom = 160f;
        panel.showDuration = 0.45f;
        panel.showEase = Ease.OutBack;
        panel.Node.SetActive(false);
        flow.PowerupManager.menuPanel = panel;
        cheatsView.powerupPanel = panel;
        reward.powerupPanel = panel;
        // Runs parallel to the options, so the target at index k is the button of kind k; keep the
        // two in the same order.
        reward.targets = new Node[panel.options.Length];
        for (int k = 0; k < panel.options.Length; k++) reward.targets[k] = panel.options[k].Node;
        return panel;
    }

    static ExtraBubblesEffect BuildExtraBubbles(Needs s, PowerupOption extraOption)
    {
        var node = s.Engine.CreateNode("Extra Bubbles", s.Flow.PowerupSolver.Node);
        var effect = node.AddComponent<ExtraBubblesEffect>();
        // One settings object for all the extra bubbles: the template below captures it, so a
        // change to it reaches every bubble that was given it.
        var settings = new ExtraBubbleEffectSettings();
        effect.extraBubblesAmount = PowerupTuning.ExtraBubblesSpray;
        effect.powerup = extraOption;
        effect.selector = s.Shooting.Selector.Node;
        effect.levelManager = s.Systems.LevelManager;
        // Runs when the effect asks for a bubble, not during the build, and creates it under the
        // parent the effect passes in.
        effect.template = parent =>
        {
            var bubbleNode = s.Engine.CreateNode("Extra Bubble", parent);
            var bubble = bubbleNode.AddComponent<ExtraBubbleController>();
            bubble.spriteRenderer = bubbleNode.AddComponent<SpriteRenderer>();
            bubble.spriteRenderer.Size = new Vec2(0.5f, 0.5f);
            bubble.spriteRenderer.SortingLayer = SortingLayer.Effects;
            bubble.settings = settings;
            return bubble;
        };
        return effect;
    }

    // ---- tutorial overlays --------------------------------------------------------------

    sealed record Overlay(MenuOnboarding Menu, GameplayOnboarding Gameplay, PowerupOnboarding Powerup, SelectorOnboarding Selector);

    /// <summary>
    /// Needs PowerupSolver.options to be filled already. What is created later under the root draws
    /// over what came earlier, so the backdrop comes before the hand.
    /// </summary>
    static Overlay BuildOverlay(Needs s)
    {
        var engine = s.Engine;
        var canvas = s.Screens.Canvas.Node;
        var root = Skin.Stretched(canvas, "Onboarding");
        // Under the views, so a pause or a pop-up still covers the tutorial.
        if (canvas.Find("Views") is { } views) root.Node.SetSiblingIndex(views.GetSiblingIndex());
        // A lifted element goes to order 1 of the UI layer and the hand below to order 2, which
        // keeps the hand on top; change the two together.
        var highlighter = root.Node.AddComponent<ElementHighlighter>();
        highlighter.sortingLayer = SortingLayer.UI;
        highlighter.orderInLayer = 1;

        var darkRect = Skin.Stretched(root.Node, "Darken");
        darkRect.SizeDelta = new Vec2(400f, 400f); // past the canvas's edges on any window shape
        // Takes the pointer, so while the backdrop shows, presses do not reach what lies beneath
        // it.
        var darkImage = Skin.Fill(darkRect, new Color(0.02f, 0.03f, 0.08f, 0.72f), raycast: true);
        var darken = darkRect.Node.AddComponent<ImageFader>();
        darken.image = darkImage;
        darken.fadeIn = 0.35f;
        darken.fadeOut = 0.25f;
        // Hidden from the start, as is the hand's follower below; otherwise both would show before
        // any tutorial begins.
        darkRect.Node.SetActive(false);

        // The hand draws above the lifted element, on a canvas batch of its own.
        var followRect = Skin.Rect(root.Node, "Follower", 10f, 10f);
        var handCanvas = followRect.Node.AddComponent<Canvas>();
        handCanvas.OverrideSorting = true;
        handCanvas.SortingLayer = SortingLayer.UI;
        handCanvas.SortingOrder = 2;
        // The hand lies over the very element the player should press, so it must let the press
        // through.
        handCanvas.ReceivesPointer = false;
        var follower = followRect.Node.AddComponent<Follower>();
        follower.worldCamera = s.Systems.Camera;
        // The pivot is a spot in the picture, 44 of 128 across and 8 of 144 down from the top, or
        // about (0.34, 0.94) counted from the bottom left. The hand is placed by that spot, not by
        // its middle. The size 150 by 169 keeps the 128 to 144 proportion.
        var handRect = UiFactory.CreateRect(followRect.Node, "Hand", new Vec2(150f, 169f), new Vec2(10f, -16f),
            new Vec2(0.5f), new Vec2(44f / 128f, 1f - 8f / 144f));
        var handImage = Skin.Image(handRect, ArtNames.Hand);
        var pointer = handRect.Node.AddComponent<ImageFader>();
        pointer.image = handImage;
        pointer.delayIn = 0.2f;
        pointer.fadeIn = 0.3f;
        pointer.fadeOut = 0.2f;
        var nudge = handRect.Node.AddComponent<Pointer>();
        nudge.duration = 0.45f;
        nudge.target = new Vec2(30f, -74f);
        followRect.Node.SetActive(false);

        var menu = root.Node.AddComponent<MenuOnboarding>();
        menu.darken = darken;
        menu.pointer = pointer;
        // This tutorial takes the follower's node, while the two below take the Follower component
        // itself.
        menu.follower = followRect.Node;
        menu.elementHighlighter = highlighter;

        var powerup = root.Node.AddComponent<PowerupOnboarding>();
        powerup.powerupSolver = s.Flow.PowerupSolver;
        powerup.elementHighlighter = highlighter;
        powerup.follower = follower;
        powerup.pointer = pointer;
        powerup.darken = darken;
        var options = s.Flow.PowerupSolver.options;
        // Pairs each kind's tutorial event with its button. An option without a button is left
        // out, so its event gets no entry; the index must again match PowerupTuning.Kinds.
        for (int k = 0; k < options.Length; k++)
            if (options[k].button is { } button) powerup.eventMap.Add((PowerupTuning.Kinds[k].Event, button));

        var selector = root.Node.AddComponent<SelectorOnboarding>();
        selector.selectorController = s.Shooting.Selector;
        selector.inputManager = s.Systems.InputManager;
        selector.powerupSolver = s.Flow.PowerupSolver;
        selector.follower = follower;
        selector.pointer = pointer;
        selector.darken = darken;
        selector.eventMap.Add(LevelEvents.Switch);
        // from above, onto the launcher's top: pointing up from below, the hand would cover the move count
        var handPoint = s.Engine.CreateNode("Tutorial Point", s.Shooting.Selector.Node);
        handPoint.LocalPosition = new Vec3(0f, 0.45f, 0f);
        selector.handTarget = handPoint;
        selector.handTurn = 180f;

        // Gets the view manager along with the hand's canvas and the highlighter, because those
        // two sort by their own order and are not covered by sibling order alone.
        var cover = root.Node.AddComponent<OverlayCover>();
        cover.viewManager = s.Systems.ViewManager;
        cover.handCanvas = handCanvas;
        cover.highlighter = highlighter;
        cover.selectorOnboarding = selector;

        // Comes last because it holds the power-up and launcher tutorials, which must exist first;
        // the menu tutorial is not part of it.
        var gameplay = root.Node.AddComponent<GameplayOnboarding>();
        gameplay.powerupOnboarding = powerup;
        gameplay.selectorOnboarding = selector;
        return new Overlay(menu, gameplay, powerup, selector);
    }
}
