/*
 * Tests the grid-backed queries of Physics2D against its own exhaustive mode, switched on by
 * WalkAll. Each seed builds an engine and a RandomScene, then alternates one batch of changes with
 * sixty queries for twelve rounds, so the grid has to follow shapes that changed since it last
 * answered. CompareOneQuery draws a filter, a place and a kind of query, takes the expected answer
 * with WalkAll on, repeats the query with it off and demands the same results in the same order.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Physics;

/// <summary>The grid only narrows the search: every query answers exactly as a walk over all colliders does.</summary>
public class ColliderGridTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Queries_on_a_random_scene_that_keeps_changing_match_a_walk_over_every_collider(int seed)
    {
        // Scene and queries draw from this one generator, so a seed replays the same run, and
        // adding or reordering a draw anywhere changes all that follows it.
        var random = new Random(seed);
        var engine = new Engine();
        var scene = new RandomScene(engine, random);
        for (int round = 0; round < 12; round++)
        {
            scene.Change();
            for (int q = 0; q < 60; q++) CompareOneQuery(engine.Physics, random);
        }
    }

    static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    static Vec2 Point(Random random) => new(Next(random, -14f, 14f), Next(random, -14f, 14f));

    static void CompareOneQuery(Physics2D physics, Random random)
    {
        // RandomScene puts its random shapes on layers 0 to 2, so each single-bit mask drawn here
        // can match some of them.
        var filter = random.Next(3) switch
        {
            0 => ContactFilter.NoFilter,
            1 => new ContactFilter(1 << random.Next(3)),
            _ => new ContactFilter(PhysicsLayers.AllLayers, useTriggers: true),
        };
        var at = Point(random);
        // rays and boxes along the grid's own cell edges, where a cell is easiest to skip
        if (random.Next(4) == 0) at = new Vec2(MathF.Round(at.X / 1.5f) * 1.5f, MathF.Round(at.Y / 3f) * 3f);
        // a few queries start on or inside a shape, where the rules about origins and edges matter
        switch (random.Next(6))
        {
            case 0:
            {
                float radius = Next(random, 0f, 3f);
                // Place and radius are drawn before the lambda, which Same runs twice; a draw
                // inside it would give the two runs different queries.
                Same(physics, p => p.OverlapCircle(at, radius, filter, p.Colliders));
                break;
            }
            case 1:
            {
                var size = new Vec2(Next(random, 0f, 6f), Next(random, 0f, 6f));
                float angle = Next(random, -90f, 90f);
                Same(physics, p => p.OverlapBox(at, size, angle, filter, p.Colliders));
                break;
            }
            case 2:
                Same(physics, p => p.OverlapPoint(at, filter, p.Colliders));
                break;
            case 3:
            {
                // One to three slots, as the upper bound is exclusive, so more shapes can match
                // than fit. Comparing the arrays slot by slot then also checks which colliders
                // were kept.
                var array = new Collider2D[random.Next(1, 4)];
                float radius = Next(random, 0f, 4f);
                var walked = new Collider2D[array.Length];
                physics.WalkAll = true;
                int expected = physics.OverlapCircle(at, radius, filter, walked);
                physics.WalkAll = false;
                Assert.Equal(expected, physics.OverlapCircle(at, radius, filter, array));
                Assert.Equal(walked, array);
                break;
            }
            default:
            {
                // About a quarter of the rays run vertically or along a diagonal: x is -1, 0 or 1,
                // and y is 0 * 2 - 1 = -1 or 1 * 2 - 1 = 1, so this branch never gives a zero
                // direction.
                var direction = random.Next(4) == 0 ? new Vec2(random.Next(3) - 1, random.Next(2) * 2 - 1) : Point(random);
                // About a third of the rays have no end, so the grid search must stop by itself
                // and still find the far shapes.
                float distance = random.Next(3) == 0 ? float.PositiveInfinity : Next(random, 0f, 30f);
                physics.WalkAll = true;
                bool hitAll = physics.Raycast(at, direction, distance, filter, out var expected);
                physics.WalkAll = false;
                Assert.Equal(hitAll, physics.Raycast(at, direction, distance, filter, out var hit));
                Assert.Equal(expected, hit);
                var walked = new List<RaycastHit2D>();
                var indexed = new List<RaycastHit2D>();
                physics.WalkAll = true;
                physics.RaycastAll(at, direction, distance, filter, walked);
                physics.WalkAll = false;
                physics.RaycastAll(at, direction, distance, filter, indexed);
                Assert.Equal(walked, indexed);
                break;
            }
        }
    }

    /// <summary>
    /// Runs the query as a full walk and then through the grid, each into a fresh Rig so that
    /// neither list holds the other's results, and leaves WalkAll off for the next query. The lists
    /// are compared in order, not as sets.
    /// </summary>
    static void Same(Physics2D physics, Func<Rig, int> query)
    {
        var walked = new Rig(physics);
        physics.WalkAll = true;
        int expected = query(walked);
        physics.WalkAll = false;
        var indexed = new Rig(physics);
        Assert.Equal(expected, query(indexed));
        Assert.Equal(walked.Colliders, indexed.Colliders);
    }

    /// <summary>
    /// Pairs the physics with a result list of its own, so a lambda reaches both the query and its
    /// target through one argument.
    /// </summary>
    sealed class Rig(Physics2D physics)
    {
        public readonly List<Collider2D> Colliders = new();
        public int OverlapCircle(Vec2 c, float r, ContactFilter f, List<Collider2D> into) => physics.OverlapCircle(c, r, f, into);
        public int OverlapBox(Vec2 c, Vec2 s, float a, ContactFilter f, List<Collider2D> into) => physics.OverlapBox(c, s, a, f, into);
        public int OverlapPoint(Vec2 p, ContactFilter f, List<Collider2D> into) => physics.OverlapPoint(p, f, into);
    }

    /// <summary>Circles, boxes and edges, some on moving parents, that move, turn, grow, switch off and on between rounds.</summary>
    sealed class RandomScene
    {
        readonly Random _random;
        readonly List<Node> _parents = new();
        readonly List<Collider2D> _colliders = new();

        public RandomScene(Engine engine, Random random)
        {
            _random = random;
            for (int i = 0; i < 6; i++) _parents.Add(engine.CreateNode("parent"));
            for (int i = 0; i < 160; i++)
            {
                // About a third of the shapes start under a parent, so moving that parent shifts
                // them without touching their own nodes.
                var node = engine.CreateNode("shape", random.Next(3) == 0 ? _parents[random.Next(_parents.Count)] : null);
                node.Layer = random.Next(3);
                node.LocalPosition = new Vec3(Point(random), 0f);
                Collider2D c = random.Next(5) switch
                {
                    < 3 => node.AddComponent<CircleCollider2D>(),
                    3 => node.AddComponent<BoxCollider2D>(),
                    _ => node.AddComponent<EdgeCollider2D>(),
                };
                c.IsTrigger = random.Next(6) == 0;
                Reshape(c);
                _colliders.Add(c);
            }
            // a wall longer than many cells, and a shape far away from the rest
            var wall = engine.CreateNode("wall").AddComponent<EdgeCollider2D>();
            // Neither this wall nor the far circle joins _colliders, so Change leaves both as they
            // are.
            wall.Points = new[] { new Vec2(-15f, -200f), new Vec2(-15f, 200f) };
            var far = engine.CreateNode("far");
            far.LocalPosition = new Vec3(0f, -400f, 0f);
            far.AddComponent<CircleCollider2D>();
        }

        /// <summary>
        /// Gives a shape new dimensions by its type, at creation and again between rounds. A radius
        /// may come out as 0, a box also turns its node, and edge points stay within 14 * 0.3 = 4.2
        /// of the node on each axis before scaling.
        /// </summary>
        void Reshape(Collider2D c)
        {
            switch (c)
            {
                case CircleCollider2D circle:
                    circle.Radius = Next(_random, 0f, 1.5f);
                    break;
                case BoxCollider2D box:
                    box.Size = new Vec2(Next(_random, 0.1f, 5f), Next(_random, 0.1f, 5f));
                    box.Node.LocalRotation = Next(_random, 0f, 360f);
                    break;
                case EdgeCollider2D edge:
                    edge.Points = new[] { Point(_random) * 0.3f, Point(_random) * 0.3f, Point(_random) * 0.3f };
                    break;
            }
        }

        public void Change()
        {
            foreach (var parent in _parents)
            {
                if (_random.Next(2) == 0) continue;
                parent.LocalPosition = new Vec3(Next(_random, -4f, 4f), Next(_random, -4f, 4f), 0f);
                parent.LocalRotation = Next(_random, -30f, 30f);
                // The x and y scales are drawn separately, so children are also tested under
                // uneven scaling.
                parent.LocalScale = new Vec3(Next(_random, 0.5f, 2f), Next(_random, 0.5f, 2f), 1f);
            }
            foreach (var c in _colliders)
            {
                // Rolls 6 to 9 match no case, so about four shapes in ten are left alone in a
                // round, though a moved parent may still carry them.
                switch (_random.Next(10))
                {
                    case 0: c.Node.LocalPosition = new Vec3(Point(_random), 0f); break;
                    case 1: c.Enabled = !c.Enabled; break;
                    case 2: c.Node.SetActive(!c.Node.ActiveSelf); break;
                    case 3: Reshape(c); break;
                    case 4: c.Node.SetParent(_random.Next(2) == 0 ? null : _parents[_random.Next(_parents.Count)], keepWorldPosition: _random.Next(2) == 0); break;
                    case 5: c.Offset = Point(_random) * 0.1f; break;
                }
            }
        }
    }
}
