/*
 * Builds the level, settings and cheats views under one parent node and connects their controls to
 * the game's services. Each starts from ViewRoot, which supplies the canvas, shade and animated
 * panel, and then gets a Ribbon title and a Close button before its own content. Build registers
 * the parent with the view manager and returns the views and the two settings panels together.
 * VolumeRow and several helpers are open to other builders, so a change to them reaches beyond
 * these three views.
 */
using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Indicator;
using Bubblewood.UI.Map;
using Bubblewood.UI.Menu;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;
using static Bubblewood.Scenes.Skin;

namespace Bubblewood.Scenes.Menu;

/// <summary>Builds the three views that open over the menu: the level view, the settings and the development panel.</summary>
public static class MenuViewsBuilder
{
    /// <summary>
    /// Carries the results back to MenuSceneBuilder, which copies them into the MenuScene.
    /// </summary>
    public sealed record Views(LevelView LevelView, SettingsView SettingsView, CheatsView CheatsView,
        VolumePanel VolumePanel, LocalePanel LocalePanel);

    /// <summary>
    /// Expects the map, the play button and MenuUI to be built already, since the views keep
    /// references to them.
    /// </summary>
    public static Views Build(MenuSceneBuilder.Needs s, Node views, MapScrolling map, PlayButton play, MenuUI menuUI, ButtonSettings buttons)
    {
        s.ViewManager.viewParents.Add(views);
        var level = BuildLevelView(s, views, map, play, buttons);
        var (settings, volume, locale) = BuildSettingsView(s, views, buttons);
        var cheats = BuildCheatsView(s, views, menuUI, buttons);
        return new Views(level, settings, cheats, volume, locale);
    }

    /// <summary>A view's root over the whole screen: its own canvas, a panel group, a shade and a panel that animates.</summary>
    internal static (T View, RectTransform Panel) ViewRoot<T>(MenuSceneBuilder.Needs s, Node views, string name, float w, float h)
        where T : View, new()
    {
        var node = s.Engine.CreateNode(name, views);
        // Order 20 puts a view above the menu canvas, which sits at -1. The views share this
        // order.
        CanvasNode(node, 20);
        node.AddComponent<CanvasGroup>();
        var view = node.AddComponent<T>();
        // Covers the whole screen and takes raycasts, so the menu behind an open view cannot be
        // pressed.
        Image(Stretched(node, "Shade"), null, Shade, raycast: true);
        var panel = Pinned(node, "Panel", w, h, 0f, -20f);
        Sliced(panel, ArtNames.Panel, (60, 60, 60, 60), raycast: true, scale: 1.4f);
        var animation = node.AddComponent<PanelAnimation>();
        animation.panel = panel;
        // Each view gets its own setup object, so adjusting one view's animation leaves the others
        // alone.
        animation.setup = new PanelSetup();
        return (view, panel);
    }

    internal static LocalizedText Ribbon(MenuSceneBuilder.Needs s, RectTransform panel, string key)
    {
        // Anchored to the panel's top edge, so the title keeps its place whatever height the view
        // has.
        var ribbon = Pinned(panel.Node, "Ribbon", 720f, 170f, 0f, 10f, 0.5f, 1f);
        Sliced(ribbon, ArtNames.Ribbon, (120, 0, 120, 0), scale: 1.2f);
        var label = Stretched(ribbon.Node, "Label");
        // Narrows the text to 520 by 130 within the 720 by 170 ribbon, which keeps the words off
        // the ribbon's ends.
        label.SizeDelta = new Vec2(-200f, -40f);
        label.AnchoredPosition = new Vec2(0f, 12f);
        return MenuSceneBuilder.Caption(ribbon.Node, label, s.Strings, key, 66f);
    }

    static T Close<T>(MenuSceneBuilder.Needs s, RectTransform panel, ButtonSettings buttons) where T : PressableButton, new()
    {
        var close = RoundButton<T>(panel.Node, "Close", "Red", "Close", 120f, -20f, -20f, buttons, out _, 1f, 1f);
        // The type argument decides the behaviour. A CloseButton gets the view manager and closes
        // by itself; for another type the caller has to wire the returned button, as the level
        // view does.
        if (close is CloseButton steps) steps.viewManager = s.ViewManager;
        return close;
    }

