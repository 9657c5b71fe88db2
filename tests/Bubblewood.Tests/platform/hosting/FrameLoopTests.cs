/*
 * Runs the frame loop to its end without a real window or real waiting. The loop sleeps on a fake
 * clock that jumps straight to the wanted time, and draws into a fake window that counts frames
 * and decides which of them were shown. Both share that clock, so a slow frame in the window is
 * time the loop sees. Tests set limits and conditions in the options, run the loop, then compare
 * the recorded frame numbers or the clock with worked values.
 */
using System.Diagnostics;
using Bubblewood.Platform;
using Bubblewood.Platform.Hosting;

namespace Bubblewood.Tests.Platform.Hosting;

public class FrameLoopTests
{
    /// <summary>Time passes only when the loop sleeps, or when a test makes a frame slow.</summary>
    sealed class FakeClock : IFrameClock
    {
        public long Now { get; set; }
        /// <summary>
        /// The clock never goes back: a wake-up time already past leaves it where it is, as a real
        /// sleep would return at once.
        /// </summary>
        public void SleepUntil(long timestamp) => Now = Math.Max(Now, timestamp);
        public void Advance(double seconds) => Now += (long)(seconds * Stopwatch.Frequency);
    }

    sealed class FakeWindow(FakeClock clock) : IFrameWindow
    {
        public int Steps;
        public Func<int, bool> Shown = _ => true;
        public Func<int, double> FrameSeconds = _ => 0;
        public int PendingUploads;
        public readonly List<int> ScreenshotsAt = new();
        public readonly List<int> UploadsAt = new();
        public bool Closed;

        public bool CloseRequested => false;
        public bool Focused => true;
        public void BeginFrame()
        {
            // The step number is read before it goes up, so the first frame is step 0. Code that
            // runs after this call has to use Steps - 1 for the same frame.
            clock.Advance(FrameSeconds(Steps));
            Steps++;
        }
        public bool LastPresented => Shown(Steps - 1);
        public void AfterUnshownFrame() { }
        public long LastDrawTicks => 0;
        public long LastPresentTicks => 0;
        /// <summary>
        /// Steps is stored without taking one off because the request comes before BeginFrame. With
        /// five frames asked for, it is recorded when Steps is 4, the number of the last frame.
        /// </summary>
        public void RequestScreenshot(string path) => ScreenshotsAt.Add(Steps);
        public bool ScreenshotFailed => false;
        public bool HasPendingUploads => PendingUploads > 0;
        public void UploadSome(TimeSpan budget)
        {
            UploadsAt.Add(Steps - 1);
            if (PendingUploads > 0) PendingUploads--;
        }
        public void SetIdleRefresh(double seconds) { }
        public void Closing() => Closed = true;
    }

    static (FrameLoop Loop, FakeWindow Window, FakeClock Clock) Make(HostOptions options)
    {
        var clock = new FakeClock();
        var window = new FakeWindow(clock);
        // The caller keeps the same options object, so conditions that look at the window can be
        // added once the window exists.
        return (new FrameLoop(options, window, clock), window, clock);
    }

    [Theory]
    [InlineData(5, -1, 5)]  // the screenshot is taken on the last of the frames asked for
    [InlineData(50, 3, 4)]  // or on the first frame its screen is ready, ending the run there
    [InlineData(2, 9, 2)]   // frames run out first
    public void A_run_ends_on_its_last_frame_and_the_screenshot_is_taken_on_that_frame(int frames, int readyAt, int expectedSteps)
    {
        var options = new HostOptions { Frames = frames, ScreenshotPath = "shot.png" };
        var (loop, window, _) = Make(options);
        // With readyAt 3 the condition turns true after three frames. The request is made then,
        // and the fourth frame is drawn for the picture and ends the run.
        options.ScreenshotWhen = () => readyAt >= 0 && window.Steps >= readyAt;
        var engine = new Engine();

        Assert.Equal(0, loop.Run(engine));

        Assert.Equal(expectedSteps, window.Steps);
        Assert.Equal([expectedSteps - 1], window.ScreenshotsAt);
        Assert.True(window.Closed);
        Assert.Null(engine.Host);
    }

