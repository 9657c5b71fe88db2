using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Storage;
using static Bubblewood.Platform.X11.X11Native;

namespace Bubblewood.Platform.X11;

/// <summary>
/// A plain X11 window with no GL: the picture is pushed from a pixel buffer (0x00RRGGBB, what a 24-bit
/// TrueColor visual takes as is), box by box, through shared memory when the server is on this machine; the
/// frame can be drawn in that memory itself (<see cref="Lend"/>). Its events feed an <see cref="X11Input"/>.
/// Nothing here waits for the server in a frame: the server says when it has read the shared boxes, and that
/// answer is read with the next frame's events.
/// </summary>
public sealed unsafe class X11Window : IPlaceableWindow, IFrameMemory, IDisposable
{
    readonly nint _display, _window, _root, _visual, _gc;
    readonly int _screen, _minWidth, _minHeight;
    readonly nint _deleteWindow, _wmState, _wmStateFullScreen;
    readonly bool _windowManager;
    readonly byte* _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    readonly X11Input _input;
    readonly int _connection;
    X11Image? _image;
    // the frame drawn in the shared segment, if any: it must let go of the segment with the image
    PixelBuffer? _lent;
    // events may wait in Xlib's buffers rather than on the socket (something read from it besides the event
    // loop), so the socket alone cannot tell whether any came
    bool _buffered = true;
    // the event that says the server has read a shared box, and the request of the last frame's last box: until
    // it is answered the segment is not written again
    int _completion = -1;
    nuint _answer;
    bool _awaiting;
    // the segment holds the whole picture the server was given (not yet after it was made)
    bool _mirrored;
    // a box of this frame went out
    bool _sending;
    // the box of this frame not sent yet: the frame's last one asks for the answer
    (int X, int Y, int W, int H)? _unsent;
    // pixels of this frame sent over the socket: each costs two more copies there, so past a few small boxes
    // the rest go through shared memory
    int _socketPixels;
    const int SocketPixelsPerFrame = 4 * X11Image.SharedFromPixels;
    bool _fullScreen;
    (int X, int Y, int Width, int Height) _windowed;

    X11Window(nint display, X11Input input, int width, int height, int minWidth, int minHeight, string title)
    {
        _display = display;
        _input = input;
        _screen = XDefaultScreen(display);
        (_minWidth, _minHeight) = (minWidth, minHeight);
        _root = XRootWindow(display, _screen);
        _visual = XDefaultVisual(display, _screen);
        _gc = XDefaultGC(display, _screen);
        _connection = XConnectionNumber(display);
        // a window manager that follows the desktop conventions has interned its atoms before any client opens
        _windowManager = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1) != 0;
        _window = XCreateSimpleWindow(display, _root, 0, 0, (uint)width, (uint)height, 0, 0, 0);
        XSelectInput(display, _window, (nint)(KeyPressMask | KeyReleaseMask | ButtonPressMask | ButtonReleaseMask
            | PointerMotionMask | ExposureMask | StructureNotifyMask | FocusChangeMask));
        int supported;
        XkbSetDetectableAutoRepeat(display, 1, &supported); // a held key repeats as presses, with no releases between
        _positions = KeyPositions(display);

