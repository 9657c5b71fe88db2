namespace Bubblewood.Platform.Linux;

/// <summary>
/// The input devices the kernel offers as event nodes. Kept behind this so the pad's reading can be tested
/// with byte streams instead of hardware.
/// </summary>
internal interface IEvdevDevices
{
    /// <summary>Changes whenever a device node comes or goes; null when there is no folder of devices.</summary>
    long? FolderStamp();

    /// <summary>Adds the paths of the event nodes, in no particular order.</summary>
    void List(List<string> paths);

    /// <summary>Opened for reading without blocking, or null when it cannot be (no permission, gone).</summary>
    IEvdevDevice? Open(string path);
}

/// <summary>One open event node.</summary>
internal interface IEvdevDevice : IDisposable
{
    /// <summary>The device's name for the log.</summary>
    string Name { get; }

    /// <summary>Bit per code of an event type the device can send (bit n of byte n/8); false when it cannot be asked.</summary>
    bool GetCodes(int type, Span<byte> bits);

    /// <summary>Bit per key or button that is down now.</summary>
    bool GetKeysDown(Span<byte> bits);

    /// <summary>An absolute axis's value now and its range.</summary>
    bool GetAxis(int code, out EvdevAxis axis);

    /// <summary>Bytes of whole or partial event records read; 0 when nothing is waiting; -1 when the device is gone.</summary>
    int Read(Span<byte> buffer);
}

/// <summary>An absolute axis as the kernel describes it; values within <see cref="Flat"/> of the centre are at rest.</summary>
internal readonly record struct EvdevAxis(int Value, int Minimum, int Maximum, int Flat)
{
    /// <summary>The value in [-1, 1] with the centre of the range at 0, growing with the raw value.</summary>
    public float Normalise(int value)
    {
        if (Maximum <= Minimum) return 0f;
        double half = ((double)Maximum - Minimum) / 2;
        double offset = value - (Minimum + half);
        if (Math.Abs(offset) <= Flat) return 0f;
        return (float)Math.Clamp(offset / half, -1, 1);
    }
}
