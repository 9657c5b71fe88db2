/*
 * Plays the camera's opening pass over a level, from near its top down to the rest height, by
 * stepping an engine by hand and reading the camera's height and the recorded events. The
 * constructor puts the camera, fitter, positioner and animator on one node and picks distances and
 * times that end each phase on a round number. A test calls Prepare, which places the camera and
 * takes the attachments along, then Play, then runs frames; the attachments return to their parent
 * at the end or on Stop. The narrow-screen cases use none of this setup.
 */
using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public sealed class OverviewAnimatorTests
{
    /// <summary>
    /// A hundred frames make one second, so the frame counts below read as hundredths of a second.
    /// </summary>
    const float Frame = 0.01f;

    readonly Engine _engine = new(seed: 1);
    readonly OverviewAnimator _overview;
    readonly CameraPositioner _positioner;
    readonly Node _sky;
    readonly Node _skyParent;
    readonly List<string> _events = new();

    public OverviewAnimatorTests()
    {
        // the reference portrait screen: the fitted size equals the reference, no inset
        _engine.Screen.Width = 720;
        _engine.Screen.Height = 1280;
        var cameraNode = _engine.CreateNode("Camera");
        var camera = cameraNode.AddComponent<Camera>();
        var fitter = cameraNode.AddComponent<CameraFitter>();
        fitter.area = new Vec2(11.25f, 20f);
        fitter.virtualCamera = camera;
        _positioner = cameraNode.AddComponent<CameraPositioner>();
        _positioner.mainCamera = camera;
        _positioner.cameraFitter = fitter;
        // Half the area's height of 20; since 11.25 by 20 has the same 9:16 shape as 720 by 1280,
        // fitting leaves the size at 10.
        _positioner.referenceOrthographicSize = 10f;

        var top = _engine.CreateNode("Level Top");
        top.Position = new Vec3(0f, 30f, 0f);
        _skyParent = _engine.CreateNode("Backdrops");
        _sky = _engine.CreateNode("Sky", _skyParent);

        _overview = cameraNode.AddComponent<OverviewAnimator>();
        _overview.positioner = _positioner;
        _overview.startPoint = top;
        _overview.startOffset = -10f;          // start height 20
        _overview.attachments = new[] { _sky };
        _overview.startDelay = 0.5f;
        _overview.startDistance = 2f;
        _overview.startDuration = 1f;          // to 18
        _overview.moveSpeed = 10f;             // 18 -> 3 in 1.5 s
        _overview.endDistance = 3f;
        _overview.endDuration = 1f;            // 3 -> 0
        _overview.EndReached += () => _events.Add($"end reached at {_engine.Time.RealTime:0.00}");
        _overview.Finished += () => _events.Add($"finished at {_engine.Time.RealTime:0.00}");
        // A step of zero length leaves the clock at zero, so the recorded times count from Play.
        _engine.Step(0f);
    }

    float CameraY => _overview.Node.Position.Y;

    [Fact]
    public void With_no_inset_and_the_reference_size_the_camera_rests_at_zero()
    {
        Assert.Equal(0f, _positioner.Offset, 5);
    }

    [Fact]
    public void The_pass_waits_eases_down_glides_at_its_speed_then_settles_at_rest()
    {
        _overview.Prepare();
        Assert.Equal(20f, CameraY, 4);
        Assert.Same(_overview.Node, _sky.Parent);

        _overview.Play();
        _engine.Run(45, Frame);
        Assert.Equal(20f, CameraY, 4);           // still in the start delay
        _engine.Run(105, Frame);                 // 1.5 s: delay and first move done
        Assert.Equal(18f, CameraY, 1);
        // 0.75 s at 10 units a second is 7.5 units, which takes the camera from 18 to about 10.5.
        _engine.Run(75, Frame);                  // halfway through the 15-unit glide
        Assert.InRange(CameraY, 10f, 11f);
        Assert.Empty(_events);

        // The phases add up to 0.5 + 1 + 1.5 + 1 = 4 s; this run goes on to 6.25 s, so an event
        // raised twice would show in the count.
        _engine.Run(400, Frame);
        Assert.Equal(0f, CameraY, 4);
        Assert.Equal(2, _events.Count);
        Assert.StartsWith("end reached at 3.0", _events[0]);
        Assert.StartsWith("finished at 4.0", _events[1]);
        Assert.Same(_skyParent, _sky.Parent);
        Assert.Equal(0f, _sky.Position.Y - CameraY, 4); // it travelled with the camera
    }

    [Fact]
    public void Stopping_during_the_glide_leaves_the_camera_there_and_gives_the_attachments_back()
    {
        _overview.Prepare();
        _overview.Play();
        // Two seconds in, the glide has run for half a second, so the camera is well above its
        // rest height when it is stopped.
        _engine.Run(200, Frame);
        _overview.Stop();
        float stoppedAt = CameraY;
        _engine.Run(300, Frame);

        Assert.Equal(stoppedAt, CameraY);
        Assert.Same(_skyParent, _sky.Parent);
        Assert.Empty(_events);
        _overview.Stop(); // nothing left to give back
        Assert.Same(_skyParent, _sky.Parent);
    }

    [Fact]
    public void A_level_shorter_than_the_pass_still_starts_high_enough_to_glide_down()
    {
        _overview.startPoint.Position = new Vec3(0f, 5f, 0f); // would start at -5, below the rest height
        _overview.Prepare();
        // The start is raised to leave room for both eased moves, 2 down at the start and 3 at the
        // end, with at least the minimum glide between them.
        Assert.Equal(3f + 2f + _overview.minimumGlide, CameraY, 4);
    }

    /// <summary>
    /// The last case holds the limit from above: it is just 0.0055 wider than 9:16 and already
    /// counts as not narrow.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]   // 0.5625
    [InlineData(1200, 1920, false)]  // 0.625
    [InlineData(1080, 2340, true)]   // taller phones
    [InlineData(1125, 2000, true)]   // 0.5625 exactly
    [InlineData(1136, 2000, false)]  // 0.568 rounds to 0.57
    public void Level_edges_hide_on_screens_as_narrow_as_nine_by_sixteen(int width, int height, bool hidden)
    {
        Assert.Equal(hidden, LevelEdges.IsNarrow(width, height));
    }
}
