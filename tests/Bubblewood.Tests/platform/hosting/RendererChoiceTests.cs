using Bubblewood.Platform.Hosting;

namespace Bubblewood.Tests.Platform.Hosting;

public class RendererChoiceTests
{
    [Theory]
    // request, Linux, DISPLAY, GPU device, LIBGL_ALWAYS_SOFTWARE=1 -> software?
    [InlineData(RendererRequest.Auto, true, true, false, false, true)]    // a machine without a GPU: no GL at all
    [InlineData(RendererRequest.Auto, true, true, true, false, false)]
    [InlineData(RendererRequest.Auto, true, true, true, true, true)]      // the player forced software GL
    [InlineData(RendererRequest.Auto, true, false, false, false, false)]  // Wayland only: the X11 window cannot open
    [InlineData(RendererRequest.Auto, false, true, false, false, false)]
    [InlineData(RendererRequest.Gpu, true, true, false, true, false)]
    [InlineData(RendererRequest.Software, true, true, true, false, true)]
    public void Auto_draws_on_the_cpu_only_where_gl_would_be_a_software_rasteriser_anyway(
        RendererRequest request, bool linux, bool display, bool gpu, bool forced, bool software)
    {
        var choice = RendererChoice.Decide(request, new MachineFacts(linux, display, gpu, forced));
        Assert.Equal(software, choice.Software);
        Assert.False(string.IsNullOrWhiteSpace(choice.Reason));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("dri/card0", false)]     // a display controller alone renders nothing
    [InlineData("dri/renderD128", true)]
    [InlineData("nvidia0", true)]
    public void A_gpu_is_a_render_node_or_an_nvidia_device(string? device, bool expected)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "dri"));
        if (device != null) File.WriteAllText(folder.File(device), "");
        Assert.Equal(expected, RendererChoice.HasGpuDevice(folder.Path));
    }
}