    /// <summary>
    /// A single centred line that starts empty; the caller or a component writes the text later.
    /// </summary>
    static UiText Label(RectTransform parent, string name, float w, float h, float x, float y, float size, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter)
    {
        var rect = Pinned(parent.Node, name, w, h, x, y);
        return LineText(rect, "", size, color, alignment);
    }

    internal static LocalizedText LocalizedLabel(MenuSceneBuilder.Needs s, RectTransform parent, string name, string key,
        float w, float h, float x, float y, float size, Color color, UiTextAnchor alignment = UiTextAnchor.MiddleCenter)
    {
        // Unlike a Caption, this has no shadow, and its colour is given by the caller rather than
        // taken from a button face.
        var text = Label(parent, name, w, h, x, y, size, color, alignment);
        return LocalizedText.Attach(text, s.Strings, key, "<b>{0}</b>");
    }

    // ---- level view -------------------------------------------------------------

    static LevelView BuildLevelView(MenuSceneBuilder.Needs s, Node views, MapScrolling map, PlayButton play, ButtonSettings buttons)
    {
        var (view, panel) = ViewRoot<LevelView>(s, views, "LevelView", 860f, 1060f);
        var title = Ribbon(s, panel, "level");

        // The badge is layered in creation order: glow, icon, symbol, number shadow, number.
        // Inserting a part in between changes what it covers.
        var badgeRect = Pinned(panel.Node, "Badge", 420f, 420f, 0f, 150f);
        var big = badgeRect.Node.AddComponent<BigIndicatorController>();
        var glow = Pinned(badgeRect.Node, "Glow", 380f, 380f);
        Image(glow, ArtNames.Indicator("Night", "Glow"), new Color(1f, 1f, 1f, 0.55f));
        // Icon and symbol have no sprite yet; the controller is given the asset settings to choose
        // them from.
        big.iconImage = Image(Pinned(badgeRect.Node, "Icon", 280f, 280f), null);
        big.symbolImage = Image(Pinned(badgeRect.Node, "Symbol", 110f, 110f, 105f, -95f), null);
        var numberShadow = Label(badgeRect, "Number Shadow", 260f, 150f, 4f, -4f, 120f, TextShadow);
        big.indexCounter = Label(badgeRect, "Number", 260f, 150f, 0f, 6f, 120f, Cream);
        big.indexShadow = numberShadow;
        big.indexOnGold = MenuSceneBuilder.NumberOnGold;
        big.assetSettings = MenuSceneBuilder.IndicatorAssets();
        // The same 128 base as the map badges, but for a 280 icon: 280 / 128 is about 2.19.
        big.spriteScale = 280f / 128f;

        var starsRect = Pinned(panel.Node, "Stars", 520f, 150f, 0f, -130f);
        var stars = starsRect.Node.AddComponent<IndicatorStars>();
        stars.stars = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -160, 0 and 160, with the middle star raised by 18. At 140 wide, the stars
            // keep gaps of 20.
            float x = (i - 1) * 160f, y = i == 1 ? 18f : 0f;
            Image(Pinned(starsRect.Node, "Empty " + i, 140f, 140f, x, y), ArtNames.StarEmpty);
            // Lies exactly over the empty star. Only the filled ones go into the array, so hiding
            // one uncovers the empty star beneath it.
            var star = Pinned(starsRect.Node, "Star " + i, 140f, 140f, x, y);
            Image(star, ArtNames.StarFilled);
            stars.stars[i] = star.Node;
        }
        big.starController = stars;

        LocalizedLabel(s, panel, "Best Label", "best_score", 600f, 60f, 0f, -225f, 44f, Ink);
        big.scoreCounter = Label(panel, "Score", 600f, 80f, 0f, -285f, 64f, Ink);

        var next = WideButton<PressableButton>(panel.Node, "Play", "Green", 480f, 160f, 0f, -420f, buttons, out var nextLabel);
        MenuSceneBuilder.Caption(next.Node, nextLabel, s.Strings, "play", 70f);
        // the view's own back button: it steps back and also brings the play button in again
        var back = Close<PressableButton>(s, panel, buttons);

        var sequence = panel.Node.AddComponent<ButtonSequence>();
        sequence.startDelay = 0.15f;
        // Only the play button takes part in the sequence; the back button is left out of it.
        sequence.SetButtons(next.Node.Rect());

