using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Bubblewood.Platform.Linux;

/// <summary>
/// The Linux download holds the program twice, compiled to native code for any x86-64 processor and for those
/// of the last decade (AVX2 and its companions, "x86-64-v3": a level costs about a sixth less CPU there, as
/// the drawing's wide vector paths exist only in that build). The first hands over to the second where the
/// processor and the system support it; anything unclear keeps the first running. The download's first program
/// does so before its runtime even starts (handover.c, linked into it); this is the same decision made from
/// managed code, for a build without that piece.
/// </summary>
public static unsafe partial class FasterBuild
{
    public const string FileName = "Bubblewood-x86-64-v3";

    // what x86-64-v3 requires, as the kernel lists it (it leaves out what the system does not support)
    static readonly string[] Needed = { "avx", "avx2", "bmi1", "bmi2", "fma", "f16c", "abm", "movbe", "xsave" };

    /// <summary>Replaces this process with the faster build when that applies; returns when it does not.</summary>
    public static void HandOver(string[] args)
    {
        // true in the faster build itself and under the JIT on such a processor: nothing to hand over then
        if (Avx2.IsSupported || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path) || !Supported()) return;
        Exec(path, args);
    }

    static bool Supported()
    {
        try { return Supports(File.ReadLines("/proc/cpuinfo")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Whether the first processor's "flags" line of /proc/cpuinfo names everything the faster build needs.</summary>
    internal static bool Supports(IEnumerable<string> cpuinfo)
    {
        foreach (var line in cpuinfo)
        {
            if (!line.StartsWith("flags", StringComparison.Ordinal)) continue;
            var flags = line.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
            foreach (var flag in Needed)
                if (Array.IndexOf(flags, flag) < 0) return false;
            return true;
        }
        return false;
    }

    static void Exec(string path, string[] args)
    {
        var argv = new nint[args.Length + 2];
        try
        {
            argv[0] = Marshal.StringToCoTaskMemUTF8(path);
            for (int i = 0; i < args.Length; i++) argv[i + 1] = Marshal.StringToCoTaskMemUTF8(args[i]);
            fixed (nint* list = argv) execv((byte*)argv[0], (byte**)list);
            // still here: the handover failed, and this build runs the game
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        finally
        {
            foreach (var p in argv) Marshal.FreeCoTaskMem(p);
        }
    }

    [LibraryImport("libc", EntryPoint = "execv")]
    private static partial int execv(byte* path, byte** argv);
}
