/*
 * Drives a trail on a moving node by stepping the engine, checking how many points it holds over
 * time and the shape of the strip it draws. Points are laid during a step, so each test moves the
 * node first and steps afterwards.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void PointsFollowTheMovingNodeAndFadeAfterTheirLifetime()
    {
        var engine = new Engine(1);
        var node = engine.CreateNode("flyer");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.1f;
        trail.MinVertexDistance = 0.05f;

        for (int i = 0; i < 5; i++)
        {
            node.LocalPosition = new Vec3(i * 0.1f, 0f, 0f);
            engine.Step(0.01f);
        }
        // Each move of 0.1 exceeds the minimum distance of 0.05, and the 0.05 seconds passed are
        // under the lifetime, so no point has expired.
        Assert.Equal(5, trail.PointCount);

        engine.Step(0.01f); // standing still lays no new point
        Assert.Equal(5, trail.PointCount);

        // Switched off before the jump, which would otherwise lay a point; the 20 steps then last
        // 0.2 seconds, twice the lifetime.
        trail.Emitting = false;
        node.LocalPosition = new Vec3(5f, 0f, 0f);
        engine.Run(20, 0.01f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void StripRunsFromTheNodeToTheOldestPoint()
    {
        var engine = new Engine(1);
        var recorder = new RecordingDrawSurface();
        engine.RenderBackend = new HeadlessRenderBackend { Recorder = recorder };
        var node = engine.CreateNode("flyer");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Lifetime = 10f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        node.LocalPosition = new Vec3(0f, 0f, 0f);
        engine.Step(0.01f);
        node.LocalPosition = new Vec3(0f, 1f, 0f);
        engine.Step(0.01f);

        // The last strip comes from the second step, with vertices in left and right pairs.
        var strip = recorder.Strips[^1];
        // head first: full width at the node, nothing at the tail
        Assert.Equal(0.4f, Vec2.Distance(strip[0].Position, strip[1].Position), 4);
        Assert.Equal(1f, (strip[0].Position.Y + strip[1].Position.Y) / 2f, 4);
        Assert.Equal(0f, Vec2.Distance(strip[^2].Position, strip[^1].Position), 4);
    }
}
