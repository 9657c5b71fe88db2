/*
 * Follows a bird from the pop of its bubble to its return to the pool. The constructor wires a
 * BirdManager to a spawner, a counter, a camera and settings on the board's engine, so a pop made
 * through the board's analyzer reaches the manager, which spawns a bird and lowers the counter.
 * Other tests skip the pop and drive the spawner, a bird or GetTargetPoint directly. Time moves
 * only through _board.Run. xUnit builds a new instance for each test case, so a test may change
 * the settings freely.
 */
using Bubblewood.Gameplay.Bird;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Bird;

public sealed class BirdManagerTests : IDisposable
{
    /// <summary>
    /// A red bird at x = 0, a blue bird at x = 1 and a normal red bubble at x = 2.
    /// </summary>
    readonly BoardFixture _board = new("r b R");
    readonly BirdManager _birds;
    /// <summary>
    /// Starting at 5 makes one freed bird show as 4, while an untouched counter stays at 5.
    /// </summary>
    readonly Counter _counter = new() { Count = 5 };

    sealed class Counter : IBirdCounter
    {
        public int Count { get; set; }
        public void Show(int count) => Count = count;
        public void Hide(bool immediate) { }
    }

    public BirdManagerTests()
    {
        var engine = _board.Engine;
        var camera = engine.CreateNode("Camera").AddComponent<Camera>();
        // Both ends of each range are equal, so a random draw has one possible result: an angle of
        // 40 and a flight of 1 second.
        var settings = new BirdSettings
        {
            Offset = 1f,
            Angle = new Vec2(40f, 40f),
            MoveDuration = new Vec2(1f, 1f),
            ScaleDuration = 0.1f,
        };
        // Red must stay first, because the first skin is the fallback. Blue has none, which the
        // missing-skin test depends on.
        settings.Skins.Add(new BirdSkin(_board.Tiles.Colors['R'], "Red"));
        settings.Skins.Add(new BirdSkin(_board.Tiles.Colors['G'], "Green"));
        var spawner = engine.CreateNode("Birds").AddComponent<BirdSpawner>();
        spawner.prespawnCount = 1;
        // The spawner calls this for each new bird, so every bird gets its own node and renderer
        // but shares the one settings object.
        spawner.birdTemplate = parent =>
        {
            var node = engine.CreateNode("Bird", parent);
            node.LocalScale = new Vec3(0.8f);
            var bird = node.AddComponent<BirdController>();
            bird.parts = new[] { node.AddComponent<SpriteRenderer>() };
            bird.settings = settings;
            return bird;
        };
        _birds = engine.CreateNode("Bird Manager").AddComponent<BirdManager>();
        _birds.birdType = _board.Tiles.Kinds.Bird;
        _birds.spawner = spawner;
        _birds.counter = _counter;
        _birds.mainCamera = camera;
        _birds.settings = settings;
        // The step comes after the last field is set, so the components start with complete
        // references; at zero seconds no animation moves on.
        engine.Step(0f);
    }

    public void Dispose() => _board.Dispose();

    BirdSpawner Spawner => _birds.spawner;

    [Fact]
    public void A_popped_bird_bubble_frees_a_bird_in_its_colour_that_flies_off_and_returns_to_the_pool()
    {
        var bubble = _board[0, 0];
        _board.Analyzer.PopAfterDetaching(bubble);
        _board.Run(0.5f); // the pop animation ends, then the bird is out
        var bird = Assert.Single(Spawner.SpawnedBirds);
        Assert.Equal("Red", bird.Skin);
        Assert.Equal(4, _counter.Count);
        Assert.StartsWith("Bird/Red ", bird.parts[0].Sprite);
        // The flight lasts 1 second, so 1.2 more seconds see it finished and the bird despawned.
        _board.Run(1.2f);
        Assert.Empty(Spawner.SpawnedBirds);
        Assert.False(bird.Node.ActiveSelf);
    }

    [Fact]
    public void Other_pops_free_nothing_and_a_colour_without_skin_uses_the_first()
    {
        // The missing skin is reported as an error and not thrown, so the log is captured to check
        // it.
        using var log = Log.Capture();
        _board.Analyzer.PopAfterDetaching(_board[2, 0]);
        _board.Run(0.5f);
        Assert.Empty(Spawner.SpawnedBirds);
        Assert.Equal(5, _counter.Count);

        _board.Analyzer.PopAfterDetaching(_board[1, 0]);
        _board.Run(0.5f);
        Assert.Equal("Red", Assert.Single(Spawner.SpawnedBirds).Skin);
        Assert.Contains("No skin found for color Blue", log.Errors);
    }

    [Theory]
    [InlineData(-2f, 20f)]  // left half: turned by +a/2, flies up and to the left
    [InlineData(0f, -20f)]  // x exactly 0 counts as the right half
    [InlineData(3f, -20f)]
    public void Target_lies_beyond_the_top_turned_by_half_the_angle(float x, float phiDegrees)
    {
        var from = new Vec2(x, -2f);
        var to = _birds.GetTargetPoint(from);
        float phi = phiDegrees * MathF.PI / 180f;
        // The target is (0, y) turned by phi about the origin. Turning keeps the length, so
        // Length() gives y back; at 20 degrees the target is about (-0.34y, 0.94y).
        float y = to.Length();
        Assert.Equal(-y * MathF.Sin(phi), to.X, 3);
        Assert.Equal(y * MathF.Cos(phi), to.Y, 3);
        Assert.True(y > 8f + 1f - 2f); // past the camera's top edge plus the offset
    }

    [Fact]
    public void Speed_based_flights_move_at_the_drawn_speed_whatever_their_length()
    {
        _birds.settings.SpeedBased = true;
        // With SpeedBased on, this range is read as units per second: 10 units at speed 5 take 2
        // seconds, so the bird is near y = 5 after one second and gone after 2.1.
        _birds.settings.MoveDuration = new Vec2(5f, 5f);
        var bird = Spawner.Spawn();
        bird.Move(new Vec2(0f, 0f), new Vec2(0f, 10f));
        _board.Run(1f);
        Assert.InRange(bird.Node.Position.Y, 4.8f, 5.2f);
        Assert.True(bird.Node.ActiveSelf);
        _board.Run(1.1f);
        Assert.Empty(Spawner.SpawnedBirds);
    }

    [Fact]
    public void Birds_keep_the_drawing_order_of_their_creation_and_mirror_when_flying_right()
    {
        var first = Spawner.Spawn();
        var second = Spawner.Spawn();
        Assert.True(second.SortingOrder > first.SortingOrder);
        // The order belongs to the bird, not to the spawn, so taking the first bird out of the
        // pool again must give the same number.
        int order = first.SortingOrder;
        Spawner.Despawn(first);
        Assert.Equal(order, Spawner.Spawn().SortingOrder);

        second.Move(new Vec2(0f, 0f), new Vec2(3f, 3f));
        // At 0.2 seconds the 0.1 second scaling is over and the 1 second flight is still going, so
        // the scale's sign and the rotation can be read.
        _board.Run(0.2f);
        Assert.True(second.Node.LocalScale.X < 0f);
        Assert.Equal(45f, second.Node.LocalRotation, 3);
        Assert.Equal(315f, BirdController.Heading(new Vec2(0f, 0f), new Vec2(-3f, 3f)), 3); // 135 turned by 180: never upside down
    }
}
