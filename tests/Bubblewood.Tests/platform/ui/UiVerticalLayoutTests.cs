/*
 * Checks where UiVerticalLayout puts the children of a column and how high it makes the column.
 * The first test calls Rebuild itself and reads the result at once; the second only steps the
 * engine, so the layout has to notice new and reordered children during a frame.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class UiVerticalLayoutTests
{
    /// <summary>
    /// The inactive "b" takes neither height nor spacing. Bottom up, "a" covers 10 to 110 and "c"
    /// starts at 110 + 10 = 120; top down, "a" hangs from 1000 - 10 = 990 and "c" from 890 - 10 =
    /// 880.
    /// </summary>
    [Theory]
    [InlineData(true, "a:10-110,c:120-170")]   // bottom up, after the bottom padding
    [InlineData(false, "a:890-990,c:830-880")] // top down, below the top padding
    public void Active_children_stack_in_sibling_order(bool fromBottom, string expected)
    {
        var rig = new UiTestRig();
        var column = rig.Box(rig.Root, "column", 0, 0, 300, 1000, image: false);
        var layout = column.Node.AddComponent<UiVerticalLayout>();
        layout.FromBottom = fromBottom;
        layout.Spacing = 10;
        layout.PaddingBottom = layout.PaddingTop = 10;
        UiFactory.CreateRect(column.Node, "a", new Vec2(50, 100));
        UiFactory.CreateRect(column.Node, "b", new Vec2(50, 100)).Node.SetActive(false);
        UiFactory.CreateRect(column.Node, "c", new Vec2(50, 50));
        layout.Rebuild();

        var parts = new List<string>();
        foreach (var child in column.Node.Children)
        {
            if (!child.ActiveSelf) continue;
            var r = child.Rect().WorldRect;
            parts.Add($"{child.Name}:{r.Y:0}-{r.YMax:0}");
            Assert.Equal(300f, r.Width, 2); // stretched to the column
        }
        Assert.Equal(expected, string.Join(",", parts));
    }

    [Fact]
    public void Fitting_height_holds_every_child_and_follows_reordering()
    {
        var rig = new UiTestRig();
        var column = rig.Box(rig.Root, "column", 0, 0, 300, 10, image: false);
        var layout = column.Node.AddComponent<UiVerticalLayout>();
        layout.FromBottom = true;
        layout.FitHeight = true;
        var a = UiFactory.CreateRect(column.Node, "a", new Vec2(50, 100));
        UiFactory.CreateRect(column.Node, "b", new Vec2(50, 40));
        rig.Engine.Step(1f / 60f);
        // 100 + 40, as spacing and padding are left unset; the column started out 10 high.
        Assert.Equal(140f, column.Height);

        a.Node.SetAsLastSibling(); // the way a recycled tile moves to the top
        rig.Engine.Step(1f / 60f);
        // "b" now comes first and fills 0 to 40, so "a" starts at 40.
        Assert.Equal(40f, a.WorldRect.Y, 2);
    }
}
