/*
 * Tests Physics2D with small scenes whose answers can be worked out by hand. The Circle, Box and
 * Edge helpers put one collider each on a new node of the test's engine, and the tests then cast
 * rays or ask for overlaps and compare names, counts and distances. Many shapes are placed just
 * inside or just outside the limit, so a small change to how touching, origins or lengths are
 * treated shows up. xUnit makes a new instance for each test, so engine and result lists are not
 * shared between tests.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Physics;

public class Physics2DTests
{
    readonly Engine _engine = new();
    /// <summary>
    /// Passed to one query after another without clearing: a query replaces the contents instead of
    /// adding to them, which the exact lists expected after a second call rely on.
    /// </summary>
    readonly List<Collider2D> _colliders = new();
    readonly List<RaycastHit2D> _hits = new();

    Physics2D Physics => _engine.Physics;

    CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var node = _engine.CreateNode(name);
        node.LocalPosition = new Vec3(x, y, 0f);
        node.Layer = layer;
        var c = node.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    BoxCollider2D Box(string name, float x, float y, float w, float h, int layer = 0, string tag = "Untagged")
    {
        var node = _engine.CreateNode(name);
        node.LocalPosition = new Vec3(x, y, 0f);
        node.Layer = layer;
        node.Tag = tag;
        var c = node.AddComponent<BoxCollider2D>();
        c.Size = new Vec2(w, h);
        return c;
    }

    EdgeCollider2D Edge(string name, Vec2 a, Vec2 b, string tag = "Untagged")
    {
        var node = _engine.CreateNode(name);
        node.Tag = tag;
        var c = node.AddComponent<EdgeCollider2D>();
        c.Points = new[] { a, b };
        return c;
    }

    [Fact]
    public void Ray_reports_the_nearest_hit_with_point_normal_and_tag()
    {
        Circle("far", 0f, 6f);
        var near = Box("near", 0f, 3f, 2f, 1f, tag: "Border");
        Assert.True(Physics.Raycast(Vec2.Zero, new Vec2(0f, 2f), 100f, PhysicsLayers.AllLayers, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal("Border", hit.Tag);
        // The box is centred at y 3 and is 1 high, so its lower side is at 2.5. The direction has
        // length 2, yet the distance is in world units, and the fraction is 2.5 / 100 = 0.025 of
        // the ray's length.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vec2(0f, 2.5f), hit.Point);
        Assert.Equal(new Vec2(0f, -1f), hit.Normal);
        Assert.Equal(0.025f, hit.Fraction, 4);
    }

    [Fact]
    public void Ray_skips_the_collider_it_starts_inside_or_on()
    {
        // The ray starts at the centre of this circle, so the circle must be passed over in favour
        // of the target.
        var start = Circle("launcher", 0f, 0f);
        var target = Circle("target", 0f, 4f);
        Assert.True(Physics.Raycast(Vec2.Zero, Vec2.UnitY, 100f, PhysicsLayers.AllLayers, out var hit));
        Assert.Same(target, hit.Collider);

        // a ray leaving a bounce point on a wall does not hit that wall again at distance zero
        var wall = Edge("wall", new Vec2(-5f, 10f), new Vec2(-5f, 30f), "Wall");
        Box("other wall", 5.5f, 20f, 1f, 20f, tag: "Wall");
        // The start lies exactly on the wall. The other wall's near side is at 5.5 - 0.5 = 5,
        // where the ray arrives at y 20.1.
        Assert.True(Physics.Raycast(new Vec2(-5f, 20f), new Vec2(1f, 0.01f), 100f, PhysicsLayers.AllLayers, out hit));
        Assert.NotSame(wall, hit.Collider);
        Assert.Equal("other wall", hit.Node.Name);
        // The way back starts on the side of the other wall, which is skipped in turn, and the
        // normal of the edge faces the incoming ray.
        Assert.True(Physics.Raycast(new Vec2(5f, 20f), new Vec2(-1f, 0f), 100f, PhysicsLayers.AllLayers, out hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(new Vec2(1f, 0f), hit.Normal);
        Assert.NotSame(start, hit.Collider);
    }

    [Fact]
    public void Ray_misses_beyond_its_length_and_with_a_zero_direction()
    {
        Circle("c", 0f, 5f);
        // The circle begins at y 5 - 0.5 = 4.5, so a ray of length 4 falls short, while one of
        // exactly 4.5 counts as a hit.
        Assert.False(Physics.Raycast(Vec2.Zero, Vec2.UnitY, 4f, PhysicsLayers.AllLayers, out _));
        Assert.True(Physics.Raycast(Vec2.Zero, Vec2.UnitY, 4.5f, PhysicsLayers.AllLayers, out _));
        Assert.False(Physics.Raycast(Vec2.Zero, Vec2.Zero, 100f, PhysicsLayers.AllLayers, out _));
    }

    [Fact]
    public void Ray_cast_all_sorts_by_distance_and_filters_layers_and_triggers()
    {
        // Created out of order, so the sorted result cannot come from creation order. The sideways
        // shifts of c1 and c2 stay below the radius of 0.5, so the ray still meets them.
        Circle("c3", 0f, 9f, layer: 8);
        Circle("c1", 0.2f, 3f, layer: 8);
        Circle("trigger", 0f, 5f, layer: 8, trigger: true);
        Circle("other layer", 0f, 6f, layer: 9);
        Circle("c2", -0.3f, 7f, layer: 8);
        var filter = new ContactFilter(PhysicsLayers.Mask(8));
        // The filter drops the trigger as well as the circle on layer 9; only useTriggers below
        // brings the trigger in, between c1 and c2.
        Assert.Equal(3, Physics.RaycastAll(Vec2.Zero, Vec2.UnitY, float.PositiveInfinity, filter, _hits));
        Assert.Equal(new[] { "c1", "c2", "c3" }, _hits.Select(h => h.Node.Name));
        Assert.True(_hits[0].Distance < _hits[1].Distance && _hits[1].Distance < _hits[2].Distance);

        Physics.RaycastAll(Vec2.Zero, Vec2.UnitY, 100f, new ContactFilter(PhysicsLayers.Mask(8), useTriggers: true), _hits);
        Assert.Equal(new[] { "c1", "trigger", "c2", "c3" }, _hits.Select(h => h.Node.Name));
    }

    [Fact]
    public void Disabled_or_inactive_colliders_are_not_seen()
    {
        var a = Circle("a", 0f, 0f);
        var b = Circle("b", 0.5f, 0f);
        a.Enabled = false;
        b.Node.SetActive(false);
        Assert.Equal(0, Physics.OverlapPoint(Vec2.Zero, ContactFilter.NoFilter, _colliders));
        a.Enabled = true;
        Assert.Equal(1, Physics.OverlapPoint(Vec2.Zero, ContactFilter.NoFilter, _colliders));
        b.Node.SetActive(true);
        // The centre of b is 0.5 away and its radius is 0.5, so the origin lies on its rim, which
        // counts as inside.
        Assert.Equal(2, Physics.OverlapPoint(Vec2.Zero, ContactFilter.NoFilter, _colliders));
    }

    [Fact]
    public void Overlap_circle_counts_touching_shapes_and_honours_the_mask()
    {
        // Centres 1 apart with radii 0.5 + 0.5 just touch, and touching counts as overlap.
        Circle("touching", 1f, 0f, layer: 8);
        Circle("apart", 1.8f, 0f, layer: 8);
        Circle("masked", 0f, 1f, layer: 9);
        // The top of this box is at -0.95 + 0.5 = -0.45, within the radius of 0.5; the next box
        // ends at -0.6 and stays out.
        Box("box", 0f, -0.95f, 1f, 1f, layer: 8);
        Box("box apart", 0f, -1.1f, 1f, 1f, layer: 8);
        Edge("edge", new Vec2(-0.4f, -3f), new Vec2(-0.4f, 3f));
        var filter = new ContactFilter(PhysicsLayers.Mask(8));
        Physics.OverlapCircle(Vec2.Zero, 0.5f, filter, _colliders);
        // Names are sorted before comparing, so the test does not depend on the order in which an
        // overlap query reports.
        Assert.Equal(new[] { "box", "touching" }, _colliders.Select(c => c.Node.Name).Order());

        Physics.OverlapCircle(Vec2.Zero, 0.5f, ContactFilter.NoFilter, _colliders);
        Assert.Equal(new[] { "box", "edge", "masked", "touching" }, _colliders.Select(c => c.Node.Name).Order());

        var buffer = new Collider2D[2];
        // Four shapes match, but the result is the number stored, limited by the two slots of the
        // array.
        Assert.Equal(2, Physics.OverlapCircle(Vec2.Zero, 0.5f, ContactFilter.NoFilter, buffer));
    }

    [Fact]
    public void Overlap_box_and_point_cover_turned_boxes_edges_and_circles()
    {
        var turned = Box("turned", 3f, 0f, 2f, 0.2f);
        turned.Node.LocalRotation = 90f;   // now tall and thin
        Circle("circle", 0f, 0f, 1f);
        Edge("edge", new Vec2(-3f, -3f), new Vec2(-2f, -2f));

        // The turned box reaches up to y 1. This query box starts at 1.5 - 0.4 = 1.1 and misses;
        // the next starts at 0.9 and overlaps.
        Assert.Equal(0, Physics.OverlapBox(new Vec2(3f, 1.5f), new Vec2(1f, 0.8f), 0f, ContactFilter.NoFilter, _colliders));
        Assert.Equal(1, Physics.OverlapBox(new Vec2(3f, 1.3f), new Vec2(1f, 0.8f), 0f, ContactFilter.NoFilter, _colliders));
        // The two vectors are opposite corners, not a centre and a size: the area spans x -2.6 to
        // 0.1 and y -2.4 to 0.1, which takes in part of both the edge and the circle.
        Physics.OverlapArea(new Vec2(-2.6f, -2.4f), new Vec2(0.1f, 0.1f), ContactFilter.NoFilter, _colliders);
        Assert.Equal(new[] { "circle", "edge" }, _colliders.Select(c => c.Node.Name).Order());

        Assert.Equal(1, Physics.OverlapPoint(new Vec2(3f, 0.9f), ContactFilter.NoFilter, _colliders));
        // This point would lie inside the box if its turn were ignored, since unturned it spans x
        // 2 to 4.
        Assert.Equal(0, Physics.OverlapPoint(new Vec2(3.3f, 0f), ContactFilter.NoFilter, _colliders));
        Assert.Equal(0, Physics.OverlapPoint(new Vec2(-2.5f, -2.5f), ContactFilter.NoFilter, _colliders)); // edges have no inside
    }

    [Fact]
    public void Queries_follow_a_collider_that_moves_with_its_parent_or_changes_shape_after_a_query()
    {
        var parent = _engine.CreateNode("board");
        var c = Circle("c", 0f, 0f);
        c.Node.SetParent(parent);
        // A query comes before each of the next changes, so an answer kept from the earlier
        // position or shape would show up as a wrong count.
        Assert.Equal(1, Physics.OverlapPoint(Vec2.Zero, ContactFilter.NoFilter, _colliders));
        parent.LocalPosition = new Vec3(0f, 3f, 0f);
        Assert.Equal(0, Physics.OverlapPoint(Vec2.Zero, ContactFilter.NoFilter, _colliders));
        Assert.Equal(1, Physics.OverlapPoint(new Vec2(0f, 3.4f), ContactFilter.NoFilter, _colliders));
        c.Radius = 0.3f;
        // The point is 0.4 from the centre at y 3, outside the new radius of 0.3. Doubling the
        // scale then makes the radius 0.6, which takes in the point 0.5 away.
        Assert.Equal(0, Physics.OverlapPoint(new Vec2(0f, 3.4f), ContactFilter.NoFilter, _colliders));
        c.Node.LocalScale = new Vec3(2f, 2f, 1f);
        Assert.Equal(1, Physics.OverlapPoint(new Vec2(0f, 3.5f), ContactFilter.NoFilter, _colliders));
        c.Offset = new Vec2(1f, 0f);
        Assert.True(Physics.Raycast(new Vec2(5f, 3f), -Vec2.UnitX, 10f, PhysicsLayers.AllLayers, out var hit));
        Assert.Equal(2.6f, hit.Point.X, 4); // centre at x 2 (offset scaled), radius 0.6
    }
}
