using System.Runtime.InteropServices;
using static Bubblewood.Platform.Linux.EvdevCodes;

namespace Bubblewood.Platform.Linux;

/// <summary>
/// The first gamepad among the kernel's event nodes, for windows that have no gamepad support of their own.
/// Each frame reads what the pad sent without waiting; with no pad it looks again at most once a second,
/// and then only opens nodes that are new or could not be opened before, so a pad plugged in mid-game is
/// found and an idle game costs a stat a second. Allocates nothing per frame once a pad is open.
/// </summary>
public sealed class EvdevGamepad : IDisposable
{
    // a frame rarely brings more than a few events; the rest wait for the next read
    const int RecordsPerRead = 64;
    const int MaxReadsPerFrame = 64;

    readonly IEvdevDevices _devices;
    readonly TimeProvider _clock;
    readonly EvdevPadState _state = new();
    readonly byte[] _records = new byte[RecordsPerRead * RecordSize];
    readonly byte[] _keyBits = new byte[KeyBitsLength];
    readonly byte[] _absBits = new byte[AbsBitsLength];
    readonly List<string> _paths = new();
    readonly List<string> _unopened = new();

    IEvdevDevice? _pad;
    int _partial;
    bool _dropping;
    long _nextLook;
    long? _listedStamp;
    bool _listed;

    public EvdevGamepad() : this(new LinuxEvdevDevices(), TimeProvider.System) { }

    internal EvdevGamepad(IEvdevDevices devices, TimeProvider clock)
    {
        _devices = devices;
        _clock = clock;
        _nextLook = clock.GetTimestamp();
    }

    /// <summary>Reports the pad's buttons and stick this frame, or no pad (never found, or just pulled out).</summary>
    public void Poll(Input input)
    {
        if (_pad == null) LookForPad();
        if (_pad != null && !ReadEvents()) LosePad();
        if (_pad == null)
        {
            input.DisconnectPad();
            return;
        }
        _state.Report(input);
    }

    public void Dispose()
    {
        _pad?.Dispose();
        _pad = null;
    }

    void LookForPad()
    {
        long now = _clock.GetTimestamp();
        if (now < _nextLook) return;
        _nextLook = now + _clock.TimestampFrequency;

        long? stamp = _devices.FolderStamp();
        if (stamp == null)
        {
            _listed = false;
            _unopened.Clear();
            return;
        }
        if (!_listed || stamp != _listedStamp)
        {
            _listed = true;
            _listedStamp = stamp;
            _paths.Clear();
            _devices.List(_paths);
            _paths.Sort(ByNodeNumber);
            _unopened.Clear();
            foreach (var path in _paths)
            {
                if (TryOpen(path, out bool opened)) return;
                if (!opened) _unopened.Add(path);
            }
            return;
        }
        // Nodes are made before their permissions are set, so one not readable at first may be later.
        for (int i = 0; i < _unopened.Count && _pad == null; i++)
        {
            bool found = TryOpen(_unopened[i], out bool opened);
            if (found || opened) _unopened.RemoveAt(i--);
        }
    }

    // event2 before event10
    static int ByNodeNumber(string a, string b) =>
        a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b);

    bool TryOpen(string path, out bool opened)
    {
        var device = _devices.Open(path);
        opened = device != null;
        if (device == null) return false;
        if (!IsGamepad(device, out var x, out var y))
        {
            device.Dispose();
            return false;
        }
        _pad = device;
        _partial = 0;
        _dropping = false;
        _state.Reset(x, y);
        Resync();
        Log.Info($"Gamepad: {device.Name} ({path})");
        return true;
    }

    // Motion sensors and touchpads of a pad come as nodes of their own, with axes but no face buttons.
    bool IsGamepad(IEvdevDevice device, out EvdevAxis x, out EvdevAxis y)
    {
        x = y = default;
        Array.Clear(_keyBits);
        Array.Clear(_absBits);
        return device.GetCodes(EvKey, _keyBits) && Has(_keyBits, BtnSouth)
            && device.GetCodes(EvAbs, _absBits) && Has(_absBits, AbsX) && Has(_absBits, AbsY)
            && device.GetAxis(AbsX, out x) && device.GetAxis(AbsY, out y);
    }

    /// <summary>Takes what is held now from the device itself: on opening, and after the kernel dropped events.</summary>
    void Resync()
    {
        Array.Clear(_keyBits);
        if (_pad!.GetKeysDown(_keyBits))
            foreach (var (code, _) in Buttons) _state.Key(code, Has(_keyBits, code));
        ResyncAxis(AbsX);
        ResyncAxis(AbsY);
        ResyncAxis(AbsHat0X);
        ResyncAxis(AbsHat0Y);
    }

    void ResyncAxis(int code)
    {
        if (_pad!.GetAxis(code, out var axis)) _state.Axis(code, axis.Value);
    }

    /// <summary>Everything waiting, without blocking; false when the pad is gone.</summary>
    bool ReadEvents()
    {
        for (int reads = 0; reads < MaxReadsPerFrame; reads++)
        {
            int n = _pad!.Read(_records.AsSpan(_partial));
            if (n < 0) return false;
            if (n == 0) return true;
            int end = _partial + n, at = 0;
            for (; end - at >= RecordSize; at += RecordSize) Apply(_records.AsSpan(at, RecordSize));
            _partial = end - at;
            if (_partial > 0) _records.AsSpan(at, _partial).CopyTo(_records);
        }
        return true;
    }

    void Apply(ReadOnlySpan<byte> record)
    {
        int head = 2 * IntPtr.Size;
        int type = MemoryMarshal.Read<ushort>(record[head..]);
        int code = MemoryMarshal.Read<ushort>(record[(head + 2)..]);
        int value = MemoryMarshal.Read<int>(record[(head + 4)..]);
        if (type == EvSyn)
        {
            // After a drop the kernel's queue overflowed: skip to the end of the packet and ask the device instead.
            if (code == SynDropped) _dropping = true;
            else if (code == SynReport && _dropping)
            {
                _dropping = false;
                Resync();
            }
            return;
        }
        if (_dropping) return;
        if (type == EvKey) _state.Key(code, value != 0);
        else if (type == EvAbs) _state.Axis(code, value);
    }

    void LosePad()
    {
        Log.Info($"Gamepad: {_pad!.Name} is gone");
        _pad.Dispose();
        _pad = null;
        _listed = false;
    }
}
