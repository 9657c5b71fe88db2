using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Linux;

/// <summary>
/// The C library's heap, where the native parts (fonts rasterised on workers, X, zlib) allocate. glibc gives each
/// thread that allocates an arena of its own and keeps what is freed there: after a start-up spread over workers,
/// several MB stay resident for nothing (a level's peak measured 3-7 MB lower with one arena and a trim).
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMax = -8; // glibc's M_ARENA_MAX

    /// <summary>Threads started from now on share one arena: the game's own memory is the managed heap, not this one.</summary>
    public static void OneArena() => Call(static () => mallopt(ArenaMax, 1));

    /// <summary>Gives what every arena has freed back to the system.</summary>
    public static void Trim() => Call(static () => malloc_trim(0));

    static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        // another C library (musl) may lack either: there is nothing to tune then
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