    [Fact]
    public void Exit_after_present_waits_for_a_frame_that_was_shown()
    {
        var options = new HostOptions();
        var (loop, window, _) = Make(options);
        window.Shown = step => step is 1 or 6;
        options.ExitAfterPresentWhen = () => window.Steps >= 3;

        loop.Run(new Engine());

        // The condition holds from the third frame on, but the next one shown is step 6, so seven
        // frames are begun.
        Assert.Equal(7, window.Steps);
    }

    [Fact]
    public void Textures_upload_only_after_shown_frames_and_the_after_uploads_action_runs_once_they_are_all_up()
    {
        var options = new HostOptions { Frames = 8 };
        var (loop, window, _) = Make(options);
        window.Shown = step => step % 2 == 0;
        window.PendingUploads = 2;
        var ranAt = new List<int>();
        loop.AfterUploads(() => ranAt.Add(window.Steps - 1));

        loop.Run(new Engine());

        // The two uploads go up at steps 0 and 2, and the waiting action runs in step 2 as the
        // count reaches zero. UploadSome is still called at 4 and 6 with nothing left.
        Assert.Equal([0, 2, 4, 6], window.UploadsAt);
        Assert.Equal([2], ranAt);
    }

    [Theory]
    [InlineData(120, false, 120, 1.0)]
    [InlineData(120, true, 60, 1.0)]   // saving power caps the rate
    [InlineData(30, true, 30, 1.0)]    // but never raises it
    public void Frames_are_paced_to_the_target_rate_by_sleeping(int fps, bool savePower, int frames, double seconds)
    {
        var (loop, _, clock) = Make(new HostOptions { TargetFps = fps, Frames = frames });
        loop.SetPowerSaving(savePower);

        loop.Run(new Engine());

        Assert.Equal(seconds, (double)clock.Now / Stopwatch.Frequency, 2);
    }

    [Fact]
    public void A_late_frame_is_not_caught_up_with_a_burst_of_unpaced_frames()
    {
        var options = new HostOptions { TargetFps = 100, Frames = 40 };
        var (loop, window, clock) = Make(options);
        window.FrameSeconds = step => step == 10 ? 0.5 : 0;
        var engine = new Engine();
        var gaps = new List<double>();
        long last = 0;
        // Shown is asked as a frame ends, which makes it a handy probe for the time between
        // frames. A second query in the same frame would add a gap of zero and upset the check.
        window.Shown = _ =>
        {
            gaps.Add((double)(clock.Now - last) / Stopwatch.Frequency);
            last = clock.Now;
            return true;
        };

        loop.Run(engine);

        // the count starts again from the late frame: no run of frames at once to make up the lost time
        Assert.True(gaps.Skip(13).All(g => Math.Abs(g - 0.01) < 1e-4), string.Join(", ", gaps));
        // The slow frame takes 0.5 s and some 38 others take 0.01 s, about 0.88 s in all. Catching
        // up would end the run near 0.6 s.
        Assert.InRange((double)clock.Now / Stopwatch.Frequency, 0.5 + 0.37, 0.5 + 0.39);
    }

    [Fact]
    public void The_seconds_limit_and_the_fixed_delta_follow_the_loop_clock()
    {
        var options = new HostOptions { TargetFps = 50, Seconds = 2, FixedDelta = 0.25f };
        var (loop, window, _) = Make(options);
        var engine = new Engine();

        loop.Run(engine);

        // Two seconds at 50 frames a second is 100 frames, with one either way for rounding. The
        // fixed delta of 0.25 must not count towards the limit, or the run would end after about
        // eight.
        Assert.InRange(window.Steps, 99, 101);
        Assert.Equal(0.25f, engine.Time.UnscaledDeltaTime);
    }
}
