using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Focus;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Menu;
using Bubblewood.Scenes.Screens;
using Bubblewood.UI.Desktop;
using Bubblewood.UI.Map;
using Bubblewood.UI.Powerups;
using Bubblewood.UI.Views;
using static Bubblewood.Scenes.Skin;

namespace Bubblewood.Scenes.Desktop;

/// <summary>
/// Builds what a desktop adds to the game: aiming and playing by keys and pad, the focus ring that lets
/// every screen be used without a mouse, the map's scroll keys, the Quit buttons and their view, the
/// "Aim follows the mouse" setting and the first level's controls hint.
/// </summary>
public static class DesktopSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        /// <summary>The screens' common parent: the focus searches it and draws its ring over it.</summary>
        public required Node Ui { get; init; }
        public required SystemsScene Systems { get; init; }
        public required ShootingScene Shooting { get; init; }
        public required LevelFlowScene Flow { get; init; }
        /// <summary>What the menu's views were built from; the quit view is one of them.</summary>
        public required MenuSceneBuilder.Needs MenuNeeds { get; init; }
        public required MenuScene Menu { get; init; }
        public required ScreensScene Screens { get; init; }
        public required HudScene Hud { get; init; }
        public required StoredSettings StoredSettings { get; init; }
        public required Gameplay.Game.GameLoop GameLoop { get; init; }

        public InputManager InputManager => Systems.InputManager;
        public ViewManager ViewManager => Systems.ViewManager;
        public AimingController Aiming => Shooting.Aiming;
        public SelectorController Selector => Shooting.Selector;
        public LocalizationStore Strings => MenuNeeds.Strings;
    }

    /// <summary>The ring's colour: a warm gold that reads on the night map, the wood panels and the buttons.</summary>
    static readonly Color RingColor = Color.FromHex("#FFD54A");

    public static DesktopScene Build(Needs s)
    {
        var buttons = s.Menu.PlayButton.settings;

        // Keys and pad on the field, on the field input's node: they are live exactly while it is.
        var inputNode = s.InputManager.Node;
        var aim = inputNode.AddComponent<DesktopAim>();
        aim.aiming = s.Aiming;
        aim.selector = s.Selector;
        aim.inputManager = s.InputManager;
        aim.settings = s.Aiming.settings;
        var focus = BuildFocus(s, aim);
        var playKeys = inputNode.AddComponent<PlayKeys>();
        playKeys.aim = aim;
        playKeys.aiming = s.Aiming;
        playKeys.selector = s.Selector;
        playKeys.powerups = s.Hud.GamePanel;
        playKeys.focus = focus;
        aim.fireOverride = playKeys;

        var node = s.Engine.CreateNode("Desktop", s.Parent);
        var keys = node.AddComponent<DesktopKeys>();
        keys.gameUI = s.Screens.GameUI;
        keys.pauseView = s.Screens.PauseView;
        keys.resumeButton = ViewButton(s.Screens.PauseView, "ResumeButton");
        keys.remainingSolver = s.Flow.RemainingSolver;
        var mapKeys = node.AddComponent<MapKeys>();
        mapKeys.map = s.Menu.Map;
        focus.verticalKeys = mapKeys;

        var quitView = BuildQuitView(s, buttons);
        var titleQuit = BuildTitleQuit(s, buttons);
        var (settingsQuit, toggle) = ExtendSettings(s, aim, buttons);
        var hint = BuildControlsHint(s);

        focus.preferred.AddRange([
            s.Menu.PlayButton, s.Menu.LevelView.nextButton!, keys.resumeButton, s.Screens.WinView.homeButton,
            s.Screens.LoseView.retryButton, ViewButton(s.Screens.PopupView, "OkButton"), quitView.noButton,
        ]);
        return new DesktopScene
        {
            Focus = focus, Aim = aim, PlayKeys = playKeys, Keys = keys, MapKeys = mapKeys, QuitView = quitView,
            TitleQuit = titleQuit, SettingsQuit = settingsQuit, AimFollowToggle = toggle, ControlsHint = hint,
        };
    }

    /// <summary>A view's button by name (views may already be switched off when this runs).</summary>
    static PressableButton ViewButton(View view, string name)
    {
        var found = new List<PressableButton>();
        view.Node.GetComponentsInChildren(found, includeInactive: true);
        foreach (var b in found)
            if (b.Node.Name == name) return b;
        throw new InvalidOperationException($"{view.Node.Name} has no button '{name}'");
    }

    static ButtonFocus BuildFocus(Needs s, DesktopAim aim)
    {
        var node = s.Engine.CreateNode("Focus", s.Ui);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Platform.Ui.Canvas>();
        canvas.SortingOrder = 100;
        canvas.ReceivesPointer = false;
        var ring = UiFactory.CreateRect(node, "Ring", new Vec2(100f, 100f), anchor: Vec2.Zero);
        var image = ring.AddImage(RingColor, ArtNames.FocusRing, raycastTarget: false);
        image.Type = UiImageType.Sliced;
        image.Border = (48f, 48f, 48f, 48f);
        image.BorderScale = 0.9f;
        ring.Node.SetActive(false);

        var focus = node.AddComponent<ButtonFocus>();
        focus.ring = ring;
        focus.gameplay = aim;
        focus.searchRoots.Add(s.Ui);
        var title = s.Screens.LoadingUI;
        focus.pressWithoutFocus = () =>
        {
            if (title.IsShown && title.AcceptsTap) title.Tap();
        };
        return focus;
    }

    static QuitView BuildQuitView(Needs s, ButtonSettings buttons)
    {
        // beside the settings, among the views the view manager finds
        var views = s.Menu.SettingsView.Node.Parent!;
        var (view, panel) = MenuViewsBuilder.ViewRoot<QuitView>(s.MenuNeeds, views, "QuitView", 820f, 560f);
        MenuViewsBuilder.Ribbon(s.MenuNeeds, panel, "quit_question");
        var yes = WideButton<PressableButton>(panel.Node, "Yes", "Red", 320f, 150f, -180f, -60f, buttons, out var yesLabel);
        MenuSceneBuilder.Caption(yes.Node, yesLabel, s.Strings, "yes", 64f);
        var no = WideButton<PressableButton>(panel.Node, "No", "Green", 320f, 150f, 180f, -60f, buttons, out var noLabel);
        MenuSceneBuilder.Caption(no.Node, noLabel, s.Strings, "no", 64f);
        view.yesButton = yes;
        view.noButton = no;
        view.viewManager = s.ViewManager;
        return view;
    }

    static PressableButton BuildTitleQuit(Needs s, ButtonSettings buttons)
    {
        // top right of the title, clear of the logo and the tap prompt
        var quit = RoundButton<PressableButton>(s.Screens.LoadingUI.Node, "Quit", "Red", "Close", 130f, -110f, -110f,
            buttons, out _, 1f, 1f);
        quit.Pressed += () => s.ViewManager.Show<QuitView>();
        return quit;
    }

    /// <summary>Adds the "Aim follows the mouse" row and the Quit button under the settings' rows.</summary>
    static (PressableButton Quit, AimFollowToggle Toggle) ExtendSettings(Needs s, DesktopAim aim, ButtonSettings buttons)
    {
        // the panel grows at both ends; the rows it has move up to make room below them
        var panel = Settings.SettingsRows.Grow(s.Menu, 300f);
        var toggle = Settings.SettingsRows.Switch<AimFollowToggle>(panel, "Aim Follows", "aim_follows_mouse", -300f, s.Strings,
            s.StoredSettings, buttons);
        toggle.aim = aim;
        toggle.Load();

        var quit = WideButton<PressableButton>(panel.Node, "Quit", "Red", 360f, 130f, 0f, -450f, buttons, out var quitLabel);
        MenuSceneBuilder.Caption(quit.Node, quitLabel, s.Strings, "quit", 58f);
        quit.Pressed += () => s.ViewManager.Show<QuitView>();
        return (quit, toggle);
    }

    static ControlsHint BuildControlsHint(Needs s)
    {
        // low over the field, clear of the board and of the launcher
        var rect = Pinned(s.Screens.GameUI.Node, "Controls Hint", 940f, 230f, 0f, -300f);
        Skin.Fill(rect, new Color(0.02f, 0.03f, 0.1f, 0.6f));
        var text = LineText(UiFactory.CreateRect(rect.Node, "Text", new Vec2(880f, 210f)), "", 40f, Cream);
        text.Wrap = true;
        var localized = rect.Node.AddComponent<UI.Settings.LocalizedText>();
        localized.strings = s.Strings;
        localized.key = "controls_hint";
        localized.text = text;
        localized.Subscribe();
        var hint = s.Screens.GameUI.Node.AddComponent<ControlsHint>();
        hint.gameLoop = s.GameLoop;
        hint.selector = s.Selector;
        hint.aiming = s.Aiming;
        hint.hint = rect.Node;
        hint.Subscribe();
        return hint;
    }
}
