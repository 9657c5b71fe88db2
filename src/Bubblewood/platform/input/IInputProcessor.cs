namespace Bubblewood.Platform;

/// <summary>Reads the frame's input right after it is polled, before any Update (the UI event system).</summary>
public interface IInputProcessor
{
    void ProcessInput();
}
