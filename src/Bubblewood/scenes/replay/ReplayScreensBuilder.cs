/*
 * Attaches replay controls to win, lose and level views that must already be built, since it takes
 * them from the screens and menu passed in. Build makes a holder with the bar, then one
 * ReplayDirector that is given the recorder, the loops, the views and a level lookup, and returns
 * that director. The button handlers are closures over the recorder, the store and the director:
 * they fetch the recording at the moment of the press and pass it to the director's Watch. The
 * other methods only create nodes and fill in their components.
 */
using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Screens;
using Bubblewood.UI.Replay;
using Bubblewood.UI.Settings;
using Bubblewood.UI.Views;

namespace Bubblewood.Scenes.Replay;

/// <summary>
/// The replay's screens: the bar over a replay, "Watch" under the win and lose views (the play just made)
/// and "Best play" under the level view (the level's best kept play).
/// </summary>
static class ReplayScreensBuilder
{
    public static ReplayDirector Build(ReplaySceneBuilder.Needs needs, PlayRecorder recorder, ReplayStore? store)
    {
        var engine = needs.Engine;
        var screens = needs.Screens;
        var strings = needs.Services.Localization;
        var viewManager = needs.Systems.ViewManager;
        var settings = screens.ButtonSettings;

        var holder = Skin.Stretched(screens.Canvas.Node, "Replay Views");
        holder.Node.AddComponent<SafeAreaFitter>().rectTransform = holder;
        // The holder is one more parent in the manager's list, beside the one the main screens add
        // for their own views.
        viewManager.viewParents.Add(holder.Node);
        var bar = BuildBar(holder.Node, strings, settings);

        var director = engine.CreateNode("Replay Director", needs.Parent).AddComponent<ReplayDirector>();
        director.recorder = recorder;
        director.dataManager = needs.Systems.DataManager;
        director.coreLoop = needs.CoreLoop;
        director.gameLoop = needs.GameLoop;
        director.viewManager = viewManager;
        director.replayView = bar;
        director.winView = screens.WinView;
        director.loseView = screens.LoseView;
        director.levelView = needs.Menu.LevelView;
        director.popupView = screens.PopupView;
        director.onboarding = needs.Onboarding;
        var board = needs.Board;
        var menu = needs.Menu.MenuUI;
        var loader = needs.Systems.LevelLoader;
        // Folds the lookup's out error into a tuple: the caller tests level for null and only then
        // reads error, as ReplayStart does.
        director.findLevel = recording =>
        {
            var level = ReplayLevel.Find(recording, loader, menu.SeasonOf, board.Catalog, board.CobwebTile, out var error);
            return (level, error);
        };
        // The bar is built before the director, so this half of the two-way link can only be set
        // here.
        bar.director = director;

        // the play just made, from its own end view
        void WatchLast()
        {
            if (recorder.Last is { } last) director.Watch(last, ReplayDirector.Origin.EndView);
        }
        // Each button sits 55 units under its panel: the win panel, 1000 high and centred at -20,
        // ends at -520, and this 130 high button centred at -640 starts at -575. The lose panel
        // ends at -410 and its button starts at -465. Resizing a panel means moving its button.
        var winWatch = WatchButton(screens.WinView.Node, strings, "watch", -640f, settings);
        winWatch.Pressed += WatchLast;
        var loseWatch = WatchButton(screens.LoseView.Node, strings, "watch", -530f, settings);
        loseWatch.Pressed += WatchLast;
        // The flag is read once, during the build; a later change to it does not reach these two
        // buttons from here.
        winWatch.Node.SetActive(recorder.recording);
        loseWatch.Node.SetActive(recorder.recording);

        // the level's best play, when one is kept
        var levelView = needs.Menu.LevelView;
        // right under the panel, above the controls hint
        var best = WatchButton(levelView.Node, strings, "best_play", -603f, settings, height: 100f);
        best.Node.SetActive(false);
        // Asked again at each play-in, so a play kept since the last visit brings the button up.
        // With no store the expression is null and the button stays hidden.
        levelView.OnPlayInStarted += () => best.Node.SetActive(store?.Best(levelView.Level.Index) != null);
        best.Pressed += () =>
        {
            // Looked up again on the press; with no kept play the pattern fails and nothing
            // happens.
            if (store?.Best(levelView.Level.Index) is { } recording) director.Watch(recording, ReplayDirector.Origin.LevelView);
        };
        return director;
    }

