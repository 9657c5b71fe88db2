/*
 * Creates the nodes and components under one Shooting node in the order they depend on each other:
 * walls, launcher, bubble utility, next-bubble solver, then the aim, which needs the finished
 * launcher. The board and the rules must be built before Build runs, since their components are
 * read along the way. The last assignments run the other way and store the new parts in the
 * analyzer, the level manager and the input manager. The launcher and aim nodes are left inactive
 * for other code to switch on.
 */
using Bubblewood.Art;
using Bubblewood.Framework.Input;
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;
using Bubblewood.Sound;
using Bubblewood.Scenes.Tuning;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the launcher below the board with its three slots and move counter, the aim with its line
/// and circle, and the side walls. The rules and the level manager call back into the launcher, the aim
/// and the next-bubble choice, so this part links itself into them (the block at the end) and lists
/// the launcher and the aim with the input manager.
/// </summary>
public static class ShootingSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        public required Node Parent { get; init; }
        public required BoardScene Board { get; init; }
        public required RulesScene Rules { get; init; }
        public required LevelManager LevelManager { get; init; }
        public required LevelLoader LevelLoader { get; init; }
        public required InputManager InputManager { get; init; }
        public required SoundLibrary Sounds { get; init; }
    }

    public static ShootingScene Build(Needs needs)
    {
        var (engine, root, board, rules) = (needs.Engine, needs.Parent, needs.Board, needs.Rules);
        var (levelManager, levelLoader, sounds) = (needs.LevelManager, needs.LevelLoader, needs.Sounds);
        var shooting = engine.CreateNode("Shooting", root);
        // The wall box is 1 unit wide and centred on its node, so the centre goes half a unit
        // beyond the face. With a face at 5 the left centre is -5.5 and its inner edge lands on
        // -5.
        var leftWall = Wall(engine, shooting, "Left Wall", -ShootingTuning.WallFaceX - 0.5f);
        var rightWall = Wall(engine, shooting, "Right Wall", ShootingTuning.WallFaceX + 0.5f);

        // One settings object serves the positioner, both kinds of animator, the targets and the
        // controller, so they all read the same values and sounds.
        var settings = new SelectorSettings
        {
            ShootSound = sounds.Find(SoundNames.Shoot),
            TapSound = sounds.Find(SoundNames.Tap),
        };
        var node = engine.CreateNode("Selector", shooting);
        // Switched off before the first component is added, so the launcher is not active while
        // its fields are still being filled. Build does not switch it back on.
        node.SetActive(false);
        node.Position = ShootingTuning.LauncherPosition;
        var positioner = node.AddComponent<TargetPositioner>();
        positioner.settings = settings;
        var animator = node.AddComponent<SelectorAnimator>();
        animator.settings = settings;
        animator.circle = Sprite(engine, node, "Ring", ArtNames.AimCircle, 2.2f, 0);
        animator.fill = Sprite(engine, node, "Fill", ArtNames.Glow, 2f, -1);
        var counterNode = engine.CreateNode("Move Counter", node);
        // Puts the counter below the side targets too, whose centres are only 0.5 under the
        // launcher's.
        counterNode.LocalPosition = new Vec3(0f, -1.15f, 0f);
        var counter = counterNode.AddComponent<MoveCounter>();
        var counterText = counterNode.AddComponent<TextRenderer>();
        counterText.Size = 0.55f;
        counterText.Bold = true;
        counterText.SortingLayer = SortingLayer.UI;
        counter.counterText = counterText;
        counter.warningMoves = ShootingTuning.WarningMoves;
        var selector = node.AddComponent<SelectorController>();
        // The three slots stand 120 degrees apart on a unit circle: 90 is straight up at full
        // size, 330 lower right and 210 lower left, both at three quarters.
        selector.topTarget = Target(engine, node, positioner, settings, 90f, 1f);
        selector.rightTarget = Target(engine, node, positioner, settings, 330f, 0.75f);
        selector.leftTarget = Target(engine, node, positioner, settings, 210f, 0.75f);
        selector.moveCounter = counter;
        selector.positioner = positioner;
        selector.animator = animator;
        selector.manager = rules.Manager;
        selector.analyzer = rules.Analyzer;
        selector.settings = settings;

        // Sits on the Shooting node, not on the launcher's, so switching the launcher off does not
        // switch the utility off. The next-bubble solver below is placed the same way.
        var utility = shooting.AddComponent<SelectorBubbleUtility>();
        utility.selector = selector;
        utility.levelManager = levelManager;
        utility.bubbleManager = rules.Manager;
        utility.bubbleAnalyzer = rules.Analyzer;
        utility.bubbleSpawner = board.BubbleSpawner;
        utility.orbTile = board.Catalog.Tile(BubbleKindNames.Orb);

        // The launcher's colours come from what its shots can reach.
        var sidePoint = engine.CreateNode("Side Point", shooting);
        // Level with the launcher but out at the wall's x, so the solver gets both the middle and
        // the side of the launcher's row as points to work from.
        sidePoint.Position = new Vec3(ShootingTuning.WallX, ShootingTuning.LauncherPosition.Y, 0f);
        var nextBubble = shooting.AddComponent<NextBubbleSolver>();
        nextBubble.startPoint = node;
        nextBubble.sidePoint = sidePoint;
        nextBubble.topPoint = board.TopPoint.Node;
        // Takes the inner grid, whereas the aim below takes the GridController that holds it.
        nextBubble.grid = board.Grid.grid;
        nextBubble.bubbleParser = board.BubbleParser;
        nextBubble.levelLoader = levelLoader;

        var aimSettings = new AimingSettings();
        var aimNode = engine.CreateNode("Aim", shooting);
        // The line and the circle are both children of this node, so its active state governs the
        // whole aim at once. It stays off while the parts are linked.
        aimNode.SetActive(false);
        var lineNode = engine.CreateNode("Aim Line", aimNode);
        var line = lineNode.AddComponent<AimLine>();
        line.lineRenderer = lineNode.AddComponent<LineRenderer>();
        line.lineRenderer.SortingLayer = SortingLayer.Effects;
        // dots that shrink and thin out toward the target
        line.lineRenderer.DotSprite = ArtNames.AimDot;
        line.lineRenderer.DotSpacing = 0.42f;
        line.lineRenderer.StartWidth = 0.3f;
        line.lineRenderer.EndWidth = 0.2f;
        line.lineRenderer.ColorGradient = Gradient.Linear(Color.White, Color.White.WithAlpha(0.6f));
        line.settings = aimSettings;
        var circleNode = engine.CreateNode("Aim Circle", aimNode);
        line.circle = circleNode;
        var circle = circleNode.AddComponent<AimCircle>();
        circle.spriteRenderer = circleNode.AddComponent<SpriteRenderer>();
        circle.spriteRenderer.Sprite = ArtNames.AimCircle;
        circle.spriteRenderer.SortingLayer = SortingLayer.Effects;
        circle.settings = aimSettings;
        var aiming = aimNode.AddComponent<AimingController>();
        aiming.aimLine = line;
        aiming.aimCircle = circle;
        // The aim needs the finished controller, which is why the launcher is built first.
        aiming.selector = selector;
        aiming.grid = board.Grid;
        aiming.bubbleManager = rules.Manager;
        aiming.settings = aimSettings;

        // Links into the earlier parts that call back into this one.
        rules.Analyzer.aiming = aiming;
        // the bouncy line follows the shot's own aim, not wherever the pointer has gone since
        rules.Analyzer.input = aiming.ShotAim;
        // RulesSceneBuilder skips the analyzer's aim and launcher when its Needs has none, so in
        // that case these links are first made here, and they must be in place before the rules
        // use either.
        rules.Analyzer.selector = selector;
        levelManager.nextBubbleSolver = nextBubble;
        // The list takes the nodes, not the controllers, and both are still inactive when they are
        // added.
        needs.InputManager.receivers.Add(aiming.Node);
        needs.InputManager.receivers.Add(selector.Node);

        return new ShootingScene
        {
            Selector = selector,
            SelectorBubbleUtility = utility,
            MoveCounter = counter,
            Aiming = aiming,
            NextBubbleSolver = nextBubble,
            LeftWall = leftWall,
            RightWall = rightWall,
        };
    }

    /// <summary>
    /// The tag and the layer mark the node as a wall for physics queries; the analyzer's
    /// bouncyMask, set in RulesSceneBuilder, includes this layer. The box is 60 high around y 0, so
    /// it spans -30 to 30.
    /// </summary>
    static Node Wall(Engine engine, Node parent, string name, float x)
    {
        var node = engine.CreateNode(name, parent);
        node.Tag = PhysicsLayers.WallTag;
        node.Layer = PhysicsLayers.Wall;
        node.Position = new Vec3(x, 0f, 0f);
        node.AddComponent<BoxCollider2D>().Size = new Vec2(1f, 60f);
        return node;
    }

    /// <summary>
    /// Places a slot by its angle in degrees, counted from the right towards the top, one unit from
    /// the parent's centre. The cosine and sine take radians: 330 gives about (0.87, -0.5) and 210
    /// gives about (-0.87, -0.5).
    /// </summary>
    static SelectorTarget Target(Engine engine, Node parent, TargetPositioner positioner, SelectorSettings settings,
        float angle, float scale)
    {
        var node = engine.CreateNode($"Target {angle}", parent);
        float r = angle * MathF.PI / 180f;
        node.LocalPosition = new Vec3(MathF.Cos(r), MathF.Sin(r), 0f);
        node.LocalScale = new Vec3(scale);
        var animator = node.AddComponent<TargetAnimator>();
        animator.positioner = positioner;
        animator.settings = settings;
        var target = node.AddComponent<SelectorTarget>();
        target.positioner = positioner;
        target.animator = animator;
        return target;
    }

    /// <summary>
    /// Every sprite made here shares the Selector layer, so order alone ranks them: the ring has 0
    /// and the fill -1, which keeps the fill behind the ring.
    /// </summary>
    static SpriteRenderer Sprite(Engine engine, Node parent, string name, string sprite, float size, int order)
    {
        var s = engine.CreateNode(name, parent).AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = new Vec2(size, size);
        s.SortingLayer = SortingLayer.Selector;
        s.SortingOrder = order;
        return s;
    }
}
