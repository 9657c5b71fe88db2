/*
 * Builds a working launcher for selector tests, on the board fixture's own engine and bubble
 * manager. The constructor creates the orb and the launcher's node tree, wires the components by
 * hand, subscribes to the selector's events, and only then activates the selector and steps one
 * frame. Tests load bubbles with Fill, let time pass with Run, and compare Slots and Events as
 * plain text. The rig must be disposed after use, since that is what disposes the board.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Selector;

/// <summary>
/// A launcher at (0, -5) with its slots at 90 degrees (top, scale 1), 330 (right) and 210 (left, both
/// scale 0.8), its move counter and an orb at (3, -5), on an empty board that supplies the bubbles.
/// </summary>
public sealed class SelectorRig : IDisposable
{
    public readonly BoardFixture Board = new(". . .");
    public readonly SelectorSettings Settings = new()
    {
        CircleRadius = 0.75f,
        TapRadius = 1f,
        SwitchEventDelay = 0.3f,
        SwitchDuration = 0.2f,
        SellDuration = 0.5f,
        HideDuration = 0.4f,
    };
    public readonly SelectorController Selector;
    public readonly MoveCounter Counter;
    public readonly BubbleManager Manager;
    public readonly Orb OrbStand;
    /// <summary>
    /// Selector events as text, in the order they were raised, such as "moves 9". The rig never
    /// clears the list, so anything raised during activation is still at its head when a test
    /// begins.
    /// </summary>
    public readonly List<string> Events = new();

    public SelectorRig(int moves = 10, bool interactable = true)
    {
        var engine = Board.Engine;
        // the board's own manager: a second one would answer every bubble event of this engine twice
        Manager = Board.Manager;
        var orbNode = engine.CreateNode("Orb");
        orbNode.Position = new Vec3(3f, -5f, 0f);
        OrbStand = orbNode.AddComponent<Orb>();

        var node = engine.CreateNode("Selector");
        // The node is off while it is put together, so that its components do not come alive
        // before the fields below are set. For the same reason Activate is called last.
        node.SetActive(false);
        node.Position = new Vec3(0f, -5f, 0f);
        var positioner = node.AddComponent<TargetPositioner>();
        positioner.settings = Settings;
        var animator = node.AddComponent<SelectorAnimator>();
        animator.settings = Settings;
        animator.circle = engine.CreateNode("Ring", node).AddComponent<SpriteRenderer>();
        animator.fill = engine.CreateNode("Fill", node).AddComponent<SpriteRenderer>();
        var counterNode = engine.CreateNode("MoveCounter", node);
        Counter = counterNode.AddComponent<MoveCounter>();
        Counter.counterText = engine.CreateNode("Text", counterNode).AddComponent<TextRenderer>();
        Counter.warningMoves = 3;
        Selector = node.AddComponent<SelectorController>();
        Selector.topTarget = Target(node, positioner, 90f, 1f);
        Selector.rightTarget = Target(node, positioner, 330f, 0.8f);
        Selector.leftTarget = Target(node, positioner, 210f, 0.8f);
        Selector.moveCounter = Counter;
        Selector.positioner = positioner;
        Selector.animator = animator;
        Selector.manager = Manager;
        Selector.analyzer = Board.Analyzer;
        Selector.orbController = OrbStand;
        Selector.settings = Settings;
        // These handlers go on before Activate, or events raised during activation would be
        // missing from the list.
        Selector.BubbleShot += b => Events.Add("shot " + b.Node.Name);
        Selector.BubbleSold += b => Events.Add("sold " + b.Node.Name);
        Selector.MoveCountChanged += m => Events.Add("moves " + m);
        Selector.Clicked += () => Events.Add("clicked");
        Selector.Activate(moves, interactable);
        // A frame of zero length lets the new components start without moving game time on.
        engine.Step(0f);
    }

    SelectorTarget Target(Node parent, TargetPositioner positioner, float angle, float scale)
    {
        var node = Board.Engine.CreateNode($"Target {angle}", parent);
        // MathF works in radians. For 330 degrees the direction is (0.87, -0.5), doubled to (1.73,
        // -1), which is well outside the circle radius of 0.75.
        float r = angle * MathF.PI / 180f;
        node.LocalPosition = new Vec3(MathF.Cos(r), MathF.Sin(r), 0f) * 2f; // off the circle: snapped at creation
        node.LocalScale = new Vec3(scale);
        var animator = node.AddComponent<TargetAnimator>();
        animator.positioner = positioner;
        animator.settings = Settings;
        var target = node.AddComponent<SelectorTarget>();
        target.positioner = positioner;
        target.animator = animator;
        return target;
    }

    /// <summary>Adds bubbles of the given board tokens, in order.</summary>
    public BubbleController[] Fill(params string[] tokens)
    {
        var bubbles = new BubbleController[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            bubbles[i] = Board.Spawner.Spawn(Board.Tiles.Parse(tokens[i]));
            // The index keeps equal tokens apart: two tokens "x" become x0 and x1. It restarts at
            // 0 on each call, so a second Fill can repeat a name.
            bubbles[i].Node.Name = tokens[i] + i;
            Selector.AddBubble(bubbles[i]);
        }
        return bubbles;
    }

    /// <summary>The bubbles of top, right and left, "-" for none.</summary>
    public string Slots() => $"{Name(Selector.TopTarget)} {Name(Selector.RightTarget)} {Name(Selector.LeftTarget)}";

    static string Name(SelectorTarget t) => t.Bubble?.Node.Name ?? "-";

    public void Run(float seconds) => Board.Run(seconds);

    public void Dispose() => Board.Dispose();

    public sealed class Orb : Component, IOrb
    {
        /// <summary>
        /// Refuses every position, so no pointer input in these tests counts as landing on the orb.
        /// </summary>
        public bool IsMouseValid(Vec2 mousePosition) => false;
    }
}
