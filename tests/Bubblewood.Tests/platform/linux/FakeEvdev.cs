/*
 * Stands in for the Linux input folder, its devices and the clock, so gamepad tests need no
 * hardware. A test plugs devices in under a path, which changes the folder's stamp, and the reader
 * lists and opens them from there. Each device keeps a stream of raw records apart from its
 * current keys and axes: sending an event does not change what the device says is down, so a test
 * sets both where they matter.
 */
using System.Runtime.InteropServices;
using Bubblewood.Platform.Linux;
using static Bubblewood.Platform.Linux.EvdevCodes;

namespace Bubblewood.Tests.Platform.Linux;

/// <summary>A folder of event nodes that tests plug pads into and pull them out of.</summary>
sealed class FakeEvdevDevices : IEvdevDevices
{
    public readonly Dictionary<string, FakeEvdevDevice?> Nodes = new();
    public bool FolderExists = true;
    public int Opened;
    long _stamp;

    /// <summary>A null device is a node that cannot be opened.</summary>
    public void Plug(string path, FakeEvdevDevice? device)
    {
        Nodes[path] = device;
        _stamp++;
    }

    public void Unplug(string path)
    {
        // An open device learns of the removal through Gone, which makes its next read return -1.
        if (Nodes.Remove(path, out var device) && device != null) device.Gone = true;
        _stamp++;
    }

    public long? FolderStamp() => FolderExists ? _stamp : null;
    public void List(List<string> paths) => paths.AddRange(Nodes.Keys);

    public IEvdevDevice? Open(string path)
    {
        // Failed tries count as well, which lets a test see that a node was tried again.
        Opened++;
        var device = Nodes.GetValueOrDefault(path);
        if (device == null) return null;
        // The same fake can be opened more than once, so Disposed tells how the latest opening
        // ended.
        device.Disposed = false;
        return device;
    }
}

/// <summary>A device whose events are queued as raw records, fed back in chunks of a chosen size.</summary>
sealed class FakeEvdevDevice : IEvdevDevice
{
    readonly HashSet<int> _keys, _axes;
    readonly byte[] _stream = new byte[1 << 16];
    int _written, _read;

    public readonly HashSet<int> KeysDown = new();
    public readonly Dictionary<int, EvdevAxis> Axes = new();
    public bool Gone, Disposed;
    public int ChunkSize = int.MaxValue;

    public FakeEvdevDevice(int[] keys, int[] axes)
    {
        _keys = keys.ToHashSet();
        _axes = axes.ToHashSet();
        foreach (var a in axes) Axes[a] = new EvdevAxis(0, -32768, 32767, 0);
    }

    public static FakeEvdevDevice Pad() => new(
        [BtnSouth, BtnEast, BtnNorth, BtnWest, BtnTl, BtnTr, BtnSelect, BtnStart, 0x13c],
        [AbsX, AbsY, 0x03, 0x04, AbsHat0X, AbsHat0Y]);

    public string Name => "Fake pad";

    public void Send(int type, int code, int value)
    {
        // The stream holds 65536 bytes, about 2730 records of 24 bytes, and a record past the end
        // throws. Longer runs call Rewind once everything is read.
        var record = _stream.AsSpan(_written, RecordSize);
        record.Clear();
        // On a 64-bit system the type is at byte 16, the code at 18 and the value at 20. The time
        // before them stays zero.
        int head = 2 * IntPtr.Size;
        MemoryMarshal.Write(record[head..], (ushort)type);
        MemoryMarshal.Write(record[(head + 2)..], (ushort)code);
        MemoryMarshal.Write(record[(head + 4)..], value);
        _written += RecordSize;
    }

    /// <summary>Starts the stream over, so a long test needs no more room.</summary>
    public void Rewind() => _written = _read = 0;

    public bool GetCodes(int type, Span<byte> bits) => Fill(type == EvKey ? _keys : type == EvAbs ? _axes : null, bits);
    public bool GetKeysDown(Span<byte> bits) => Fill(KeysDown, bits);

    static bool Fill(HashSet<int>? codes, Span<byte> bits)
    {
        if (codes == null) return false;
        // One bit per code, lowest bit first: code 30 sets bit 6 of byte 3. Bits already in the
        // buffer stay set, so the caller has to pass it cleared.
        foreach (var c in codes) bits[c / 8] |= (byte)(1 << (c % 8));
        return true;
    }

    public bool GetAxis(int code, out EvdevAxis axis) => Axes.TryGetValue(code, out axis);

    public int Read(Span<byte> buffer)
    {
        if (Gone) return -1;
        // Returns 0 when all records are read. A small ChunkSize can end a read in the middle of a
        // record.
        int n = Math.Min(Math.Min(buffer.Length, ChunkSize), _written - _read);
        _stream.AsSpan(_read, n).CopyTo(buffer);
        _read += n;
        return n;
    }

    public void Dispose() => Disposed = true;
}

sealed class ManualClock : TimeProvider
{
    public long Ticks;
    /// <summary>
    /// A timestamp is a millisecond, so Advance(0.5) adds 500 and anything finer is cut off.
    /// </summary>
    public override long TimestampFrequency => 1000;
    public override long GetTimestamp() => Ticks;
    public void Advance(double seconds) => Ticks += (long)(seconds * 1000);
}
