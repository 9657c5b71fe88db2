namespace Bubblewood.Platform;

/// <summary>Fills the frame's input (and the screen size) from a device.</summary>
public interface IInputBackend
{
    void Poll(Input input, Screen screen);
}