        view.mapScrolling = map;
        view.indicator = big;
        view.buttonSequence = sequence;
        view.nextButton = next;
        // This button has no view manager of its own, so the view receives it and handles the
        // press.
        view.backButton = back;
        view.playButton = play;
        view.coreLoop = s.CoreLoop;
        view.viewManager = s.ViewManager;
        view.title = title;
        badgeRect.Node.SetActive(true);
        return view;
    }

    // ---- settings view ----------------------------------------------------------

    static (SettingsView, VolumePanel, LocalePanel) BuildSettingsView(MenuSceneBuilder.Needs s, Node views, ButtonSettings buttons)
    {
        var (view, panel) = ViewRoot<SettingsView>(s, views, "SettingsView", 880f, 960f);
        Ribbon(s, panel, "settings");
        Close<CloseButton>(s, panel, buttons);

        var volume = panel.Node.AddComponent<VolumePanel>();
        // One settings object with the engine's mixer serves both rows, which differ only in the
        // mixer parameter they control.
        var settings = new VolumeSettings { Mixer = s.Engine.Audio.Mixer };
        volume.soundVolume = VolumeRow(s, panel, "Sound", "sound", 150f, Sound.GameMixer.SoundLevelParameter, "Sound On", "Sound Off", settings, buttons);
        volume.musicVolume = VolumeRow(s, panel, "Music", "music", -60f, Sound.GameMixer.MusicLevelParameter, "Music On", "Music Off", settings, buttons);

        LocalizedLabel(s, panel, "Language Label", "language", 700f, 60f, 0f, -210f, 44f, Ink);
        var left = RoundButton<PressableButton>(panel.Node, "Previous Language", "Yellow", "Back", 110f, -270f, -300f, buttons, out _);
        var right = RoundButton<PressableButton>(panel.Node, "Next Language", "Yellow", "Back", 110f, 270f, -300f, buttons, out var rightGlyph);
        // Both arrows use the same left-pointing icon. Only the glyph is turned, so the button's
        // face keeps its upright look.
        rightGlyph.Node.LocalRotation = 180f;
        var nameBack = Pinned(panel.Node, "Language", 360f, 100f, 0f, -300f);
        Sliced(nameBack, ArtNames.PanelDark, (48, 48, 48, 48), scale: 0.8f);
        var name = LineText(Stretched(nameBack.Node, "Name"), "", 48f, Cream);
        var locale = panel.Node.AddComponent<LocalePanel>();
        locale.leftButton = left;
        locale.rightButton = right;
        locale.strings = s.Strings;
        locale.nameText = name;
        // Comes after the buttons, strings and name text have been assigned, so the subscription
        // finds them in place.
        locale.Subscribe();

        view.dataManager = s.DataManager;
        view.volumePanel = volume;
        return (view, volume, locale);
    }

    /// <summary>A mute button and a slider for one mixer parameter; the pause view can build the same row.</summary>
    public static VolumeController VolumeRow(MenuSceneBuilder.Needs s, RectTransform panel, string name, string key, float y,
        string parameter, string onIcon, string offIcon, VolumeSettings settings, ButtonSettings buttons)
    {
        // over the slider it names, clear of the mute button to its left
        LocalizedLabel(s, panel, name + " Label", key, 500f, 56f, 90f, y + 72f, 42f, Ink, UiTextAnchor.MiddleLeft);
        // Built with the unmuted icon. The glyph is kept because the button needs it to switch
        // between its two icons.
        var button = RoundButton<VolumeButton>(panel.Node, name + " Mute", "Blue", onIcon, 120f, -300f, y, buttons, out var glyph);
        button.icon = glyph;
        button.unmutedIcon = ArtNames.Icon(onIcon);
        button.mutedIcon = ArtNames.Icon(offIcon);

        var root = Pinned(panel.Node, name + " Slider", 500f, 60f, 90f, y);
        Sliced(root, ArtNames.SliderTrack, (20, 0, 20, 0), raycast: true, scale: 1.4f);
        var fillArea = Stretched(root.Node, "Fill Area");
        // Insets the fill by 6 at the sides and 7 at top and bottom, leaving 488 by 46, so the
        // track shows as a rim around it.
        fillArea.SizeDelta = new Vec2(-12f, -14f);
        var fill = Stretched(fillArea.Node, "Fill");
        Sliced(fill, ArtNames.SliderFill, (20, 0, 20, 0), scale: 1.1f);
        var handleArea = Stretched(root.Node, "Handle Area");
        // Shortens the area the knob moves in to 460, 20 in from each end. The 90-wide knob
        // therefore sticks out past the track by 25 at full or zero.
        handleArea.SizeDelta = new Vec2(-40f, 0f);
        var handle = Pinned(handleArea.Node, "Handle", 90f, 90f);
        Image(handle, ArtNames.SliderKnob, raycast: true);
        var slider = root.Node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Sets the starting value without raising a change event, before the controller is
        // attached.
        slider.SetValueWithoutNotify(1f);

        var controller = root.Node.AddComponent<VolumeController>();
        controller.groupName = parameter;
        controller.button = button;
        controller.slider = slider;
        controller.settings = settings;
        // Must follow the assignments above, as the controller works with its button, slider and
        // settings.
        controller.Subscribe();
        return controller;
    }

    // ---- development panel ------------------------------------------------------

    static CheatsView BuildCheatsView(MenuSceneBuilder.Needs s, Node views, MenuUI menuUI, ButtonSettings buttons)
    {
        // Built whatever the development flag says; without the flag the menu simply has no button
        // that leads here.
        var (view, panel) = ViewRoot<CheatsView>(s, views, "CheatsView", 880f, 820f);
        Ribbon(s, panel, "cheats");
        Close<CloseButton>(s, panel, buttons);

        var win = WideButton<PressableButton>(panel.Node, "Win", "Green", 340f, 150f, -180f, 170f, buttons, out var winLabel);
        MenuSceneBuilder.Caption(win.Node, winLabel, s.Strings, "win", 56f);
        var lose = WideButton<PressableButton>(panel.Node, "Lose", "Red", 340f, 150f, 180f, 170f, buttons, out var loseLabel);
        MenuSceneBuilder.Caption(lose.Node, loseLabel, s.Strings, "lose", 56f);

        // Each name serves as the icon's name and as part of the node's name. The order matches
        // the reward sprites of the progress panel, and grants keeps the same indexes.
        string[] kinds = ["Extra Moves", "Bouncy", "Color", "Flash"];
        var grants = new PressableButton[kinds.Length];
        // Places the buttons at -270, -90, 90 and 270. Being 130 wide, they have 50 between them;
        // a fifth kind would land at 450, outside the 880-wide panel.
        for (int i = 0; i < kinds.Length; i++)
            grants[i] = RoundButton<PressableButton>(panel.Node, "Grant " + kinds[i], "Blue", kinds[i], 130f, -270f + i * 180f, -10f, buttons, out _);

        LocalizedLabel(s, panel, "Level Label", "set_level", 700f, 60f, 0f, -130f, 42f, Ink);
        var fieldRect = Pinned(panel.Node, "Level Field", 320f, 110f, -150f, -230f);
        Sliced(fieldRect, ArtNames.PanelDark, (48, 48, 48, 48), raycast: true, scale: 0.8f);
        var fieldText = LineText(Stretched(fieldRect.Node, "Text"), "1", 56f, Cream);
        // Typed characters are shown literally instead of being read as formatting tags.
        fieldText.RichText = false;
        var field = fieldRect.Node.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.ContentType = InputContentType.IntegerNumber;
        // every level up to the typed one is made on the spot, so the development panel stays below ten thousand
        field.CharacterLimit = 4;
        var set = WideButton<PressableButton>(panel.Node, "Set", "Green", 300f, 130f, 170f, -230f, buttons, out var setLabel);
        MenuSceneBuilder.Caption(set.Node, setLabel, s.Strings, "set", 52f);

        view.winButton = win;
        view.loseButton = lose;
        // Handed over as an array without names, so a button's index is all that tells which
        // power-up it stands for.
        view.powerupButtons = grants;
        view.inputField = field;
        view.setButton = set;
        view.coreLoop = s.CoreLoop;
        view.gameLoop = s.GameLoop;
        view.dataManager = s.DataManager;
        view.powerupManager = s.Flow.PowerupManager;
        view.powerupPanel = s.Flow.PowerupManager.menuPanel;
        view.gameplayPanel = s.Flow.PowerupManager.gamePanel;
        view.menuUI = menuUI;
        view.viewManager = s.ViewManager;
        return view;
    }
}
