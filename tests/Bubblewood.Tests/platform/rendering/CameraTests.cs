/*
 * Checks how an orthographic camera converts between screen pixels and world positions. The tests
 * build a fresh engine and camera through MakeCamera, then compare ScreenToWorld with worked
 * values, run a round trip through WorldToScreen, and measure one world unit on both screen axes.
 * Screen y runs down from the top-left corner while world y runs up, so vertical offsets change
 * sign on the way.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class CameraTests
{
    /// <summary>
    /// The screen size is set before the camera is used because the mapping depends on it: the
    /// orthographic size is half the visible height, and the width follows from the aspect ratio.
    /// </summary>
    static Camera MakeCamera(int width, int height, float size, Vec3 position)
    {
        var engine = new Engine(1);
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var node = engine.CreateNode("Camera");
        node.LocalPosition = position;
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// First rows: size 8 shows 16 units over 960 pixels, or 60 pixels per unit, so 540 pixels span
    /// 9 units and the left edge is -4.5. Last row: 100 pixels per unit puts the corner 4 right and
    /// 4 up from (-1, 10), giving (3, 14).
    /// </summary>
    [Theory]
    // portrait, landscape and square screens; camera at the origin and moved
    [InlineData(540, 960, 8f, 0f, 0f, 0f, 0f, -4.5f, 8f)]     // top-left corner
    [InlineData(540, 960, 8f, 0f, 0f, 270f, 480f, 0f, 0f)]    // centre
    [InlineData(540, 960, 8f, 0f, 0f, 540f, 960f, 4.5f, -8f)] // bottom-right corner
    [InlineData(1920, 1080, 5f, 0f, 0f, 0f, 0f, -8.888889f, 5f)]
    [InlineData(1920, 1080, 5f, 2f, -3f, 960f, 540f, 2f, -3f)]
    [InlineData(800, 800, 4f, -1f, 10f, 800f, 0f, 3f, 14f)]
    public void ScreenPointsMapToTheWorldTheCameraSees(int w, int h, float size, float cx, float cy,
        float sx, float sy, float wx, float wy)
    {
        var camera = MakeCamera(w, h, size, new Vec3(cx, cy, -10f));

        var world = camera.ScreenToWorld(new Vec2(sx, sy));

        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // The camera sits at z -10 here, yet the result must land on the z 0 plane.
        Assert.Equal(0f, world.Z);
    }

    [Theory]
    [InlineData(540, 960, 8f, 0f, 0f)]
    [InlineData(1280, 720, 6f, 3.5f, -2f)]
    [InlineData(333, 1000, 10.5f, -7f, 21f)]
    public void WorldToScreenUndoesScreenToWorld(int w, int h, float size, float cx, float cy)
    {
        var camera = MakeCamera(w, h, size, new Vec3(cx, cy, 0f));
        foreach (var screen in new[] { new Vec2(0, 0), new Vec2(w, h), new Vec2(w * 0.25f, h * 0.8f), new Vec2(17, 3) })
        {
            var back = camera.WorldToScreen(camera.ScreenToWorld(screen));
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
    }

    [Fact]
    public void OneWorldUnitCoversTheSameScreenPixelsInBothDirections()
    {
        var camera = MakeCamera(1920, 1080, 5f, Vec3.Zero);
        var a = camera.WorldToScreen(new Vec3(0, 0, 0));
        var right = camera.WorldToScreen(new Vec3(1, 0, 0));
        var up = camera.WorldToScreen(new Vec3(0, 1, 0));

        Assert.Equal(camera.PixelsPerUnit, right.X - a.X, 3);
        Assert.Equal(camera.PixelsPerUnit, a.Y - up.Y, 3); // screen y runs down
    }
}
