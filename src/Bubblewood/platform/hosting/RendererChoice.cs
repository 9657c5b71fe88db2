namespace Bubblewood.Platform.Hosting;

/// <summary>What the player asked to draw the window with (--renderer).</summary>
public enum RendererRequest { Auto, Software, Gpu }

/// <summary>What this machine offers for drawing, as read at start.</summary>
public readonly record struct MachineFacts(bool Linux, bool X11Display, bool GpuDevice, bool SoftwareGlForced);

/// <summary>Which renderer draws the window, and the reason given in the log.</summary>
public readonly record struct RendererChoice(bool Software, string Reason)
{
    /// <summary>
    /// auto draws on the CPU into a plain X11 window where GL would only be Mesa's software rasteriser
    /// (Linux with an X display and no GPU device, or software GL forced); everywhere else GL.
    /// </summary>
    public static RendererChoice Decide(RendererRequest request, MachineFacts machine) => request switch
    {
        RendererRequest.Software => new(true, "asked for with --renderer software"),
        RendererRequest.Gpu => new(false, "asked for with --renderer gpu"),
        _ when !machine.Linux => new(false, "not Linux"),
        _ when !machine.X11Display => new(false, "no X display (DISPLAY is not set)"),
        _ when machine.SoftwareGlForced => new(true, "LIBGL_ALWAYS_SOFTWARE=1"),
        _ when !machine.GpuDevice => new(true, "no GPU device (/dev/dri/renderD*, /dev/nvidia0)"),
        _ => new(false, "a GPU device is present"),
    };

    public static MachineFacts Probe() => new(
        OperatingSystem.IsLinux(),
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
        HasGpuDevice("/dev"),
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1");

    /// <summary>A render node of any GPU driver, or NVIDIA's own device, under <paramref name="devices"/>.</summary>
    public static bool HasGpuDevice(string devices)
    {
        if (File.Exists(Path.Combine(devices, "nvidia0"))) return true;
        string dri = Path.Combine(devices, "dri");
        try { return Directory.Exists(dri) && Directory.EnumerateFileSystemEntries(dri, "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public string Describe() => $"renderer: {(Software ? "software (drawn on the CPU, X11 window)" : "gpu (GL)")}: {Reason}";
}
