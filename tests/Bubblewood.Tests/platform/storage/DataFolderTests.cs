/*
 * Checks how DataFolder picks its path and which paths and file names it refuses. Resolve takes
 * the command line's value, then the environment's, then a default, passing over blank ones. The
 * constructor rejects an unusable folder, and GetAbsolutePath rejects a name that would land
 * outside it.
 */
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Platform.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/cli", "/tmp/env", "/tmp/cli")]
    [InlineData(null, "/tmp/env", "/tmp/env")]
    [InlineData("", "/tmp/env", "/tmp/env")]
    [InlineData("  ", null, null)]
    [InlineData(null, null, null)]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_default(string? cli, string? env, string? expected)
    {
        var folder = DataFolder.Resolve(cli, env);
        if (expected != null) Assert.Equal(Path.GetFullPath(expected), folder.Path);
        else Assert.EndsWith("Bubblewood", folder.Path);
    }

    [Theory]
    [InlineData("bad\nname")]
    [InlineData("nul\0char")]
    [InlineData("")]
    public void Unusable_paths_are_refused(string path)
    {
        // The check and the constructor must agree: what one calls unusable the other throws on.
        Assert.False(DataFolder.IsUsablePath(path));
        Assert.Throws<ArgumentException>(() => new DataFolder(path));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../escape.json")]
    public void File_names_cannot_leave_the_folder(string name)
    {
        // The third name starts inside the folder, but its two steps up from "sub" end one level
        // above it.
        var folder = new DataFolder("/tmp/bubblewood-data");
        Assert.Throws<ArgumentException>(() => folder.GetAbsolutePath(name));
    }

    [Fact]
    public void A_plain_file_name_lands_inside_the_folder() =>
        Assert.Equal(Path.GetFullPath("/tmp/bubblewood-data/game.json"), new DataFolder("/tmp/bubblewood-data").GetAbsolutePath("game.json"));
}
