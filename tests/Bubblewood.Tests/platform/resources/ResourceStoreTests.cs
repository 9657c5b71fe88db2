/*
 * Checks that a store rooted at a folder lists texts in name order, answers missing paths without
 * throwing, and rejects folders outside its root.
 */
using Bubblewood.Platform.Resources;

namespace Bubblewood.Tests.Platform.Resources;

public class ResourceStoreTests
{
    [Fact]
    public void A_folder_loads_in_file_name_order()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.Path, "Levels"));
        // Written out of order, so that creation order cannot pass for name order.
        foreach (var name in new[] { "Level 010", "Level 002", "Level 001" })
            File.WriteAllText(Path.Combine(dir.Path, "Levels", name + ".json"), name);
        var store = new ResourceStore(dir.Path);

        var names = store.LoadAllText("Levels").Select(a => a.Name);
        Assert.Equal(new[] { "Level 001", "Level 002", "Level 010" }, names);
        // A missing folder gives an empty list, a missing file null.
        Assert.Empty(store.LoadAllText("Missing"));
        Assert.Null(store.LoadText("Levels/none.json"));
        Assert.Equal("Level 002", store.LoadText("Levels/Level 002.json")!.Text);
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("/etc")]
    public void Paths_cannot_leave_the_store(string folder)
    {
        var store = new ResourceStore("/tmp/bubblewood-assets");
        // The result is not enumerated, so the check must happen in the call itself.
        Assert.Throws<ArgumentException>(() => store.LoadAllText(folder));
    }
}
