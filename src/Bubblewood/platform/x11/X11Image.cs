using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Bubblewood.Platform.X11.X11Native;

namespace Bubblewood.Platform.X11;

/// <summary>
/// The picture on its way to the server at one frame size. When the server is on this machine a shared-memory
/// segment holds the picture it was given (the frame is drawn there, or each box sent is copied into it): a large
/// box is read by the server straight from there, a small one is sent over the socket. With a remote server or no
/// MIT-SHM every box is sent over the socket.
/// </summary>
internal sealed unsafe class X11Image : IDisposable
{
    /// <summary>Boxes of at least this many pixels go through shared memory: below it, copying them into the
    /// request costs the client no more (measured at rest: a 70x80 box a frame) and needs no answer from the server.</summary>
    public const int SharedFromPixels = 128 * 128;

    /// <summary>Pixels of a frame's boxes kept as the server has them before the frame is drawn over them in the
    /// segment; a box past this is sent whole (large boxes rarely come out the same).</summary>
    public const int KeptPixels = 256 * 256;

    // boxes of the frame being drawn as the server has them, one after another
    uint[] _kept = [];
    readonly (int X, int Y, int W, int H, int At)[] _keptBoxes = new (int, int, int, int, int)[FrameDamage.MaxBoxes];
    int _keptCount, _keptPixels;

    readonly nint _display, _image, _sharedImage;
    readonly ShmSegmentInfo* _segment;
    readonly uint* _shared;

