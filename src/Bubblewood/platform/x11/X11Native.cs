/*
 * Binds the C entry points that X11Window and X11Keys call, with the constants and struct layouts
 * those calls need. The window opens a display, makes its requests on that handle and reads events
 * into a raw buffer, which Int, Long and Serial pick apart by byte offset. The offsets and the
 * XEvent size assume 64-bit Linux, where a C long and a pointer take 8 bytes. A library is loaded
 * at the first call into it, so a missing one surfaces there as a DllNotFoundException, which
 * callers such as TryOpen catch.
 */
using System.Runtime.InteropServices;

namespace Bubblewood.Platform.X11;

/// <summary>The few Xlib, MIT-SHM and System V shared-memory calls the software window makes.</summary>
internal static unsafe partial class X11Native
{
    /// <summary>
    /// The names carry the ABI number because the unnumbered .so link usually comes only with
    /// development packages.
    /// </summary>
    const string Xlib = "libX11.so.6";
    const string Xext = "libXext.so.6";
    const string Libc = "libc";

    // event types
    public const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4, ButtonRelease = 5, MotionNotify = 6,
        FocusIn = 9, FocusOut = 10, Expose = 12, DestroyNotify = 17, UnmapNotify = 18, MapNotify = 19, ConfigureNotify = 22, ClientMessage = 33;

    // event masks
    public const long KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1, ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3,
        PointerMotionMask = 1 << 6, ExposureMask = 1 << 15, StructureNotifyMask = 1 << 17,
        SubstructureNotifyMask = 1 << 19, SubstructureRedirectMask = 1 << 20, FocusChangeMask = 1 << 21;

    public const int ZPixmap = 2;
    /// <summary>
    /// Tested against the modifier state of a key event, the int at offset 80.
    /// </summary>
    public const int ControlMask = 1 << 2;
    /// <summary>
    /// One of the atoms predefined by the X protocol, so it needs no XInternAtom call.
    /// </summary>
    public const nint XaCardinal = 6;
    public const int PropModeReplace = 0;

    /// <summary>An XEvent is a union of at most 24 longs.</summary>
    public const int EventSize = 192;

