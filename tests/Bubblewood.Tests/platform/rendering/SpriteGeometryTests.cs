/*
 * Checks how a sprite becomes a quad of corners with picture coordinates, how that quad is cut to
 * a circle, and how a mask drives the cut in a running engine. The geometry tests go through Clip,
 * which turns a sprite into four corners and then into a trimmed polygon, and judge the result by
 * its area or by its corners' picture coordinates. The mask test instead steps an engine with a
 * recording surface and reads the clip circle off the recorded draw.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class SpriteGeometryTests
{
    static SpriteDraw Sprite(Vec2 position, Vec2 size, float rotation = 0f, bool flipX = false) => new()
    {
        Sprite = "s", Position = position, Size = size, Pivot = new Vec2(0.5f, 0.5f), Rotation = rotation, FlipX = flipX, Tint = Color.White,
    };

    static ClipVertex[] Clip(in SpriteDraw sprite, Vec2 centre, float radius)
    {
        Span<ClipVertex> corners = stackalloc ClipVertex[4];
        SpriteGeometry.Corners(sprite, corners);
        var output = new ClipVertex[SpriteGeometry.MaxClippedCorners];
        var scratch = new ClipVertex[SpriteGeometry.MaxClippedCorners];
        // Both buffers have room for the largest result, so only the first n corners count; a
        // leftover zero vertex would fail the picture coordinate checks.
        int n = SpriteGeometry.ClipToCircle(corners, centre, radius, output, scratch);
        return output[..n];
    }

    /// <summary>
    /// Shoelace sum over the closed outline, the modulo joining last corner to first. The sign is
    /// kept, so a clockwise polygon would come out negative and fail.
    /// </summary>
    static float Area(ClipVertex[] polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i].Position;
            var b = polygon[(i + 1) % polygon.Length].Position;
            twice += a.X * b.Y - a.Y * b.X;
        }
        return twice / 2f;
    }

    [Fact]
    public void CornersTurnWithTheSpriteAndMirrorThePicture()
    {
        Span<ClipVertex> corners = stackalloc ClipVertex[4];
        SpriteGeometry.Corners(Sprite(new Vec2(10, 0), new Vec2(2, 1), rotation: 90f, flipX: true), corners);

        // bottom left of the picture: (-1, -0.5) turned a quarter counter-clockwise
        Assert.Equal(10.5f, corners[0].Position.X, 4);
        Assert.Equal(-1f, corners[0].Position.Y, 4);
        Assert.Equal(new Vec2(1f, 1f), corners[0].Uv); // mirrored: the picture's right edge
        Assert.Equal(new Vec2(0f, 0f), corners[2].Uv);
    }

    [Theory]
    // inside: untouched; covering the circle: the circle; over half of it: half the circle
    [InlineData(0f, 0f, 0.5f, 0.25f)]
    [InlineData(0f, 0f, 10f, 3.14159f)]
    [InlineData(2f, 0f, 4f, 1.5708f)]
    public void CuttingToACircleLeavesTheOverlap(float x, float y, float side, float area)
    {
        var polygon = Clip(Sprite(new Vec2(x, y), new Vec2(side, side)), Vec2.Zero, 1f);

        // One percent of slack allows for arcs made of straight edges. With x = 2 and side 4 the
        // sprite starts at x = 0 and covers the circle's right half, pi / 2.
        Assert.Equal(area, Area(polygon), area * 0.01f);
    }

    [Fact]
    public void CutCornersKeepTheirPlaceInThePicture()
    {
        // the sprite spans x 0..4; the circle cuts it at x = 0..1, so a cut corner's u follows its x
        var polygon = Clip(Sprite(new Vec2(2, 0), new Vec2(4, 4)), Vec2.Zero, 1f);

        Assert.All(polygon, v => Assert.Equal(v.Position.X / 4f, v.Uv.X, 3));
        // v runs downwards over y from 2 to -2: y = 1 gives 0.25.
        Assert.All(polygon, v => Assert.Equal(0.5f - v.Position.Y / 4f, v.Uv.Y, 3));
    }

    [Fact]
    public void AMaskedSpriteIsCutToItsMaskAndHiddenWhileTheMaskIsOff()
    {
        var engine = new Engine(1);
        var recorder = new RecordingDrawSurface();
        engine.RenderBackend = new HeadlessRenderBackend { Recorder = recorder };
        var orb = engine.CreateNode("orb");
        orb.LocalPosition = new Vec3(3, 1, 0);
        orb.LocalScale = new Vec3(2, 2, 1);
        var mask = orb.AddComponent<CircleMask>();
        mask.Radius = 0.5f;
        var wave = engine.CreateNode("wave", orb).AddComponent<SpriteRenderer>();
        wave.Sprite = "wave";
        wave.Mask = mask;

        engine.Step(0.01f);
        var draw = Assert.Single(recorder.Sprites);
        Assert.Equal(new Vec2(3, 1), draw.ClipCentre);
        // The mask's radius grows with its node's scale: 0.5 * 2 = 1.
        Assert.Equal(1f, draw.ClipRadius, 4);

        mask.Enabled = false;
        engine.Step(0.01f);
        Assert.Empty(recorder.Sprites);
    }
}
