/*
 * Assembles the menu's node tree in code and returns the finished pieces as a MenuScene. Build
 * creates the menu canvas, then the map, top bar, progress panel and play button, and joins them
 * through MenuUI and ProgressAnimator, which receive the same map, panel and button instances.
 * BuildMap fills a fixed pool of tiles, and BuildIndicator makes each level badge at a point given
 * by SlotPosition. The pop-up views and the power-up stock come last because they take references
 * to parts built earlier. Siblings created later are drawn over earlier ones, so moving a block
 * can change what covers what.
 */
using Bubblewood.App.Core;
using Bubblewood.App.Data;
using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;
using Bubblewood.Sound;
using Bubblewood.UI.Indicator;
using Bubblewood.UI.Map;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Settings;
using static Bubblewood.Scenes.Skin;

namespace Bubblewood.Scenes.Menu;

/// <summary>
/// Builds the menu: the map of pooled level tiles, the top bar with the settings button and star
/// progress, the play button and the blocker of the progression; then the level, settings and
/// development views under the view manager's parent.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// Height of one map tile in canvas units. The slot spacing, the content height and the
    /// recycling borders all derive from it, so they move together when it changes.
    /// </summary>
    public const float TileHeight = 760f;
    /// <summary>
    /// Vertical distance between two levels: 760 / 4 = 190. The divisor has to agree with
    /// MapTile.IndicatorsCount, or the levels would not fill a tile evenly.
    /// </summary>
    const float SlotStep = TileHeight / 4f;
    /// <summary>
    /// BuildMap gives the first half of the pool the night season and the second half autumn, so 10
    /// yields five tiles of each; an odd count would split them unevenly.
    /// </summary>
    public const int PoolSize = 10;
    /// <summary>
    /// Drawn size of a badge on the map. IndicatorAssets derives its sprite scale from it, so badge
    /// and sprite scale change together.
    /// </summary>
    const float BadgeSize = 150f;
    /// <summary>
    /// Amplitude of the path's wave: badge centres swing from -310 to 310. With a 190-wide badge
    /// that reaches 405 from the middle, inside the 540 of a tile's half width.
    /// </summary>
    const float PathWidth = 310f;
    /// <summary>
    /// Light dots for the night trail and dark ones for autumn, chosen per tile season in
    /// BuildIndicator.
    /// </summary>
    static readonly Color NightTrail = new(1f, 0.96f, 0.85f, 0.75f);
    static readonly Color AutumnTrail = new(0.5f, 0.22f, 0.06f, 0.9f);

    /// <summary>
    /// What the caller hands over for the build. The same object travels on to MenuViewsBuilder, so
    /// a member added here is available to the views too.
    /// </summary>
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required LevelLoader LevelLoader { get; init; }
        public required DataManager DataManager { get; init; }
        public required ViewManager ViewManager { get; init; }
        public required CoreLoop CoreLoop { get; init; }
        public required GameLoop GameLoop { get; init; }
        public required LocalizationStore Strings { get; init; }
        public required SoundLibrary Sounds { get; init; }
        public required bool Development { get; init; }

        /// <summary>The power-up stock the menu shows, in kind order.</summary>
        public required LevelFlowScene Flow { get; init; }
    }

    /// <summary>
    /// Builds everything under two nodes, one for the menu and one for its views, and wires it in
    /// dependency order. MenuUI is added early but filled in two passes, since most of what it
    /// refers to does not exist yet at that point.
    /// </summary>
    public static MenuScene Build(Needs s)
    {
        var engine = s.Engine;
        var menuNode = engine.CreateNode("Menu", s.Parent);
        var viewsNode = engine.CreateNode("MenuViews", s.Parent);
        // under the screens' canvas, so the title screen and the level bar draw over the menu
        CanvasNode(menuNode, -1);
        var buttons = ButtonSettings(s.Sounds.Find(SoundNames.Click));
        var menuUI = menuNode.AddComponent<MenuUI>();
        menuUI.viewManager = s.ViewManager;
        menuUI.canvasGroup = menuNode.AddComponent<CanvasGroup>();

        // Made first among the menu's children, so everything added later is drawn over it.
        // MapBackdrop is attached only after BuildMap, because it needs the map as well as this
        // image.
        var backdropImage = Image(Stretched(menuNode, "Backdrop"), ArtNames.BackgroundNight);
        var map = BuildMap(s, menuNode, buttons);
        var backdrop = menuNode.AddComponent<MapBackdrop>();
        backdrop.map = map;
        backdrop.image = backdropImage;
        backdrop.nightSprite = ArtNames.BackgroundNight;
        backdrop.autumnSprite = ArtNames.BackgroundAutumn;
        backdrop.nightWideSprite = ArtNames.Wide(ArtNames.BackgroundNight);
        backdrop.autumnWideSprite = ArtNames.Wide(ArtNames.BackgroundAutumn);

        // The bar along the top, with the settings button.
        var bar = Pinned(menuNode, "Top Bar", 0f, 190f, 0f, 0f, 0.5f, 1f);
        // Replaces the pinned placement with one stretched along the top edge. The width delta of
        // 40 makes the bar 20 units wider than the screen on each side, and the height stays at
        // 190.
        bar.Set(new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(40f, 190f));
        Sliced(bar, ArtNames.TopBar, (56, 16, 56, 56), raycast: true, scale: 1f);
        var topPanel = bar.Node.AddComponent<TopPanel>();
        topPanel.rectTransform = bar;
        Image(Pinned(bar.Node, "Logo", 420f, 130f, 0f, 20f), ArtNames.Logo).PreserveAspect = true;
        // Anchored to the middle of the bar's right edge, so it keeps its distance from the corner
        // at any screen width.
        var settingsButton = RoundButton<PressableButton>(bar.Node, "Settings Button", "Blue", "Settings", 120f, -100f, 14f, buttons, out _, 1f, 0.5f);

        var progressPanel = BuildProgressPanel(s, menuNode);

        // The play button names the level it starts.
        var play = WideButton<PlayButton>(menuNode, "Play Button", "Green", 640f, 200f, 0f, 230f, buttons, out var playLabel, 0.5f, 0f);
        play.rectTransform = play.Node.Rect();
        play.from = -260f;
        play.levelString = Caption(play.Node, playLabel, s.Strings, "menu_play", 64f);

        // Only the button that opens the cheats view depends on the flag. The view itself is built
        // either way, because MenuScene requires one.
        if (s.Development)
        {
            var cheats = RoundButton<CheatsButton>(menuNode, "Cheats Button", "Yellow", "Mystery", 96f, 90f, 90f, buttons, out _, 0f, 0f);
            cheats.viewManager = s.ViewManager;
        }

        // over everything else of the menu while the progression runs
        var blocker = Stretched(menuNode, "Blocker");
        // Fully transparent, yet still a raycast target: while the node is active it takes the
        // pointer input meant for the controls below it.
        Image(blocker, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        blocker.Node.SetActive(false);

        // Gets the same map, panel and play button as MenuUI below; both have to refer to one set
        // of instances to act on what is on screen.
        var animator = menuNode.AddComponent<ProgressAnimator>();
        animator.blocker = blocker.Node;
        animator.mapScrolling = map;
        animator.progressPanel = progressPanel;
        animator.playButton = play;
        animator.powerupManager = s.Flow.PowerupManager;
        animator.levelLoader = s.LevelLoader;
        animator.gameLoop = s.GameLoop;
        animator.dataManager = s.DataManager;
        animator.nextLevelSound = s.Sounds.Find(SoundNames.Unlock);

        // Second pass over MenuUI. It has to be complete before the views are built, as the cheats
        // view receives it.
        menuUI.mapScrolling = map;
        menuUI.playButton = play;
        menuUI.progressPanel = progressPanel;
        menuUI.progressAnimator = animator;
        menuUI.settingsButton = settingsButton;
        menuUI.topPanel = topPanel;
        // Called after the button's rectTransform, start value and caption have been assigned.
        play.Record();

        var views = MenuViewsBuilder.Build(s, viewsNode, map, play, menuUI, buttons);
        // Needs the cheats view and the reward from the progress panel, so it cannot move above
        // either of those steps.
        var stock = HudSceneBuilder.BuildMenuPanel(menuNode, s.Flow, play.settings, views.CheatsView, progressPanel.reward);
        return new MenuScene
        {
            MenuUI = menuUI,
            Map = map,
            PlayButton = play,
            ProgressPanel = progressPanel,
            ProgressAnimator = animator,
            LevelView = views.LevelView,
            SettingsView = views.SettingsView,
            CheatsView = views.CheatsView,
            VolumePanel = views.VolumePanel,
            LocalePanel = views.LocalePanel,
            PowerupPanel = stock,
            VolumeRow = (panel, name, key, y, parameter, on, off, settings, rowButtons) =>
                MenuViewsBuilder.VolumeRow(s, panel, name, key, y, parameter, on, off, settings, rowButtons),
        };
    }

    /// <summary>A level's number on the current level's gold badge.</summary>
    public static readonly Color NumberOnGold = Color.FromHex("#5A2E00");

    /// <summary>A localized caption written into a label (with a shadow under it) that follows the language.</summary>
    public static LocalizedText Caption(Node owner, RectTransform label, LocalizationStore strings, string key, float size,
        string format = "<b>{0}</b>")
    {
        // on a button, the caption takes the colour that reads on its face
        var face = ButtonColorOf(label.Node.Parent?.GetComponent<UiImage>()?.Sprite);
        // The ink follows the sprite of the label's direct parent, so a label must sit right under
        // its button face or ribbon. If there is no parent or no image there, a null sprite goes
        // into the lookup.
        var ink = CaptionOn(face);
        // Created before the front text so that it is drawn beneath it.
        var shadowRect = Stretched(label.Node, "Shadow");
        shadowRect.AnchoredPosition = new Vec2(3f, -5f);
        // Cream lettering gets the dark shadow; any other ink gets the glint colour instead.
        var shadow = LineText(shadowRect, "", size, ink == Cream ? TextShadow : CaptionGlint);
        var front = LineText(Stretched(label.Node, "Text"), "", size, ink);
        // a longer translation shrinks rather than spills out of its button
        shadow.ShrinkToFit = front.ShrinkToFit = true;
        // Both texts start empty. The attached LocalizedText is given the front text and its
        // shadow together, so the two show the same words when the language changes.
        return LocalizedText.Attach(front, strings, key, format, shadow, owner);
    }

    // ---- map --------------------------------------------------------------------

    static MapScrolling BuildMap(Needs s, Node menuNode, ButtonSettings buttons)
    {
        var engine = s.Engine;
        var root = Stretched(menuNode, "Map");
        var group = root.Node.AddComponent<CanvasGroup>();
        var viewport = Stretched(root.Node, "Viewport");
        // An invisible raycast target over the whole viewport, so a drag that starts between two
        // badges still lands on the map.
        Image(viewport, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        // Clips the content to the viewport; the tile window is 6080 units high and reaches far
        // beyond it.
        viewport.Node.AddComponent<UiRectMask>();
        // The content holds the window of tiles centred on the view, between the two recycling borders.
        var content = Pinned(viewport.Node, "Content", 0f, TileHeight * 8);
        // Stretches the content across the viewport's width and keeps it vertically centred at
        // eight tiles, 8 * 760 = 6080 units.
        content.Set(new Vec2(0f, 0.5f), new Vec2(1f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(0f, TileHeight * 8));
        var layoutRect = Stretched(content.Node, "Layout");
        var layout = layoutRect.Node.AddComponent<UiVerticalLayout>();
        // Tiles stack upwards, in line with SlotPosition, where a higher slot also lies higher up.
        layout.FromBottom = true;

        var scroll = root.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        // The scroll view must not clamp to the content's height, since the map is longer than its
        // window and goes on by recycling tiles.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.DecelerationRate = 0.2f;

        var map = root.Node.AddComponent<MapScrolling>();
        map.canvasGroup = group;
        map.scrollRect = scroll;
        map.layoutRect = layoutRect;
        map.layout = layout;
        map.levelLoader = s.LevelLoader;
        map.scrollOffset = 120f;
        // The window holds eight tiles, so the borders stand four tiles above and below the view's centre.
        map.topBorder = Pinned(viewport.Node, "Top Border", 10f, 10f, 0f, TileHeight * 4f).Node;
        // The two borders stand at 3040 and -3040, half of the content's 6080 to either side. They
        // belong to the viewport, so they stay put while the content scrolls.
        map.bottomBorder = Pinned(viewport.Node, "Bottom Border", 10f, 10f, 0f, -TileHeight * 4f).Node;

        // Made once ahead of the loop and passed to every badge of the pool.
        var assets = IndicatorAssets();
        var animation = new IndicatorAnimationSettings { StarSound = s.Sounds.Find(SoundNames.Star1) };
        for (int t = 0; t < PoolSize; t++)
        {
            var tileRect = Pinned(layoutRect.Node, "Tile " + t, 1080f, TileHeight);
            var tile = tileRect.Node.AddComponent<MapTile>();
            // Odd tiles carry the second half of the wave. Pool index 0 swings right, 1 swings
            // left, 2 right again; neighbours on the map need opposite parity or the path would
            // kink between them.
            bool mirrored = t % 2 == 1;
            // Indexes 0 to 4 are night and 5 to 9 autumn. Season and mirroring are fixed for a
            // tile here, so both seasons have tiles of either parity.
            var season = t < PoolSize / 2 ? Season.Night : Season.Autumn;
            tile.indicators = new IndicatorController[MapTile.IndicatorsCount];
            for (int i = 0; i < MapTile.IndicatorsCount; i++)
            {
                var at = SlotPosition(i, mirrored);
                // The last slot has no successor in its own tile, so its trail aims at slot 0 of a
                // tile of the other parity, one tile height up. For an even tile that runs from
                // about (219, 665) to (0, 855), the usual 190 step.
                var to = i + 1 < MapTile.IndicatorsCount ? SlotPosition(i + 1, mirrored) : SlotPosition(0, !mirrored) + new Vec2(0f, TileHeight);
                tile.indicators[i] = BuildIndicator(tileRect.Node, "Level " + i, at, to, season, assets, animation, buttons);
            }
            tileRect.Node.SetActive(false);
        }
        // Reads the tiles back by child index, which equals the pool index only as long as the
        // layout node has no other children.
        for (int t = 0; t < PoolSize; t++) map.tiles.Add(layoutRect.Node.GetChild(t).GetComponent<MapTile>()!);
        // The map is switched off last, once all its tiles and references are in place.
        root.Node.SetActive(false);
        return map;
    }

    /// <summary>The levels wind up the map along a wave of eight levels, so a tile and the next one make one period.</summary>
    static Vec2 SlotPosition(int slot, bool odd)
    {
        // Position within the eight-level wave: slots 0 to 3 of an even tile give k = 0 to 3,
        // those of an odd tile 4 to 7. Both fours assume four indicators per tile.
        int k = (odd ? 4 : 0) + slot;
        // On an even tile the slots land at about (0, 95), (219, 285), (310, 475) and (219, 665);
        // an odd tile has the same heights with x negated. The extra half step centres each level
        // in its 190-unit band.
        return new Vec2(PathWidth * MathF.Sin(k * MathF.PI / 4f), SlotStep * (slot + 0.5f));
    }

    /// <summary>
    /// Looks up the sprites of both seasons by name and gathers them into one settings object. It
    /// is public because the level view's big badge takes its sprites from here too. The sprite
    /// scale comes to 150 / 128, about 1.17.
    /// </summary>
    public static IndicatorAssetSettings IndicatorAssets()
    {
        IndicatorGraphics Graphics(string season) => new(
            ArtNames.Indicator(season, "Normal"), ArtNames.Indicator(season, "Locked"),
            ArtNames.Indicator(season, "Gold"), ArtNames.Indicator(season, "Glow"));
        IndicatorSymbol Symbol(string season, string name) =>
            new(ArtNames.IndicatorSymbol(season, name, false), ArtNames.IndicatorSymbol(season, name, true));
        IndicatorSymbols Symbols(string season) => new(Symbol(season, "Bubbles"), Symbol(season, "Bird"), Symbol(season, "Mystery"));
        return new IndicatorAssetSettings
        {
            NightGraphics = Graphics("Night"),
            AutumnGraphics = Graphics("Autumn"),
            NightSymbols = Symbols("Night"),
            AutumnSymbols = Symbols("Autumn"),
            spriteScale = BadgeSize / 128f,
        };
    }

    /// <summary>
    /// Builds one level badge centred on its slot: the trail, an invisible hit area, the layered
    /// images and number, the stars, and then the components that drive them. Both points are in
    /// tile coordinates, measured from the middle of the tile's bottom edge.
    /// </summary>
    static IndicatorController BuildIndicator(Node tile, string name, Vec2 at, Vec2 next, Season season,
        IndicatorAssetSettings assets, IndicatorAnimationSettings animation, ButtonSettings buttons)
    {
        var rect = Pinned(tile, name, 190f, 190f, at.X, at.Y, 0.5f, 0f, 0.5f, 0.5f);
        // the trail to the next level lies under both badges
        var trail = Stretched(rect.Node, "Trail");
        // Three dots at a quarter, half and three quarters of the way. For a step of (219, 190)
        // they sit near (55, 48), (110, 95) and (164, 143), relative to this badge.
        for (int d = 1; d <= 3; d++)
        {
            var p = (next - at) * (d / 4f);
            Image(Pinned(trail.Node, "Dot " + d, 28f, 28f, p.X, p.Y), ArtNames.AimDot, season == Season.Night ? NightTrail : AutumnTrail);
        }
        // The hit area is the full 190 square, larger than the 150 badge. As slots are 190 apart,
        // the areas of neighbouring levels meet without overlapping.
        Image(rect, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        var content = Stretched(rect.Node, "Content");
        // The four images start without a sprite. IndicatorVisuals receives them along with the
        // asset settings that hold the sprites for each season.
        var glow = Image(Pinned(content.Node, "Glow", 225f, 225f), null);
        var normal = Image(Pinned(content.Node, "Normal", BadgeSize, BadgeSize), null);
        var gold = Image(Pinned(content.Node, "Gold", BadgeSize, BadgeSize), null);
        var symbol = Image(Pinned(content.Node, "Symbol", 75f, 75f, 58f, -50f), null);
        // Comes before the number so it lies beneath it, ending up 2 units to the right and 6
        // below.
        var shadowRect = Pinned(content.Node, "Number Shadow", 160f, 80f, 2f, -2f);
        LineText(shadowRect, "", 60f, TextShadow);
        var counterRect = Pinned(content.Node, "Number", 160f, 80f, 0f, 4f);
        var counter = LineText(counterRect, "", 60f, Cream);
        counter.RichText = false;

        // on the badge's rim, well short of the next badge one slot up the path
        var starsNode = Pinned(content.Node, "Stars", 190f, 60f, 0f, 62f);
        var stars = starsNode.Node.AddComponent<IndicatorStars>();
        stars.stars = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            // Puts the stars at -44, 0 and 44, with the middle one raised by 8 and the outer two
            // tilted 14 degrees in opposite directions, which forms a small arch.
            float x = (i - 1) * 44f;
            var star = Pinned(starsNode.Node, "Star " + i, 44f, 44f, x, i == 1 ? 8f : 0f);
            Image(star, ArtNames.StarFilled);
            star.Node.LocalRotation = (1 - i) * 14f;
            stars.stars[i] = star.Node;
        }

        var visuals = rect.Node.AddComponent<IndicatorVisuals>();
        visuals.Glow = glow;
        visuals.Normal = normal;
        visuals.Gold = gold;
        visuals.Symbol = symbol;
        visuals.Stars = stars;
        visuals.Counter = counter;
        visuals.settings = assets;
        // The shadow's text was not kept when it was created, so it is fetched from its node here.
        visuals.CounterShadow = shadowRect.Node.GetComponent<UiText>();
        visuals.counterOnGold = NumberOnGold;

        var animator = rect.Node.AddComponent<IndicatorAnimator>();
        animator.visuals = visuals;
        // Only the content node goes to the animator. The trail and hit area are its siblings, so
        // moving or scaling the content leaves them where they are.
        animator.content = content.Node;
        animator.settings = animation;

        var button = rect.Node.AddComponent<PressableButton>();
        button.settings = buttons;
        // Both faces are listed so that a press darkens the badge whether it shows the normal or
        // the gold one.
        button.darkenElements = [normal, gold];
        button.SetClickScale(1.08f);

        var indicator = rect.Node.AddComponent<IndicatorController>();
        indicator.button = button;
        indicator.visuals = visuals;
        indicator.animator = animator;
        indicator.season = season;
        indicator.trail = trail.Node;
        return indicator;
    }

    // ---- progress panel ---------------------------------------------------------

    static ProgressPanel BuildProgressPanel(Needs s, Node menuNode)
    {
        // Anchored to the top left corner. The components sit on this root while the visuals hang
        // under the separate Display node, which the panel receives as its own reference.
        var root = Pinned(menuNode, "Progress Panel", 500f, 120f, 40f, -230f, 0f, 1f);
        var display = Stretched(root.Node, "Display");
        Sliced(display, ArtNames.PanelDark, (48, 48, 48, 48), scale: 0.9f);
        var star = Pinned(display.Node, "Star", 110f, 110f, -205f, 4f);
        Image(star, ArtNames.StarFilled);

        var frame = Pinned(display.Node, "Bar", 250f, 52f, -10f, 0f);
        Sliced(frame, ArtNames.BarFrame, (28, 0, 28, 0), scale: 0.9f);
        // Anchored to the frame's left edge, so the bar fills from left to right.
        var fill = Pinned(frame.Node, "Fill", 40f, 44f, 4f, 0f, 0f, 0.5f);
        Sliced(fill, ArtNames.BarFill, (28, 0, 28, 0), scale: 0.8f);
        // the count on a dark plate: the light words would not read where the gold fill runs under them
        Sliced(Pinned(frame.Node, "Counter Plate", 124f, 46f), ArtNames.PanelDark, (40, 40, 40, 40), Shade.WithAlpha(0.85f), scale: 0.5f);
        // Placed before the counter in the frame, so the shadow is drawn under the number.
        var counterShadow = Pinned(frame.Node, "Counter Shadow", 250f, 52f, 2f, -3f);
        var counter = Pinned(frame.Node, "Counter", 250f, 52f, 0f, 0f);
        var bar = root.Node.AddComponent<ProgressBar>();
        bar.text = LineText(counter, "0/10", 38f, Cream);
        bar.shadow = LineText(counterShadow, "0/10", 38f, TextShadow);
        bar.fill = fill;
        bar.minWidth = 40f;
        // The frame's 250 less a margin of 4 at both ends. A change of frame width or fill offset
        // has to be carried over here.
        bar.maxWidth = 242f;

        var rewardRect = Pinned(display.Node, "Reward", 96f, 96f, 180f, 0f);
        var rewardIcon = Image(rewardRect, ArtNames.Icon("Extra Moves"));
        // A child of the reward icon with the same size and sprite, so it starts exactly on top of
        // it. It stays inactive after the build.
        var followerRect = Pinned(rewardRect.Node, "Follower", 96f, 96f);
        var follower = Image(followerRect, ArtNames.Icon("Extra Moves"));
        followerRect.Node.SetActive(false);
        var reward = root.Node.AddComponent<Reward>();
        reward.icon = rewardIcon;
        reward.follower = follower;
        // Same order as the grant buttons in the cheats view. The array carries no names, so a
        // sprite is identified by its position alone.
        reward.sprites = [ArtNames.Icon("Extra Moves"), ArtNames.Icon("Bouncy"), ArtNames.Icon("Color"), ArtNames.Icon("Flash")];
        reward.sound = s.Sounds.Find(SoundNames.PowerUp);

        // Lies under the star icon, so the flying stars have their origin at that star and move
        // along with it.
        var flights = Pinned(star.Node, "Flights", 80f, 80f);
        var starGroup = flights.Node.AddComponent<StarGroup>();
        starGroup.stars = new RectTransform[6];
        // The array's length sets how many flying stars exist; all of them start inactive.
        for (int i = 0; i < starGroup.stars.Length; i++)
        {
            var flying = Pinned(flights.Node, "Flying Star " + i, 80f, 80f);
            Image(flying, ArtNames.StarFilled);
            flying.Node.SetActive(false);
            starGroup.stars[i] = flying;
        }

        var panel = root.Node.AddComponent<ProgressPanel>();
        panel.progressBar = bar;
        panel.reward = reward;
        panel.starGroup = starGroup;
        panel.powerupManager = s.Flow.PowerupManager;
        panel.display = display.Node;
        // Switched off after the wiring, so the panel remains hidden until its root is activated.
        root.Node.SetActive(false);
        return panel;
    }
}
