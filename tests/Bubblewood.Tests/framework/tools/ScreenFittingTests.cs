/*
 * Checks that the camera and background fit different screen shapes, and covers two small helpers,
 * the pulsing ScaleLoop and the colour function Darken. Rig puts a CameraFitter on the camera and
 * a BackgroundFitter on another node, joined by the Refitted event, so that a new camera size also
 * rescales the background. The background's scale is derived from the camera, so the tests set the
 * camera size first.
 */
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Framework.Tools;

public class ScreenFittingTests
{
    sealed class Rig
    {
        public readonly Engine Engine = new(seed: 1);
        public readonly Camera Camera;
        public readonly CameraFitter Fitter;
        public readonly BackgroundFitter Background;

        public Rig(int width, int height)
        {
            Resize(width, height);
            var cameraNode = Engine.CreateNode("Camera");
            Camera = cameraNode.AddComponent<Camera>();
            Fitter = cameraNode.AddComponent<CameraFitter>();
            Fitter.virtualCamera = Camera;
            Fitter.area = new Vec2(11.5f, 20f);
            var backgroundNode = Engine.CreateNode("Background");
            Background = backgroundNode.AddComponent<BackgroundFitter>();
            Background.mainCamera = Camera;
            Background.background = backgroundNode;
            Background.area = new Vec2(12f, 21.33f);
            // Lets a refit during an engine step reach the background; without it the check after
            // the second resize would measure the old scale.
            Fitter.Refitted += Background.SetScale;
        }

        public void Resize(int width, int height)
        {
            Engine.Screen.Width = width;
            Engine.Screen.Height = height;
        }

        /// <summary>
        /// Tests the two promises in world units: the view contains the 11.5 by 20 play area, and
        /// the scaled 12 by 21.33 background covers the view. The 0.001 margin absorbs float
        /// rounding.
        /// </summary>
        public void AssertAreaVisibleAndCovered()
        {
            float halfHeight = Camera.OrthographicSize, halfWidth = halfHeight * Camera.Aspect;
            Assert.True(halfWidth * 2f >= 11.5f - 1e-3f && halfHeight * 2f >= 20f - 1e-3f, "the play area is cut off");
            float scale = Background.background.LocalScale.X;
            Assert.True(12f * scale >= halfWidth * 2f - 1e-3f && 21.33f * scale >= halfHeight * 2f - 1e-3f, "the background leaves a gap");
        }
    }

    [Theory]
    [InlineData(1600, 1200, 10f)]          // tablet: the whole area height
    [InlineData(720, 1600, 5.75f / 0.45f)] // tall phone: the area width, taller view
    public void The_camera_shows_the_whole_play_area_and_the_background_covers_the_view(int width, int height, float expected)
    {
        var rig = new Rig(width, height);
        rig.Fitter.SetOrthographicSize();
        rig.Background.SetScale();
        Assert.Equal(expected, rig.Camera.OrthographicSize, 3);
        rig.AssertAreaVisibleAndCovered();
    }

    [Fact]
    public void The_size_is_computed_once_until_the_window_changes_shape()
    {
        var rig = new Rig(1600, 1200);
        // Reading the property computes the size for the current screen and keeps it, so the
        // resize below does not change what it returns.
        float first = rig.Fitter.OrthographicSize;
        rig.Resize(720, 1600);
        Assert.Equal(first, rig.Fitter.OrthographicSize); // not applied yet: the first value stays

        // Applying the size is what takes in the new shape. From here on the fitter also watches
        // for resizes during engine steps.
        rig.Fitter.SetOrthographicSize();
        rig.Background.SetScale();
        rig.Engine.Step(1f / 60f);
        // once applied, a resized desktop window is fitted again, background included
        Assert.Equal(5.75f / 0.45f, rig.Camera.OrthographicSize, 3);
        rig.AssertAreaVisibleAndCovered();
        // No fitter method is called after this resize; the step alone has to notice it and refit
        // both camera and background.
        rig.Resize(1920, 1080);
        rig.Engine.Step(1f / 60f);
        Assert.Equal(10f, rig.Camera.OrthographicSize, 3);
        rig.AssertAreaVisibleAndCovered();
    }

    [Fact]
    public void A_second_play_starts_no_second_pulse_and_stop_ends_it()
    {
        var engine = new Engine(seed: 1);
        var loop = engine.CreateNode("Prompt").AddComponent<ScaleLoop>();
        loop.Play();
        loop.Play();
        // A second tween on the same node would compete for its scale and could outlive the stop,
        // so the count must stay at 1.
        Assert.Equal(1, engine.Tweens.ActiveCount);
        loop.SetActive(false);
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Darken_scales_the_value_and_is_opaque()
    {
        // Red, green and blue are multiplied by 0.5, so blue goes from 0.2 to 0.1. The input alpha
        // of 0.5 is replaced by 1, not scaled.
        var c = Utils.Darken(new Color(0.8f, 0.4f, 0.2f, 0.5f), 0.5f);
        Assert.Equal(new Color(0.4f, 0.2f, 0.1f, 1f).R, c.R, 3);
        Assert.Equal(0.1f, c.B, 3);
        Assert.Equal(1f, c.A);
    }
}