    static PressableButton WatchButton(Node view, LocalizationStore strings, string key, float y, ButtonSettings settings, float height = 130f)
    {
        // Built with an empty caption, because Caption attaches the translated one.
        var button = Skin.WideButton<PressableButton>(view, "Watch", "Blue", "", 420f, height, 0f, y, settings);
        Caption(button.Node, strings, key);
        button.Node.AddComponent<PopIn>().duration = 0.3f;
        return button;
    }

    static void Caption(Node button, LocalizationStore strings, string key)
    {
        // Relies on the Face/Label nodes inside the skin's wide button; renaming either makes this
        // throw on null.
        var text = button.Find("Face")!.Find("Label")!.GetComponent<UiText>()!;
        var caption = button.AddComponent<LocalizedText>();
        caption.strings = strings;
        caption.key = key;
        caption.text = text;
        caption.format = "<b>{0}</b>";
        // Subscribing comes last, once strings, key, text and format are all set.
        caption.Subscribe();
    }

    // A strip along the bottom: pause or play, the speeds, the speed shown, back.
    static ReplayView BuildBar(Node parent, LocalizationStore strings, ButtonSettings settings)
    {
        var root = Skin.Stretched(parent, "ReplayView");
        root.Node.AddComponent<CanvasGroup>();
        var view = root.Node.AddComponent<ReplayView>();
        // low along the bottom edge, clear of the launcher and its move counter
        var strip = Skin.Rect(root.Node, "Bar", 1040f, 104f, 0f, 54f, 0.5f, 0f);
        Skin.Sliced(strip, ArtNames.PanelDark, (60, 60, 60, 60), raycast: true);
        var label = Skin.Rect(strip.Node, "Label", 210f, 50f, -395f, 18f);
        var title = Skin.Text(label, "", 34f, Skin.Cream);
        var localized = label.Node.AddComponent<LocalizedText>();
        localized.strings = strings;
        localized.key = "replay";
        localized.text = title;
        localized.format = "<b>{0}</b>";
        localized.Subscribe();
        var speed = Skin.Rect(strip.Node, "Speed", 210f, 50f, -395f, -24f);
        view.speedText = Skin.Text(speed, "1x", 40f, Skin.Gold);

        // Pause and play share one spot, x -220, and nothing here chooses which of them shows.
        view.pauseButton = Skin.RoundButton<PressableButton>(strip.Node, "Pause", "Yellow", "Pause", 104f, -220f, 0f, settings);
        view.playButton = Skin.RoundButton<PressableButton>(strip.Node, "Play", "Green", "Play", 104f, -220f, 0f, settings);
        float[] speeds = [1f, 2f, 4f];
        view.speedButtons = new (PressableButton, float)[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            // The format has no decimals, so a speed such as 1.5 would lose its fraction in the
            // caption. The invariant culture keeps node names and captions the same on every
            // system.
            string caption = speeds[i].ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "x";
            // Centres fall at -70, 75 and 220, leaving 15 units between buttons 130 wide. A fourth
            // would be centred at 365 and run into the back button, whose left edge is at 378.
            var button = Skin.WideButton<PressableButton>(strip.Node, "Speed " + caption, "Blue", caption, 130f, 100f, -70f + i * 145f, 0f, settings);
            view.speedButtons[i] = (button, speeds[i]);
        }
        view.backButton = Skin.RoundButton<PressableButton>(strip.Node, "Back", "Red", "Back", 104f, 430f, 0f, settings);
        return view;
    }
}
