namespace Bubblewood.Platform;

/// <summary>Runs at the start of every frame, once the input is polled and before anything reads it or starts.</summary>
public interface IFrameStartHandler
{
    void OnFrameStart();
}
