namespace Bubblewood.Platform.Hosting;

/// <summary>What the frame loop asks of a window and its renderer.</summary>
public interface IFrameWindow
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    bool Focused { get; }

    /// <summary>Before each step: the window's own bookkeeping (where it stands, its events).</summary>
    void BeginFrame();

    /// <summary>The frame just stepped was put on screen.</summary>
    bool LastPresented { get; }

    /// <summary>After a frame that was not shown: input still has to be read.</summary>
    void AfterUnshownFrame();

    long LastDrawTicks { get; }
    long LastPresentTicks { get; }

    void RequestScreenshot(string path);
    bool ScreenshotFailed { get; }

    bool HasPendingUploads { get; }

    /// <summary>Uploads waiting textures for up to <paramref name="budget"/>.</summary>
    void UploadSome(TimeSpan budget);

    /// <summary>How often a still picture is shown again.</summary>
    void SetIdleRefresh(double seconds);

    /// <summary>The loop ends: the window remembers where it stood.</summary>
    void Closing();
}
