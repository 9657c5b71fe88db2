/*
 * Finds event nodes and wraps each opened one in a device that owns a libc file descriptor.
 * EvdevGamepad compares the folder's stamp to learn when to list again, then opens the listed
 * paths and asks each device for its codes and axes before reading from it. Those queries go
 * through ioctl, with the buffer's size packed into the request number. Failures come back as
 * null, false or -1 instead of exceptions, and a device must be disposed to close its descriptor.
 */
using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Linux;

/// <summary>The event nodes under /dev/input, opened through libc.</summary>
internal sealed class LinuxEvdevDevices : IEvdevDevices
{
    readonly string _folder;
    bool _warned;

    public LinuxEvdevDevices(string folder = "/dev/input") => _folder = folder;

    public long? FolderStamp()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // a missing folder reads as the earliest file time, without throwing
            var written = Directory.GetLastWriteTimeUtc(_folder);
            // Only equality with an earlier stamp matters to the caller, so raw ticks are enough.
            return written.Year <= 1601 ? null : written.Ticks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void List(List<string> paths)
    {
        try
        {
            // Enumeration is lazy: if it fails midway, the paths added so far stay in the list.
            foreach (var path in Directory.EnumerateFiles(_folder, "event*")) paths.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game plays on without a pad; one line is enough to say why
            if (!_warned) Log.Warning($"No gamepad: {_folder} cannot be read ({e.Message})");
            _warned = true;
        }
    }

    public IEvdevDevice? Open(string path) => LinuxEvdevDevice.Open(path);
}

/// <summary>One event node opened read-only and non-blocking.</summary>
internal sealed unsafe partial class LinuxEvdevDevice : IEvdevDevice
{
    /// <summary>
    /// Open combines these to 0x80800. Without NonBlocking a read would stall the frame until the
    /// pad sent something; CloseOnExec keeps the descriptor out of a program started by exec.
    /// </summary>
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    const int Interrupted = 4, TryAgain = 11;
    const uint IocRead = 2;
    const int NameLength = 128;

    /// <summary>
    /// Set to -1 by Dispose, which Read and a second Dispose check.
    /// </summary>
    int _fd;

    LinuxEvdevDevice(int fd, string name)
    {
        _fd = fd;
        Name = name;
    }

    public string Name { get; }

    public static LinuxEvdevDevice? Open(string path)
    {
        int fd;
        try { fd = OpenFile(path, ReadOnly | NonBlocking | CloseOnExec); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (fd < 0) return null;
        Span<byte> name = stackalloc byte[NameLength];
        // Zeroes guarantee that whatever follows the kernel's text ends it. An empty or
        // unterminated name gives a length of 0 or -1, and the node's file name is used instead.
        name.Clear();
        // EVIOCGNAME(length)
        int length = Ioctl(fd, Request(0x06, NameLength), name) >= 0 ? name.IndexOf((byte)0) : 0;
        string text = length > 0 ? System.Text.Encoding.UTF8.GetString(name[..length]) : Path.GetFileName(path);
        return new LinuxEvdevDevice(fd, text);
    }

    // EVIOCGBIT(type, length)
    public bool GetCodes(int type, Span<byte> bits) => Ioctl(_fd, Request(0x20 + type, bits.Length), bits) >= 0;

    // EVIOCGKEY(length)
    public bool GetKeysDown(Span<byte> bits) => Ioctl(_fd, Request(0x18, bits.Length), bits) >= 0;

    // EVIOCGABS(code): struct input_absinfo { value, minimum, maximum, fuzz, flat, resolution }, six s32
    public bool GetAxis(int code, out EvdevAxis axis)
    {
        Span<int> info = stackalloc int[6];
        // For code 0 the request is 0x80184540: read direction, 24 bytes, 'E', number 0x40. Fuzz
        // (info[3]) and resolution (info[5]) are not kept.
        bool ok = Ioctl(_fd, Request(0x40 + code, 6 * sizeof(int)), MemoryMarshal.AsBytes(info)) >= 0;
        axis = ok ? new EvdevAxis(info[0], info[1], info[2], info[4]) : default;
        return ok;
    }

    public int Read(Span<byte> buffer)
    {
        if (_fd < 0) return -1;
        nint n;
        fixed (byte* p = buffer) n = ReadFile(_fd, p, (nuint)buffer.Length);
        if (n >= 0) return (int)n;
        // Fetched straight after the read, before another call that sets the last error can
        // overwrite it.
        int error = Marshal.GetLastPInvokeError();
        // anything else (ENODEV when unplugged, EIO) means the pad is no more
        return error is TryAgain or Interrupted ? 0 : -1;
    }

    public void Dispose()
    {
        if (_fd >= 0) CloseFile(_fd);
        // Descriptor numbers are reused, so closing the old one twice could close some other file.
        _fd = -1;
    }

    // _IOC(_IOC_READ, 'E', number, size) as x86 and ARM encode it
    static nuint Request(int number, int size) => (nuint)((IocRead << 30) | ((uint)size << 16) | ((uint)'E' << 8) | (uint)number);

    static int Ioctl(int fd, nuint request, Span<byte> argument)
    {
        // Pinned so the garbage collector cannot move the buffer while the kernel fills it.
        fixed (byte* p = argument) return IoControl(fd, request, p);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadFile(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static partial int IoControl(int fd, nuint request, byte* argument);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);
}