    X11Image(nint display, nint image, nint sharedImage, ShmSegmentInfo* segment, int width, int height)
    {
        _display = display;
        _image = image;
        _sharedImage = sharedImage;
        _segment = segment;
        _shared = segment == null ? null : (uint*)segment->ShmAddr;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public bool Shared => _segment != null;

    /// <summary>The shared segment's pixels (rows packed), to draw the frame in; null without one.</summary>
    public uint* Pixels => _shared;

    /// <summary>Whether <paramref name="pixels"/> are the shared segment's: a frame drawn in place.</summary>
    public bool Holds(ReadOnlySpan<uint> pixels) => _shared != null && Unsafe.AsPointer(ref MemoryMarshal.GetReference(pixels)) == _shared;

    public static X11Image Create(nint display, nint visual, int width, int height, bool localServer)
    {
        nint image = XCreateImage(display, visual, 24, ZPixmap, 0, 0, (uint)width, (uint)height, 32, width * 4);
        if (localServer && XShmQueryExtension(display) != 0)
        {
            nint shared = CreateShared(display, visual, width, height, out var segment);
            if (shared != 0) return new X11Image(display, image, shared, segment, width, height);
        }
        return new X11Image(display, image, 0, null, width, height);
    }

    static nint CreateShared(nint display, nint visual, int width, int height, out ShmSegmentInfo* segment)
    {
        segment = (ShmSegmentInfo*)NativeMemory.AllocZeroed((nuint)sizeof(ShmSegmentInfo));
        nint image = XShmCreateImage(display, visual, 24, ZPixmap, 0, segment, (uint)width, (uint)height);
        if (image == 0)
        {
            NativeMemory.Free(segment);
            segment = null;
            return 0;
        }
        int bytesPerLine = *(int*)(image + 44);
        segment->ShmId = shmget(IpcPrivate, (nuint)(bytesPerLine * height), IpcCreate | 0x180); // owner read and write
        if (segment->ShmId >= 0) segment->ShmAddr = shmat(segment->ShmId, 0, 0);
        bool attached = false;
        if (segment->ShmId >= 0 && segment->ShmAddr != -1)
        {
            *(nint*)(image + ImageDataOffset) = segment->ShmAddr;
            // a server in another container cannot see this memory: the attach fails, reported as an X error
            X11Errors.Clear();
            XShmAttach(display, segment);
            XSync(display, 0);
            attached = !X11Errors.Occurred;
        }
        // marked for removal now, the segment goes when both sides have let go of it, even after a crash
        if (segment->ShmId >= 0) shmctl(segment->ShmId, IpcRemove, 0);
        if (attached && bytesPerLine == width * 4) return image;
        if (attached) XShmDetach(display, segment);
        if (segment->ShmAddr != 0 && segment->ShmAddr != -1) shmdt(segment->ShmAddr);
        *(nint*)(image + ImageDataOffset) = 0;
        XFree(image);
        NativeMemory.Free(segment);
        segment = null;
        return 0;
    }

    /// <summary>Copies one box of a frame of this size into the shared segment (which the server must not be
    /// reading now).</summary>
    public void Copy(ReadOnlySpan<uint> pixels, int x, int y, int w, int h)
    {
        fixed (uint* source = pixels)
            for (int row = y; row < y + h; row++)
                Buffer.MemoryCopy(source + row * Width + x, _shared + row * Width + x, w * 4L, w * 4L);
    }

    /// <summary>Narrows a box of a frame of this size to the rows and columns where the frame differs from the
    /// shared segment (what the server was last given there); false when nothing differs.</summary>
    public bool Differs(ReadOnlySpan<uint> pixels, ref int x, ref int y, ref int w, ref int h) =>
        Differs(pixels, new ReadOnlySpan<uint>(_shared, Width * Height).Slice(y * Width + x), Width, ref x, ref y, ref w, ref h);

    /// <summary>Before the frame drawn in the segment is drawn over in a box: keeps the box as the server has it
    /// (while there is room), so only what changes in it is sent.</summary>
    public void Keep(int x, int y, int w, int h)
    {
        if (_keptCount == _keptBoxes.Length || _keptPixels + w * h > KeptPixels || w <= 0 || h <= 0) return;
        if (_kept.Length == 0) _kept = new uint[KeptPixels];
        var to = _kept.AsSpan(_keptPixels, w * h);
        for (int row = 0; row < h; row++)
            new ReadOnlySpan<uint>(_shared + (y + row) * Width + x, w).CopyTo(to.Slice(row * w, w));
        _keptBoxes[_keptCount++] = (x, y, w, h, _keptPixels);
        _keptPixels += w * h;
    }

    /// <summary>Narrows a box of the frame drawn in the segment to where it differs from what was kept of it;
    /// true (the box as it is) when it was not kept.</summary>
    public bool DiffersFromKept(ref int x, ref int y, ref int w, ref int h)
    {
        for (int i = 0; i < _keptCount; i++)
        {
            var box = _keptBoxes[i];
            if ((box.X, box.Y, box.W, box.H) != (x, y, w, h)) continue;
            var frame = new ReadOnlySpan<uint>(_shared, Width * Height);
            return Differs(frame, _kept.AsSpan(box.At, w * h), w, ref x, ref y, ref w, ref h);
        }
        return true;
    }

    /// <summary>Forgets the kept boxes (after a frame is sent).</summary>
    public void ForgetKept() => _keptCount = _keptPixels = 0;

    // the box of a frame against the box as shown, from its first pixel on in rows shownStride apart
    bool Differs(ReadOnlySpan<uint> pixels, ReadOnlySpan<uint> shownBox, int shownStride, ref int x, ref int y, ref int w, ref int h)
    {
        int top = -1, bottom = -1, left = w, right = 0;
        for (int row = y; row < y + h; row++)
        {
            var now = pixels.Slice(row * Width + x, w);
            var shown = shownBox.Slice((row - y) * shownStride, w);
            int first = now.CommonPrefixLength(shown);
            if (first == w) continue;
            int last = w - 1;
            while (now[last] == shown[last]) last--;
            if (top < 0) top = row;
            bottom = row;
            left = Math.Min(left, first);
            right = Math.Max(right, last + 1);
        }
        if (top < 0) return false;
        (x, y, w, h) = (x + left, top, right - left, bottom - top + 1);
        return true;
    }

    /// <summary>Has the server draw a box of the shared segment; with <paramref name="notify"/> it says when it
    /// is done reading (a completion event answering this request).</summary>
    public void Show(nint window, nint gc, int x, int y, int w, int h, bool notify) =>
        XShmPutImage(_display, window, gc, _sharedImage, x, y, x, y, (uint)w, (uint)h, notify ? 1 : 0);

    /// <summary>Sends one box of a frame of this size over the socket; the request copies the pixels out
    /// before it returns.</summary>
    public void Send(nint window, nint gc, ReadOnlySpan<uint> pixels, int x, int y, int w, int h)
    {
        fixed (uint* source = pixels)
        {
            *(nint*)(_image + ImageDataOffset) = (nint)source;
            XPutImage(_display, window, gc, _image, x, y, x, y, (uint)w, (uint)h);
            *(nint*)(_image + ImageDataOffset) = 0;
        }
    }

    public void Dispose()
    {
        if (_segment != null)
        {
            XShmDetach(_display, _segment);
            XSync(_display, 0);
            shmdt(_segment->ShmAddr);
            NativeMemory.Free(_segment);
            *(nint*)(_sharedImage + ImageDataOffset) = 0;
            XFree(_sharedImage);
        }
        XFree(_image);
    }
}
