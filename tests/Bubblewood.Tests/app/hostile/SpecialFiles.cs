using System.Runtime.InteropServices;

namespace Bubblewood.Tests.App.Hostile;

/// <summary>Files that are not ordinary files: a named pipe, and a link to an endless device.</summary>
static class SpecialFiles
{
    public static bool Supported => !OperatingSystem.IsWindows();

    /// <summary>Puts the named special file at <paramref name="path"/>: "pipe" or "zero".</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == "zero") File.CreateSymbolicLink(path, "/dev/zero");
        else if (MakeFifo(path, 0b110_100_100) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }

    /// <summary>Runs <paramref name="action"/>, failing instead of hanging when a read blocks.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