        _deleteWindow = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        nint protocols = _deleteWindow;
        XSetWMProtocols(display, _window, &protocols, 1);
        _wmState = XInternAtom(display, "_NET_WM_STATE", 0);
        _wmStateFullScreen = XInternAtom(display, "_NET_WM_STATE_FULLSCREEN", 0);
        SetTitle(title);
        SetSizeHints(minWidth, minHeight);
        Width = width;
        Height = height;
        _windowed = (0, 0, width, height);
        input.Width = width;
        input.Height = height;
        XMapWindow(display, _window);
        UseImage(X11Image.Create(display, _visual, width, height, LocalDisplay()));
        Send();
    }

    void UseImage(X11Image image)
    {
        _image = image;
        Shared = image.Shared;
        if (Shared && _completion < 0) _completion = XShmGetEventBase(_display) + ShmCompletion;
        _awaiting = false; // making the image waited for the server
        _unsent = null;
        _mirrored = false;
        _buffered = true;
    }

    /// <summary>Why <see cref="TryOpen"/> failed when the display itself could not be reached (GL cannot reach it either).</summary>
    public const string NoDisplay = "the X display could not be opened";

    /// <summary>Opens the window; null (with the reason) when there is no usable X display.</summary>
    public static X11Window? TryOpen(X11Input input, int width, int height, int minWidth, int minHeight, string title, out string? why)
    {
        why = null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                why = NoDisplay;
                return null;
            }
            int screen = XDefaultScreen(display);
            var visual = (VisualFields*)XDefaultVisual(display, screen);
            if (XDefaultDepth(display, screen) != 24 || visual->RedMask != 0xff0000 || visual->GreenMask != 0xff00 || visual->BlueMask != 0xff)
            {
                why = $"the X display is not 24-bit RGB (depth {XDefaultDepth(display, screen)})";
                XCloseDisplay(display);
                return null;
            }
            X11Errors.Install();
            return new X11Window(display, input, width, height, minWidth, minHeight, title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"libX11 is not available ({e.Message})";
            return null;
        }
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The X window, for another client to send it events.</summary>
    internal nint Id => _window;

    public bool CloseRequested { get; private set; }
    public bool Focused { get; private set; } = true;
    public bool Minimized { get; private set; }
    public bool FullScreen => _fullScreen;

    /// <summary>Pixels go through shared memory rather than the connection.</summary>
    public bool Shared { get; private set; }

    /// <summary>Part of the window was uncovered: the next present pushes the whole picture.</summary>
    public bool NeedsWholeFrame { get; private set; } = true;

    /// <summary>Where the window stands on the screen, with its size, while not full screen.</summary>
    public WindowPlacement Windowed => new(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, false);

    public (int Width, int Height) MonitorSize => (XDisplayWidth(_display, _screen), XDisplayHeight(_display, _screen));

    void SetTitle(string title)
    {
        XStoreName(_display, _window, title);
        var utf8 = Encoding.UTF8.GetBytes(title);
        fixed (byte* p = utf8)
            XChangeProperty(_display, _window, XInternAtom(_display, "_NET_WM_NAME", 0), XInternAtom(_display, "UTF8_STRING", 0), 8, PropModeReplace, p, utf8.Length);
    }

    void SetSizeHints(int minWidth, int minHeight, int x = 0, int y = 0, int width = 0, int height = 0)
    {
        // XSizeHints: a long of flags, then ints x, y, width, height, min_width, min_height, ...
        const long USPosition = 1 << 0, USSize = 1 << 1, PMinSize = 1 << 4;
        byte* hints = stackalloc byte[128];
        new Span<byte>(hints, 128).Clear();
        *(long*)hints = PMinSize | (width > 0 ? USPosition | USSize : 0);
        int* fields = (int*)(hints + 8);
        fields[0] = x;
        fields[1] = y;
        fields[2] = width;
        fields[3] = height;
        fields[4] = minWidth;
        fields[5] = minHeight;
        XSetWMNormalHints(_display, _window, hints);
    }

    /// <summary>Places the window (a remembered place, before the first frame).</summary>
    public void Place(WindowPlacement p)
    {
        SetSizeHints(_minWidth, _minHeight, p.X, p.Y, p.Width, p.Height);
        XMoveResizeWindow(_display, _window, p.X, p.Y, (uint)p.Width, (uint)p.Height);
        _windowed = (p.X, p.Y, p.Width, p.Height);
        Send();
    }

    /// <summary>The window's icon, from RGBA pixels (as 32-bit ARGB in longs, as the property wants).</summary>
    public void SetIcon(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var data = new nint[2 + width * height];
        data[0] = width;
        data[1] = height;
        for (int i = 0; i < width * height; i++)
            data[2 + i] = (nint)((uint)rgba[4 * i + 3] << 24 | (uint)rgba[4 * i] << 16 | (uint)rgba[4 * i + 1] << 8 | rgba[4 * i + 2]);
        fixed (nint* p = data)
            XChangeProperty(_display, _window, XInternAtom(_display, "_NET_WM_ICON", 0), XaCardinal, 32, PropModeReplace, p, data.Length);
        Send();
    }

    public void Minimize()
    {
        XIconifyWindow(_display, _window, _screen);
        Send();
    }

    /// <summary>Full screen by asking the window manager; with none, the window covers the screen itself.</summary>
    public void ToggleFullScreen()
    {
        _fullScreen = !_fullScreen;
        if (_windowManager)
        {
            byte* ev = stackalloc byte[EventSize];
            new Span<byte>(ev, EventSize).Clear();
            *(int*)ev = ClientMessage;
            *(nint*)(ev + 32) = _window;
            *(nint*)(ev + 40) = _wmState;
            *(int*)(ev + 48) = 32;
            var data = (nint*)(ev + 56);
            data[0] = _fullScreen ? 1 : 0; // add or remove
            data[1] = _wmStateFullScreen;
            data[3] = 1; // from an application
            XSendEvent(_display, _root, 0, (nint)(SubstructureRedirectMask | SubstructureNotifyMask), ev);
        }
        else if (_fullScreen)
        {
            var keep = _windowed;
            var (w, h) = MonitorSize;
            XMoveResizeWindow(_display, _window, 0, 0, (uint)w, (uint)h);
            _windowed = keep;
        }
        else XMoveResizeWindow(_display, _window, _windowed.X, _windowed.Y, (uint)_windowed.Width, (uint)_windowed.Height);
        Send();
    }

    /// <summary>Reads every waiting event: input goes to the input, the rest changes the window's state.</summary>
    public void PumpEvents()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            Handle(_event);
        }
        _buffered = false;
    }

    /// <summary>Before a frame: reads the events that came since the last. The loop sleeps between frames without
    /// watching the socket (what the server sends then, a key or the answer for the shown boxes, wakes nobody);
    /// with nothing in Xlib's buffers and nothing on the socket, there is nothing to read.</summary>
    public void ReadEvents()
    {
        if (_buffered || SocketReadable()) PumpEvents();
    }

    bool SocketReadable()
    {
        var socket = new PollFd { Fd = _connection, Events = PollIn };
        return poll(&socket, 1, 0) != 0; // an error is looked into by reading too
    }

    // a request that may read from the socket while it waits to write, taking events off it
    void Send()
    {
        XFlush(_display);
        _buffered = true;
    }

    void Handle(byte* ev)
    {
        switch (Int(ev, 0))
        {
            case KeyPress:
            case KeyRelease:
                Key(ev, Int(ev, 0) == KeyPress);
                break;
            case ButtonPress:
            case ButtonRelease:
                _input.Button(Int(ev, 84), Int(ev, 0) == ButtonPress, Int(ev, 64), Int(ev, 68));
                break;
            case MotionNotify:
                _input.Move(Int(ev, 64), Int(ev, 68));
                break;
            case FocusIn:
            case FocusOut:
                // a grab (a menu of the window manager) moves the keyboard only for a moment
                int mode = Int(ev, 40);
                if (mode is 1 or 2) break;
                Focused = Int(ev, 0) == FocusIn;
                if (!Focused) _input.FocusLost();
                break;
            case Expose:
                NeedsWholeFrame = true;
                break;
            case MapNotify:
                Minimized = false;
                NeedsWholeFrame = true;
                break;
            case UnmapNotify:
                Minimized = true;
                break;
            case ConfigureNotify:
                Configured(Int(ev, 56), Int(ev, 60));
                break;
            case ClientMessage:
                if (Long(ev, 56) == _deleteWindow) CloseRequested = true;
                break;
            case DestroyNotify: // destroyed from outside (a session ending): nothing left to draw into
                CloseRequested = true;
                break;
            case var type when type == _completion:
                if (Serial(ev) >= _answer) _awaiting = false;
                break;
        }
    }

    readonly HashSet<int> _down = new();
    readonly char[] _typed = new char[16];

    void Key(byte* ev, bool press)
    {
        int keycode = Int(ev, 84);
        long keysym = XLookupKeysym(ev, 0);
        var key = GameKey(keycode, keysym);
        if (!press)
        {
            _down.Remove(keycode);
            _input.KeyUp(key);
            return;
        }
        bool repeat = !_down.Add(keycode);
        byte* bytes = stackalloc byte[32];
        nint shifted;
        int n = XLookupString(ev, bytes, 32, &shifted, null);
        int count = 0;
        // the character of the keysym the modifiers chose; the keyboard's own string (Latin-1, with '?' for
        // anything beyond it) only where the keysym names none. Control held types control codes, not text.
        bool control = (Int(ev, 80) & ControlMask) != 0;
        if (!control && Rune.TryCreate(X11Keys.Typed(shifted), out var rune) && rune.Value >= 0x20) count = rune.EncodeToUtf16(_typed);
        else for (int i = 0; i < n && count < _typed.Length; i++) _typed[count++] = (char)bytes[i];
        _input.KeyDown(key, X11Keys.Editing(keysym), repeat, _typed.AsSpan(0, count));
    }

    // the game key at each key code, for the keys read by position; null when the server does not name its keys
    Key?[]? _positions;

    Key? GameKey(int keycode, long keysym)
    {
        if (_positions == null) return X11Keys.Game(keysym);
        if ((uint)keycode < (uint)_positions.Length && _positions[keycode] is { } at) return at;
        return X11Keys.Game(keysym) is { } named && !X11Keys.ByPosition(named) ? named : null;
    }

    static Key?[]? KeyPositions(nint display)
    {
        nint keyboard = XkbGetMap(display, 0, XkbUseCoreKbd);
        if (keyboard == 0) return null;
        try
        {
            if (XkbGetNames(display, XkbKeyNamesMask, keyboard) != 0) return null;
            nint names = *(nint*)(keyboard + XkbNamesOffset);
            byte* keys = names == 0 ? null : *(byte**)(names + XkbKeyNamesOffset);
            if (keys == null) return null;
            int min = *(byte*)(keyboard + XkbMinKeyCodeOffset), max = *(byte*)(keyboard + XkbMaxKeyCodeOffset);
            var positions = new Key?[max + 1];
            bool any = false;
            for (int code = min; code <= max; code++)
            {
                positions[code] = X11Keys.AtPosition(new ReadOnlySpan<byte>(keys + 4 * code, 4));
                any |= positions[code] != null;
            }
            return any ? positions : null;
        }
        finally { XkbFreeKeyboard(keyboard, 0, 1); }
    }

    void Configured(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
        _input.Width = width;
        _input.Height = height;
        if (_fullScreen) return;
        int x, y;
        nint child;
        XTranslateCoordinates(_display, _window, _root, 0, 0, &x, &y, &child);
        _windowed = (x, y, width, height);
    }

    X11Image ImageOfSize(int width, int height)
    {
        var image = _image;
        if (image != null && image.Width == width && image.Height == height) return image;
        if (_lent != null) _lent.Resize(0, 0); // a frame drawn in the old segment starts again
        _lent = null;
        image?.Dispose();
        UseImage(image = X11Image.Create(_display, _visual, width, height, LocalDisplay()));
        return image;
    }

    /// <summary>Has <paramref name="frame"/> drawn in the shared segment at this size, so pushing it copies
    /// nothing; without shared memory it keeps pixels of its own.</summary>
    public void Lend(PixelBuffer frame, int width, int height)
    {
        if (width > 0 && height > 0 && ImageOfSize(width, height) is { Shared: true } image)
        {
            frame.Lend(image.Pixels, width, height);
            _lent = frame;
        }
        else frame.Resize(width, height);
    }

    /// <summary>Before the frame drawn in the shared segment is drawn over in <paramref name="box"/>: waits for the
    /// server to have read the last frame's boxes, and keeps what it was given in the box so only what changes
    /// is sent.</summary>
    public void Drawing(PixelBox box)
    {
        if (_lent == null || _image == null) return;
        if (_awaiting) AwaitServer();
        bool whole = box.X <= 0 && box.Y <= 0 && box.Width >= _image.Width && box.Height >= _image.Height;
        if (_mirrored && !whole) _image.Keep(box.X, box.Y, box.Width, box.Height);
    }

    /// <summary>Puts boxes of <paramref name="pixels"/> (a <paramref name="width"/> x <paramref name="height"/>
    /// frame, drawn in the shared segment or anywhere else) on screen; <see cref="Flush"/> sends them.</summary>
    public void Push(ReadOnlySpan<uint> pixels, int width, int height, int x, int y, int w, int h)
    {
        var image = ImageOfSize(width, height);
        x = Math.Max(0, x);
        y = Math.Max(0, y);
        w = Math.Min(w, width - x);
        h = Math.Min(h, height - y);
        if (w <= 0 || h <= 0) return;
        if (!image.Shared)
        {
            image.Send(_window, _gc, pixels, x, y, w, h);
            _sending = true;
            return;
        }
        // only what differs from what the server was given is sent (a picture moved by less than its copies'
        // placing step, a turn that comes out the same): that is the segment, or for a frame drawn in it what was
        // kept of the box before; after an uncover, everything. A whole frame is drawn when most of it moves (the
        // camera's glide): comparing it first cost more than sending it.
        bool whole = x == 0 && y == 0 && w == width && h == height;
        bool inPlace = image.Holds(pixels);
        if (_mirrored && !NeedsWholeFrame && !whole
            && !(inPlace ? image.DiffersFromKept(ref x, ref y, ref w, ref h) : image.Differs(pixels, ref x, ref y, ref w, ref h))) return;
        _sending = true;
        if (whole) _mirrored = true;
        if (!inPlace)
        {
            if (_awaiting) AwaitServer();
            image.Copy(pixels, x, y, w, h);
        }
        if (w * h < X11Image.SharedFromPixels && _socketPixels < SocketPixelsPerFrame)
        {
            image.Send(_window, _gc, pixels, x, y, w, h);
            _socketPixels += w * h;
            return;
        }
        if (_unsent is { } box) image.Show(_window, _gc, box.X, box.Y, box.W, box.H, notify: false);
        _unsent = (x, y, w, h);
    }

    /// <summary>After the boxes of a frame: sends them. The last shared box asks the server to say when it has
    /// read them all (it reads requests in order), so the next frame's copy cannot tear them; it does not wait.</summary>
    public void Flush()
    {
        NeedsWholeFrame = false;
        _socketPixels = 0;
        _image?.ForgetKept();
        if (_unsent is { } box && _image != null)
        {
            _answer = XNextRequest(_display);
            _image.Show(_window, _gc, box.X, box.Y, box.W, box.H, notify: true);
            _awaiting = true;
            _unsent = null;
        }
        // nothing differed: nothing to send, nothing the sending could have read
        if (!_sending) return;
        _sending = false;
        Send();
    }

    /// <summary>Requests made so far (their serial numbers).</summary>
    internal nuint Requests => XNextRequest(_display);

    /// <summary>The server has not yet said it read the shared boxes sent last.</summary>
    internal bool AwaitingServer => _awaiting;

    /// <summary>Waits until the server has carried out every request sent so far.</summary>
    internal void Sync()
    {
        XSync(_display, 0);
        _awaiting = false;
        _buffered = true;
    }

    /// <summary>The server has not yet said it read the last frame's boxes: its answer is read, and waited for
    /// only when it has not come (a frame 8 ms later rarely finds it missing).</summary>
    void AwaitServer()
    {
        ReadEvents();
        if (_awaiting) Sync();
    }

    bool LocalDisplay()
    {
        string name = Marshal.PtrToStringUTF8(XDisplayString(_display)) ?? "";
        return name.StartsWith(':') || name.StartsWith("unix:", StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _lent?.Resize(0, 0);
        _lent = null;
        _image?.Dispose();
        _image = null;
        XDestroyWindow(_display, _window);
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct VisualFields
    {
        public nint ExtData;
        public nuint VisualId;
        public int Class;
        public nuint RedMask, GreenMask, BlueMask;
    }
}
