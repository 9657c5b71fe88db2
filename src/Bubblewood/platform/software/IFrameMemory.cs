namespace Bubblewood.Platform.Software;

/// <summary>
/// Memory a frame is drawn in that belongs to whoever shows it (a window's shared memory, which the display
/// server reads the picture from), so the finished frame needs no copy.
/// </summary>
public interface IFrameMemory
{
    /// <summary>Makes <paramref name="frame"/>'s pixels this size; whatever picture they held is lost.</summary>
    void Lend(PixelBuffer frame, int width, int height);

    /// <summary>Before <paramref name="box"/> of the frame is drawn over: whoever reads the memory is done with it.</summary>
    void Drawing(PixelBox box);
}
