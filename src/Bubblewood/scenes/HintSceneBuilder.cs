using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Bot;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Scenes.Screens;
using Bubblewood.UI.Hint;
using Bubblewood.UI.Settings;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the player bot's part: the shot search, wired to the aim, the launcher and the rules, and the
/// hint that shows its best shot: a button in the level bar, the H key, a golden path and ring.
/// </summary>
public static class HintSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required SystemsScene Systems { get; init; }
        public required RulesScene Rules { get; init; }
        public required ShootingScene Shooting { get; init; }
        public required ScreensScene Screens { get; init; }
        public required LocalizationStore Strings { get; init; }
        public required bool Development { get; init; }
    }

    static readonly Color HintGold = Color.FromHex("#FFD45C");

    public static HintScene Build(Needs needs)
    {
        var engine = needs.Engine;
        var node = engine.CreateNode("Shot Search", needs.Parent);
        var search = node.AddComponent<ShotSearch>();
        search.aiming = needs.Shooting.Aiming;
        search.selector = needs.Shooting.Selector;
        search.solver = needs.Rules.Solver;
        search.analyzer = needs.Rules.Analyzer;
        search.levelManager = needs.Systems.LevelManager;
        search.fallMultiplier = needs.Systems.ScoreManager.detachedMultiplier;
        search.recoil = needs.Shooting.Selector.settings.AimDistance;

        // Top right of the level bar; a development run keeps that corner for its cheats button.
        var top = needs.Screens.GameUI.topPanel!.Node;
        float x = needs.Development ? -220f : -90f;
        var button = Skin.RoundButton<PressableButton>(top, "HintButton", "Yellow", "Hint", 110f, x, -84f,
            needs.Screens.ButtonSettings, anchorX: 1f, anchorY: 1f);
        // on a dark plate: the bar's wood under it is too close in lightness to any text colour
        var plate = Skin.Rect(button.Node, "Caption Plate", 150f, 46f, 0f, -74f);
        Skin.Sliced(plate, ArtNames.PanelDark, (40, 40, 40, 40), Skin.Shade.WithAlpha(0.8f), scale: 0.55f);
        var captionRect = Skin.Rect(button.Node, "Caption", 160f, 40f, 0f, -74f);
        var caption = captionRect.Node.AddComponent<LocalizedText>();
        caption.strings = needs.Strings;
        caption.key = "hint";
        caption.text = Skin.Text(captionRect, "Hint", 30f, Skin.Cream);
        caption.Subscribe(); // in the chosen language before the first level shows it

        var pathNode = engine.CreateNode("Hint Path", node);
        var line = pathNode.AddComponent<LineRenderer>();
        line.SortingLayer = SortingLayer.Effects;
        line.SortingOrder = 5;
        line.DotSprite = ArtNames.AimDot;
        line.DotSpacing = 0.42f;
        line.StartWidth = 0.38f;
        line.EndWidth = 0.3f;
        line.ColorGradient = Gradient.Linear(HintGold, HintGold.WithAlpha(0.8f));
        var ringNode = engine.CreateNode("Hint Ring", node);
        var ring = ringNode.AddComponent<SpriteRenderer>();
        ring.Sprite = ArtNames.AimCircle;
        ring.SortingLayer = SortingLayer.Effects;
        ring.SortingOrder = 6;
        ring.Color = HintGold;

        // Built switched off and woken once wired: it subscribes to the button and launcher when it wakes.
        var hintNode = engine.CreateNode("Hint", node);
        hintNode.SetActive(false);
        var hint = hintNode.AddComponent<ShotHint>();
        hint.search = search;
        hint.aiming = needs.Shooting.Aiming;
        hint.selector = needs.Shooting.Selector;
        hint.button = button;
        hint.line = line;
        hint.ring = ring;
        hintNode.SetActive(true);
        return new HintScene { Search = search, Hint = hint };
    }
}
