/*
 * Sets up a complete aiming scene in code so that tests can press, hold and release on it. A
 * BoardFixture supplies the engine, grid, spawner and manager; the constructor adds walls, a
 * launcher and the aim's nodes, then activates the controller. Tests send input through Press or
 * Aim's handlers and read the outcome from Aim and from what the nested Launcher recorded.
 * Launcher and Orb answer with plain distance checks. One Settings object is shared by controller,
 * line and circle. The board is owned here, so disposing the rig disposes it.
 */
using Bubblewood.Gameplay.Aiming;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Selector;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Aiming;

/// <summary>
/// A board picture between two walls with the border above it, a launcher below holding one bubble,
/// and the aim with its line and circle. The walls' inner faces are at x = -0.5 and x = 4.5.
/// </summary>
public sealed class AimRig : IDisposable
{
    public static readonly Vec2 LauncherPosition = new(2f, -1f);

    public readonly BoardFixture Board;
    public readonly Launcher Selector;
    public readonly Orb OrbArea = new();
    public readonly AimingSettings Settings = new()
    {
        MaxAimAngle = 170f,
        CircleRadius = 0.5f,
        ReflectionDistance = 0.5f,
        RaycastDistance = 100f,
        DeactivateDelay = 0.3f,
        FadeDuration = 0.1f,
    };
    public readonly AimingController Aim;

    public AimRig(string picture, string launcherToken = "R", Action<AimingSettings>? tune = null)
    {
        // Tuning comes first, so whatever is read from Settings during activation already has the
        // test's values.
        tune?.Invoke(Settings);
        Board = new BoardFixture(picture);
        var engine = Board.Engine;
        // The second vector is a full size: -1 + 1/2 and 5 - 1/2 give the inner faces, and 40
        // units of height around y = 5 reach from -15 to 25.
        Board.AddWall(new Vec2(-1f, 5f), new Vec2(1f, 40f));
        Board.AddWall(new Vec2(5f, 5f), new Vec2(1f, 40f));
        // Row 0 is the lowest, so the top row's index is the number of non-blank lines minus one:
        // nine lines give row 8.
        float top = Board.Center(new Cell(0, picture.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length - 1)).Y;
        Board.AddWall(new Vec2(2f, top + 1.5f), new Vec2(12f, 1f), border: true);

        var launcherNode = engine.CreateNode("Launcher");
        launcherNode.Position = new Vec3(LauncherPosition, 0f);
        var bubble = Board.Spawner.Spawn(Board.Tiles.Parse(launcherToken));
        bubble.Node.Position = new Vec3(LauncherPosition, 0f);
        Selector = new Launcher(launcherNode, bubble);

        var aimNode = engine.CreateNode("Aim");
        // The node stays inactive while its children and references are set, and Activate() below
        // switches it on fully wired.
        aimNode.SetActive(false);
        var lineNode = engine.CreateNode("AimLine", aimNode);
        var line = lineNode.AddComponent<AimLine>();
        line.lineRenderer = lineNode.AddComponent<LineRenderer>();
        line.settings = Settings;
        var circleNode = engine.CreateNode("AimCircle", aimNode);
        var circle = circleNode.AddComponent<AimCircle>();
        line.circle = circleNode;
        circle.spriteRenderer = circleNode.AddComponent<SpriteRenderer>();
        circle.settings = Settings;
        Aim = aimNode.AddComponent<AimingController>();
        Aim.aimLine = line;
        Aim.aimCircle = circle;
        Aim.selector = Selector;
        Aim.orb = OrbArea;
        Aim.grid = Board.Grid;
        // the board's own manager: a second one would answer every bubble event of this engine twice
        Aim.bubbleManager = Board.Manager;
        Aim.settings = Settings;
        Aim.Activate();
        engine.Step(0f);
    }

    public Vec2 Center(int x, int y) => Board.Center(new Cell(x, y));

    /// <summary>Press and hold at a point, as one frame of the input manager does.</summary>
    public void Press(Vec2 m)
    {
        // Down has to come before hold, as it opens the aim that hold then traces. Firing or
        // cancelling is left to the test, through HandleMouseUp.
        Aim.HandleMouseDown(m);
        Aim.HandleMouseHold(m);
    }

    public void Dispose() => Board.Dispose();

    public sealed class Launcher : IAimLauncher
    {
        /// <summary>
        /// Kept in call order, so a test can compare the whole sequence and also notice a call too
        /// many.
        /// </summary>
        public readonly List<string> Calls = new();
        public float TapRadius = 0.8f;

        public Launcher(Node node, BubbleController bubble)
        {
            Node = node;
            Bubble = bubble;
        }

        public Node Node { get; }
        public BubbleController? Bubble { get; set; }
        public bool IsSwitching { get; set; }
        public bool IsSelling { get; set; }
        public bool IsSelected { get; set; }
        /// <summary>
        /// Stays null until Shoot is called, which is how tests prove that nothing was fired.
        /// </summary>
        public Vec3[]? ShotPath { get; private set; }

        public bool IsOverCircle(Vec2 point)
        {
            var p = Node.Position;
            // The edge counts as inside. With the launcher at (2, -1), the point (2, -0.3) is 0.7
            // away and so over the circle.
            return Vec2.Distance(new Vec2(p.X, p.Y), point) <= TapRadius;
        }

        public void BeginAiming() => Calls.Add("BeginAiming");
        public void StopAiming() => Calls.Add("StopAiming");

        public void Shoot(Vec3[] path)
        {
            Calls.Add("Shoot");
            ShotPath = path;
        }
    }

    public sealed class Orb : IOrb
    {
        public Vec2 Centre = new(4f, -1f);
        public float Range = 0.7f;
        public Node Node => null!;
        /// <summary>
        /// The point (4, -0.4) is 0.6 from the centre and so within the range of 0.7.
        /// </summary>
        public bool IsMouseValid(Vec2 mousePosition) => Vec2.Distance(Centre, mousePosition) <= Range;
    }
}
