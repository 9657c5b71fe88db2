/*
 * Creates the nodes and components of a level's own layer and wires them together by plain field
 * assignment, using parts handed in through Needs. Build runs from top to bottom through score,
 * birds, orb, end marker, power-ups and end-of-level resolution; later sections use locals from
 * earlier ones, so moving a section can break the ones below it. Text and bird templates are
 * closures that the spawners receive, so their bodies do not run during Build itself. Near its end
 * Build writes the new orb, bird spawner and end marker back into the selector, the aiming, the
 * level manager and the input receivers, which existed first.
 */
using Bubblewood.Art;
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Bird;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Orb;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Gameplay.Score;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Screens;
using Bubblewood.Sound;
using Bubblewood.UI.Powerups;
using Bubblewood.UI.Score;
using Bubblewood.Scenes.Tuning;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds what a level adds around the board and the launcher: the score with its stars and floating
/// numbers, the birds, the orb, the end marker, the power-ups and the end-of-level resolution.
/// </summary>
public static class LevelFlowSceneBuilder
{
    /// <summary>
    /// Input record of Build. Board, rules and shooting must be finished scenes, because Build
    /// reads components out of them straight away; since each property is required, leaving one out
    /// of the initializer is a compile error rather than a null found later.
    /// </summary>
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required Camera Camera { get; init; }
        public required BoardScene Board { get; init; }
        public required RulesScene Rules { get; init; }
        /// <summary>
        /// Read for the selector and its bubble utility, and also changed: its Aiming receives the
        /// orb at the end of Build.
        /// </summary>
        public required ShootingScene Shooting { get; init; }
        public required LevelManager LevelManager { get; init; }
        public required ScoreManager ScoreManager { get; init; }
        public required InputManager InputManager { get; init; }
        public required SoundLibrary Sounds { get; init; }
    }

    /// <summary>
    /// Meant for one call per set of needs: a second call would add another orb node to the input
    /// receivers, while the single-valued links, such as the level manager's birdSpawner, would
    /// point at the newer objects only.
    /// </summary>
    public static LevelFlowScene Build(Needs needs)
    {
        var (engine, root, camera, board, rules) = (needs.Engine, needs.Parent, needs.Camera, needs.Board, needs.Rules);
        var (levelManager, scoreManager, sounds) = (needs.LevelManager, needs.ScoreManager, needs.Sounds);
        var (selector, selectorBubbleUtility) = (needs.Shooting.Selector, needs.Shooting.SelectorBubbleUtility);
        var catalog = board.Catalog;
        // The managers, the solvers and the score bar are components of this one node, while the
        // texts, the birds, the orb and its stand get child nodes that can be placed or hidden
        // separately.
        var flow = engine.CreateNode("Level", root);

        // Score: the counting text and the stars go into the level bar (HudSceneBuilder); floating numbers here.
        var scoreBar = flow.AddComponent<ScoreBar>();
        // Read once and passed on in the result, so the score manager needs its progressUI before
        // Build runs; one assigned afterwards would not appear in the returned scene.
        var progress = scoreManager.progressUI;
        var texts = engine.CreateNode("Score Texts", flow);
        var spawner = texts.AddComponent<ScoreTextSpawner>();
        spawner.parent = texts;
        spawner.bubbleTypes = catalog.Types;
        spawner.settings = ScoreTuning.ScoreTexts();
        // Each call makes a fresh node under the parent the caller passes in, with the number on
        // the node itself and the shadow on a child, so both move together.
        spawner.textTemplate = parent =>
        {
            var node = engine.CreateNode("Score Text", parent);
            var text = node.AddComponent<ScoreText>();
            // readable at a glance on a phone-sized window, above the pop's sparkles and on a dark shadow
            text.text = Label(node, ScoreTuning.TextSize);
            // Label puts its text on the UI layer, so both number and shadow are moved to
            // Foreground after creation. The explicit order is given to the number alone, to keep
            // it in front of the shadow on that shared layer.
            text.text.SortingLayer = SortingLayer.Foreground;
            text.text.SortingOrder = 1;
            var shadowNode = engine.CreateNode("Shadow", node);
            // Relative to the number, 0.03 to the right and 0.05 down, so the dark copy shows
            // along the lower right edge.
            shadowNode.LocalPosition = new Vec3(0.03f, -0.05f, 0f);
            text.shadow = Label(shadowNode, ScoreTuning.TextSize);
            text.shadow.Color = new Color(0.05f, 0.03f, 0.12f, 0.75f);
            text.shadow.SortingLayer = SortingLayer.Foreground;
            text.startLift = 0.35f;
            return text;
        };
        scoreManager.scoreBar = scoreBar;
        scoreManager.scoreTextSpawner = spawner;
        scoreManager.detachedMultiplier = ScoreTuning.DetachedMultiplier;
        scoreManager.remainingMultiplier = ScoreTuning.RemainingMultiplier;
        scoreManager.selectorMoveValue = ScoreTuning.SelectorMoveValue;
        scoreManager.targetScoreMultiplier = ScoreTuning.TargetScoreMultiplier;

        // Birds.
        var birdSettings = new BirdSettings { Offset = BirdTuning.Offset, MoveSound = sounds.Find(SoundNames.BirdChirp) };
        // One skin per catalog colour, so a colour added to the catalog gets its bird skin with no
        // change here. The manager and the template's birds are given these same settings.
        foreach (var color in catalog.Colors) birdSettings.Skins.Add(new BirdSkin(color, color.Name));
        var birdPool = engine.CreateNode("Birds", flow);
        var birdSpawner = birdPool.AddComponent<BirdSpawner>();
        birdSpawner.prespawnCount = BirdTuning.Prespawn;
        birdSpawner.birdTemplate = parent =>
        {
            var node = engine.CreateNode("Bird", parent);
            node.LocalScale = new Vec3(BirdTuning.Scale);
            var bird = node.AddComponent<BirdController>();
            var sprite = node.AddComponent<SpriteRenderer>();
            sprite.SortingLayer = SortingLayer.Effects;
            bird.parts = new[] { sprite };
            // Static, so it captures nothing: the name comes from the skin and pose passed in, and
            // the same function serves each bird.
            bird.spriteName = static (skin, pose) => ArtNames.Bird(skin, pose);
            bird.settings = birdSettings;
            return bird;
        };
        var birds = flow.AddComponent<BirdManager>();
        birds.birdType = catalog.Type(BubbleKindNames.Bird);
        birds.spawner = birdSpawner;
        birds.mainCamera = camera;
        birds.settings = birdSettings;

        // The orb beside the launcher, with its stand.
        var launcher = selector.Node.Position;
        var orbNode = engine.CreateNode("Orb", flow);
        // Taken from the launcher's position at build time; the orb is no child of the launcher
        // and does not follow it by itself. A launcher at (0, -4) puts the orb at (3.3, -3.9) and
        // the stand, 0.8 lower, at (3.3, -4.7).
        orbNode.Position = launcher + new Vec3(3.3f, 0.1f, 0f);
        // The orb is stacked by sorting order within the Selector layer: stand -1, back 0, waves
        // 1, glass 2. The liquid has to stay between back and glass, or it would cover the glass
        // or vanish behind the back.
        Sprite(orbNode, ArtNames.OrbBack, 1.5f, SortingLayer.Selector, 0);
        // the liquid shows only inside the glass
        var orbMask = orbNode.AddComponent<CircleMask>();
        // Smaller than half the 1.5 wide orb sprites (0.75), which keeps the liquid 0.13 inside
        // their outer edge.
        orbMask.Radius = 0.62f;
        var waves = engine.CreateNode("Waves", orbNode);
        var leftWave = engine.CreateNode("Wave A", waves);
        var rightWave = engine.CreateNode("Wave B", waves);
        // The offset equals the wave width of 1.2 set below, so the two waves join without a gap:
        // around the first one's centre they cover -0.6 to 0.6 and 0.6 to 1.8. The animator's
        // waveBorder of -1.2 is the same length, so change the three together.
        rightWave.LocalPosition = new Vec3(1.2f, 0f, 0f);
        foreach (var wave in new[] { leftWave, rightWave })
        {
            var s = wave.AddComponent<SpriteRenderer>();
            s.Sprite = ArtNames.OrbWave;
            s.Mask = orbMask;
            s.Size = new Vec2(1.2f, 0.5f);
            s.SortingLayer = SortingLayer.Selector;
            s.SortingOrder = 1;
        }
        Sprite(orbNode, ArtNames.OrbGlass, 1.5f, SortingLayer.Selector, 2);
        var standNode = engine.CreateNode("Orb Stand", flow);
        standNode.Position = orbNode.Position + new Vec3(0f, -0.8f, 0f);
        var stand = standNode.AddComponent<OrbStand>();
        // The only sprite here that is not square. With both sprites centred on their nodes, the
        // stand's top edge lies 0.425 below the orb's centre and the orb reaches down 0.75, so
        // they overlap by 0.325 and order -1 leaves the orb in front.
        stand.spriteRenderer = Sprite(standNode, ArtNames.OrbStand, 1.75f, SortingLayer.Selector, -1, 0.75f);
        var orbAnimator = orbNode.AddComponent<OrbAnimator>();
        orbAnimator.startScale = 1f;
        orbAnimator.waveGroup = waves;
        orbAnimator.leftWave = leftWave;
        orbAnimator.rightWave = rightWave;
        orbAnimator.bottomY = -0.55f;
        orbAnimator.topY = 0.3f;
        orbAnimator.waveBorder = -1.2f;
        orbAnimator.waveSpeed = 0.4f;
        orbAnimator.selector = selector;
        var orb = orbNode.AddComponent<OrbController>();
        orb.animator = orbAnimator;
        orb.scoreManager = scoreManager;
        orb.stand = stand;
        orb.selector = selector;
        orb.maxFillScore = OrbTuning.MaxFill;
        orb.bubbleSellAmount = OrbTuning.SellAmount;
        orb.tapRange = OrbTuning.TapRange;
        // hidden until a level with the orb shows it (it stood on the title screen otherwise)
        orbNode.SetActive(false);
        // The stand hangs beside the orb under the level node, not beneath it, so hiding the orb
        // does not hide the stand; each needs its own switch, here and when they are shown.
        standNode.SetActive(false);

        // The end marker rides on the end border above the top row.
        var endNode = engine.CreateNode("Level End", board.EndBorder);
        // The middle of columns placed at x = 0 to Columns - 1. The division must be a float one:
        // 10 columns give 4.5, where whole numbers would give 4. As a child of the end border, the
        // marker moves along with it.
        endNode.LocalPosition = new Vec3((Gameplay.Levels.LevelConverter.Columns - 1) / 2f, 0.6f, 0f);
        var levelEnd = endNode.AddComponent<LevelEnd>();
        levelEnd.spriteRenderer = endNode.AddComponent<SpriteRenderer>();
        levelEnd.spriteRenderer.Sprite = ArtNames.Glow;
        levelEnd.spriteRenderer.Size = new Vec2(11f, 0.35f);
        levelEnd.spriteRenderer.SortingLayer = SortingLayer.Board;
        levelEnd.hideDuration = 0.6f;

        // Power-ups: the buttons are on the level screen (HudSceneBuilder); the mover and the solver here.
        var powerups = flow.AddComponent<PowerupManager>();
        powerups.settings = PowerupTuning.Settings();
        // Made here and not looked up in the catalog. The tile below and the solver's bubblesType
        // share this one object; a second BubbleType with the same name would be a different
        // object.
        var extraType = new BubbleType(PowerupTuning.Kinds[PowerupTuning.ExtraBubbles].Name);
        var optionTiles = new BubbleTile[PowerupTuning.Kinds.Length];
        // Tile k belongs to kind k, the order that readers of PowerupTiles rely on. A kind with a
        // BubbleKind takes the catalog's tile; one without gets a new tile of extraType, so a
        // further kind without a BubbleKind would also count as extra bubbles.
        for (int k = 0; k < optionTiles.Length; k++)
            optionTiles[k] = PowerupTuning.Kinds[k].BubbleKind is { } kind
                ? catalog.Tile(kind)
                : new BubbleTile(PowerupTuning.Kinds[k].Name, extraType, null, ArtNames.Bubble("Normal Green"));
        var mover = flow.AddComponent<PowerupMover>();
        mover.selector = selector;
        var solver = flow.AddComponent<PowerupSolver>();
        solver.mover = mover;
        solver.spawner = board.BubbleSpawner;
        solver.selector = selector;
        solver.bubblesType = extraType;
        solver.bouncyType = catalog.Type(BubbleKindNames.Bouncy);
        solver.colorType = catalog.Type(BubbleKindNames.Color);
        solver.flashType = catalog.Type(BubbleKindNames.Flash);
        solver.orbType = catalog.Type(BubbleKindNames.Orb);
        solver.extraBubblesAmount = PowerupTuning.ExtraBubblesAmount;
        solver.extraBubblesSound = sounds.Find(SoundNames.PowerUp);

        // The end of a won level.
        var remaining = flow.AddComponent<RemainingSolver>();
        // Needs the end marker made above as well as the rules, board and shooting parts. Its
        // level field, like those of the mover and the orb's animator, is filled in later by
        // LevelScopeBuilder.Attach.
        remaining.bubbleAnalyzer = rules.Analyzer;
        remaining.bubbleSpawner = board.BubbleSpawner;
        remaining.selectorController = selector;
        remaining.selectorBubbleUtility = selectorBubbleUtility;
        remaining.scoreManager = scoreManager;
        remaining.levelManager = levelManager;
        remaining.levelEnd = levelEnd;

        // Links into the earlier parts that call back into this one.
        selector.orbController = orb;
        needs.Shooting.Aiming.orb = orb;
        levelManager.birdSpawner = birdSpawner;
        levelManager.levelEnd = levelEnd;
        // Appended rather than assigned, so receivers already in the list stay ahead of the orb.
        // The node is registered even though it is still inactive at this point.
        needs.InputManager.receivers.Add(orb.Node);

        return new LevelFlowScene
        {
            ScoreBar = scoreBar,
            ProgressUI = progress,
            ScoreTexts = spawner,
            BirdManager = birds,
            BirdSpawner = birdSpawner,
            Orb = orb,
            LevelEnd = levelEnd,
            PowerupManager = powerups,
            PowerupTiles = optionTiles,
            PowerupMover = mover,
            PowerupSolver = solver,
            RemainingSolver = remaining,
        };
    }

    /// <summary>
    /// Adds a new bold text renderer to the node and returns it for further setup; callers that
    /// need another layer than UI must set it afterwards, as the score texts do.
    /// </summary>
    static TextRenderer Label(Node node, float size)
    {
        var text = node.AddComponent<TextRenderer>();
        text.Size = size;
        text.Bold = true;
        text.SortingLayer = SortingLayer.UI;
        return text;
    }

    /// <summary>
    /// Without a height the sprite is square: a width of 1.5 gives 1.5 by 1.5. Each call adds
    /// another renderer, which is how the orb's back and glass can share one node.
    /// </summary>
    static SpriteRenderer Sprite(Node node, string sprite, float width, SortingLayer layer, int order, float? height = null)
    {
        var s = node.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = new Vec2(width, height ?? width);
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return s;
    }
}