    /// <summary>
    /// A zero name takes the display from the DISPLAY environment variable; a zero result means it
    /// could not be opened.
    /// </summary>
    [LibraryImport(Xlib)] public static partial nint XOpenDisplay(nint name);
    [LibraryImport(Xlib)] public static partial int XCloseDisplay(nint display);
    [LibraryImport(Xlib)] public static partial nint XDisplayString(nint display);
    [LibraryImport(Xlib)] public static partial int XDefaultScreen(nint display);
    [LibraryImport(Xlib)] public static partial nint XRootWindow(nint display, int screen);
    [LibraryImport(Xlib)] public static partial nint XDefaultVisual(nint display, int screen);
    [LibraryImport(Xlib)] public static partial int XDefaultDepth(nint display, int screen);
    [LibraryImport(Xlib)] public static partial nint XDefaultGC(nint display, int screen);
    [LibraryImport(Xlib)] public static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport(Xlib)] public static partial int XDisplayHeight(nint display, int screen);
    [LibraryImport(Xlib)] public static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderPixel, nuint background);
    [LibraryImport(Xlib)] public static partial int XDestroyWindow(nint display, nint window);
    [LibraryImport(Xlib)] public static partial int XSelectInput(nint display, nint window, nint mask);
    [LibraryImport(Xlib)] public static partial int XMapWindow(nint display, nint window);
    [LibraryImport(Xlib)] public static partial int XMoveResizeWindow(nint display, nint window, int x, int y, uint width, uint height);
    [LibraryImport(Xlib)] public static partial int XIconifyWindow(nint display, nint window, int screen);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)] public static partial int XStoreName(nint display, nint window, string name);
    /// <summary>
    /// With onlyIfExists at 1 the result is 0 for a name nobody has interned, which is how the
    /// window tests for a window manager; with 0 the atom is created.
    /// </summary>
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)] public static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(Xlib)] public static partial int XSetWMProtocols(nint display, nint window, nint* protocols, int count);
    [LibraryImport(Xlib)] public static partial int XSetWMNormalHints(nint display, nint window, void* hints);
    [LibraryImport(Xlib)] public static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, void* data, int elements);
    [LibraryImport(Xlib)] public static partial int XSendEvent(nint display, nint window, int propagate, nint mask, void* ev);
    [LibraryImport(Xlib)] public static partial int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, int* toX, int* toY, nint* child);
    [LibraryImport(Xlib)] public static partial int XPending(nint display);
    [LibraryImport(Xlib)] public static partial int XConnectionNumber(nint display);
    /// <summary>
    /// Blocks when no event is queued, so PumpEvents asks XPending first. It fills a whole XEvent,
    /// so the buffer must hold EventSize bytes.
    /// </summary>
    [LibraryImport(Xlib)] public static partial int XNextEvent(nint display, void* ev);
    [LibraryImport(Xlib)] public static partial int XFlush(nint display);
    /// <summary>
    /// Flushes, then waits for the server to process everything sent; a discard of 0 keeps the
    /// events that arrive meanwhile in the queue.
    /// </summary>
    [LibraryImport(Xlib)] public static partial int XSync(nint display, int discard);
    /// <summary>
    /// Gives the serial the next request will get, so it must be read just before the request whose
    /// answer is to be recognised, as Flush does before its last Show.
    /// </summary>
    [LibraryImport(Xlib)] public static partial nuint XNextRequest(nint display);
    [LibraryImport(Xlib)] public static partial nint XCreateImage(nint display, nint visual, uint depth, int format, int offset, nint data, uint width, uint height, int pad, int bytesPerLine);
    [LibraryImport(Xlib)] public static partial int XPutImage(nint display, nint drawable, nint gc, nint image, int srcX, int srcY, int dstX, int dstY, uint width, uint height);
    [LibraryImport(Xlib)] public static partial nint XLookupKeysym(void* keyEvent, int index);
    /// <summary>
    /// Returns the number of bytes written and adds no terminating zero, so only that many may be
    /// read.
    /// </summary>
    [LibraryImport(Xlib)] public static partial int XLookupString(void* keyEvent, byte* buffer, int length, nint* keysym, void* status);
    [LibraryImport(Xlib)] public static partial nint XSetErrorHandler(delegate* unmanaged<nint, void*, int> handler);
    [LibraryImport(Xlib)] public static partial int XkbSetDetectableAutoRepeat(nint display, int detectable, int* supported);
    [LibraryImport(Xlib)] public static partial int XFree(nint data);
    /// <summary>
    /// Returns 0 on failure; otherwise the description belongs to the caller, who releases it with
    /// XkbFreeKeyboard, as KeyPositions does in its finally block.
    /// </summary>
    [LibraryImport(Xlib)] public static partial nint XkbGetMap(nint display, uint which, uint deviceSpec);
    /// <summary>
    /// Returns 0 on success, unlike many Xlib calls, where 0 means failure.
    /// </summary>
    [LibraryImport(Xlib)] public static partial int XkbGetNames(nint display, uint which, nint keyboard);
    [LibraryImport(Xlib)] public static partial void XkbFreeKeyboard(nint keyboard, uint which, int freeAll);

    public const uint XkbUseCoreKbd = 0x100, XkbKeyNamesMask = 1 << 9;

    // XkbDescRec: key code range after a pointer and two shorts, the names at 48; XkbNamesRec: the key names
    // after 57 atoms
    public const int XkbMinKeyCodeOffset = 12, XkbMaxKeyCodeOffset = 13, XkbNamesOffset = 48, XkbKeyNamesOffset = 57 * 8;

    /// <summary>
    /// Returns 0 for a keysym with no character. It lives in a library of its own, so X11Keys.Typed
    /// can fall back when that is absent while the window keeps working.
    /// </summary>
    [LibraryImport("libxkbcommon.so.0")] public static partial uint xkb_keysym_to_utf32(uint keysym);

    [LibraryImport(Xext)] public static partial int XShmQueryExtension(nint display);
    [LibraryImport(Xext)] public static partial nint XShmCreateImage(nint display, nint visual, uint depth, int format, nint data, ShmSegmentInfo* info, uint width, uint height);
    [LibraryImport(Xext)] public static partial int XShmAttach(nint display, ShmSegmentInfo* info);
    [LibraryImport(Xext)] public static partial int XShmDetach(nint display, ShmSegmentInfo* info);
    /// <summary>
    /// The server assigns this base at run time, so the completion event's type cannot be a
    /// constant case in the window's event switch.
    /// </summary>
    [LibraryImport(Xext)] public static partial int XShmGetEventBase(nint display);

    /// <summary>MIT-SHM's one event, after the extension's event base: a shared put was read.</summary>
    public const int ShmCompletion = 0;

    /// <summary>
    /// A nonzero sendEvent asks for a ShmCompletion event once the server has read the pixels;
    /// until then, writing to the segment could tear the picture.
    /// </summary>
    [LibraryImport(Xext)] public static partial int XShmPutImage(nint display, nint drawable, nint gc, nint image, int srcX, int srcY, int dstX, int dstY, uint width, uint height, int sendEvent);

    [LibraryImport(Libc, SetLastError = true)] public static partial int shmget(int key, nuint size, int flags);
    /// <summary>
    /// Failure is -1, not 0; SetLastError keeps errno for the caller to read.
    /// </summary>
    [LibraryImport(Libc, SetLastError = true)] public static partial nint shmat(int id, nint address, int flags);
    [LibraryImport(Libc)] public static partial int shmdt(nint address);
    [LibraryImport(Libc)] public static partial int shmctl(int id, int command, nint buffer);

    /// <summary>
    /// IpcPrivate is a key for shmget and IpcRemove a command for shmctl, so their equal values do
    /// not clash. On Linux a removed segment lives on until its last detach.
    /// </summary>
    public const int IpcPrivate = 0, IpcCreate = 0x200, IpcRemove = 0;

    /// <summary>
    /// A timeout of 0 returns at once: 0 when nothing is ready, a positive count when something is,
    /// -1 on error.
    /// </summary>
    [LibraryImport(Libc)] public static partial int poll(PollFd* fds, nuint count, int timeout);

    public const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events, ReturnedEvents;
    }

    /// <summary>
    /// Must match the C struct, since the extension reads and writes it through a pointer: ShmSeg
    /// at 0, ShmId at 8, four bytes of padding, ShmAddr at 16, ReadOnly at 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ShmSegmentInfo
    {
        public nuint ShmSeg;
        public int ShmId;
        public nint ShmAddr;
        public int ReadOnly;
    }

    // XImage fields written directly: the data pointer after four ints
    public const int ImageDataOffset = 16;

    /// <summary>
    /// For 32-bit fields, such as the event type at 0 or a key code at 84. Nothing checks the
    /// offset against the event's type, so the caller must look at the type first.
    /// </summary>
    public static int Int(byte* ev, int offset) => *(int*)(ev + offset);
    /// <summary>
    /// For fields as wide as a C long, such as the first data item of a client message at 56; Int
    /// would read only half of it.
    /// </summary>
    public static nint Long(byte* ev, int offset) => *(nint*)(ev + offset);

    /// <summary>The number of the request an event answers (after the type, in every event).</summary>
    public static nuint Serial(byte* ev) => *(nuint*)(ev + 8);
}
