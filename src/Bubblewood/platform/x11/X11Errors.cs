namespace Bubblewood.Platform.X11;

/// <summary>
/// Xlib's default error handler ends the process; this one notes the error instead, so a refused
/// shared-memory attach falls back to sending pixels over the socket.
/// </summary>
internal static unsafe class X11Errors
{
    static volatile bool _occurred;
    static bool _installed;

    public static bool Occurred => _occurred;

    public static void Clear() => _occurred = false;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        X11Native.XSetErrorHandler(&OnError);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    static int OnError(nint display, void* error)
    {
        _occurred = true;
        return 0;
    }
}
