/*
 * Builds small UI trees and checks the draw list made from them: which graphics are listed, in
 * what order, and with what rectangle, colour, sprite part and clipping. A test lays out boxes in
 * canvas units from the bottom left, calls Build, and reads the items in screen pixels from the
 * top left, so expected y values are flipped. One test builds the same list again after components
 * come and go, and compares it with the pointer's hit. The last one stops at the text layout and
 * checks the pieces a label is cut into.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class UiDrawListTests
{
    /// <summary>
    /// Joins the node names in list order, so one string checks both the order and what was left
    /// out; an empty list gives "".
    /// </summary>
    static string Names(UiDrawList list)
    {
        var names = new List<string>();
        foreach (ref readonly var item in list.Items) names.Add(item.Graphic.Node.Name);
        return string.Join(",", names);
    }

    /// <summary>
    /// Sorting order goes before place in the tree: "last" is drawn ahead of "top" (3) although it
    /// was created later, and "lifted" (10) leaves its own canvas to come after both. The inactive
    /// box is not listed.
    /// </summary>
    [Fact]
    public void Items_come_back_to_front_with_group_alpha_and_screen_rects()
    {
        var rig = new UiTestRig(540, 960); // half scale
        var panel = rig.Box(rig.Root, "panel", 100, 100, 200, 100);
        panel.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = rig.Box(panel.Node, "inner", 0, 0, 50, 50);
        inner.Node.GetComponent<UiImage>()!.Color = new Color(1, 0, 0, 0.5f);
        rig.Box(rig.Root, "hidden", 0, 0, 10, 10).Node.SetActive(false);
        var overlay = UiFactory.CreateCanvas(rig.Engine, "overlay", sortingOrder: 3);
        rig.Box(overlay.Node, "top", 0, 0, 10, 10);
        var lifted = rig.Box(rig.Root, "lifted", 0, 0, 10, 10);
        var c = lifted.Node.AddComponent<Canvas>();
        c.OverrideSorting = true;
        c.SortingOrder = 10;
        rig.Box(rig.Root, "last", 0, 0, 10, 10);

        var list = new UiDrawList();
        list.Build(rig.Engine);

        Assert.Equal("panel,inner,last,top,lifted", Names(list));
        var p = list[0];
        Assert.Equal(new Rect(50, 960 - 100, 100, 50), p.ScreenRect); // canvas (100,100)-(300,200) at half scale, y flipped
        Assert.Equal(0.5f, p.Color.A, 3);
        // The image's own alpha times that of the group on its parent: 0.5 * 0.5.
        Assert.Equal(0.25f, list[1].Color.A, 3);
        Assert.Equal(10, list[4].SortingOrder);
    }

    [Fact]
    public void Parts_added_or_taken_off_a_node_after_frames_are_seen_by_the_next_draw_and_hit_test()
    {
        var rig = new UiTestRig(540, 960);
        var panel = rig.Box(rig.Root, "panel", 0, 0, 200, 200, image: false);
        var inner = rig.Box(panel.Node, "inner", 0, 0, 100, 100, image: false);
        var list = new UiDrawList();
        var at = rig.Screen(50, 50);
        // Runs a frame for the hit test, then rebuilds the one shared list, so that both have
        // already seen the tree in its earlier state when the next part is added or removed.
        void Check(string drawn, string? hit)
        {
            rig.Frame(false, at);
            list.Build(rig.Engine);
            Assert.Equal(drawn, Names(list));
            Assert.Equal(hit, rig.Events.Hit?.Node.Name);
        }
        Check("", null);
        var image = inner.AddImage(Color.White);
        Check("inner", "inner");
        // The group sits on the parent, so its arrival and removal must reach a child that has not
        // itself changed.
        var group = panel.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        Check("", null);
        group.Destroy();
        Check("inner", "inner");
        var lifted = inner.Node.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortingOrder = 5;
        Check("inner", "inner");
        Assert.Equal(5, list[0].SortingOrder);
        // The canvas stays on the node, but without a graphic there is nothing left to draw or
        // hit.
        image.Destroy();
        Check("", null);
    }

    /// <summary>
    /// Expected values are the screen rectangle, then the sprite part as u, v, width and height. v
    /// runs downwards like the screen, so the lower half starts at 0.5.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, 0f, 0f, 50f, 100f, 0f, 0f, 0.5f, 1f)]
    [InlineData(UiFillMethod.Horizontal, true, 50f, 0f, 50f, 100f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(UiFillMethod.Vertical, false, 0f, 50f, 100f, 50f, 0f, 0.5f, 1f, 0.5f)] // bottom half on screen, lower half of the sprite
    public void Filled_images_draw_part_of_the_box_and_the_sprite(UiFillMethod method, bool fromEnd,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var rig = new UiTestRig();
        var bar = rig.Box(rig.Root, "bar", 0, 1820, 100, 100); // screen (0,0)-(100,100)
        var image = bar.Node.GetComponent<UiImage>()!;
        image.Type = UiImageType.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.5f;
        var list = new UiDrawList();
        list.Build(rig.Engine);
        Assert.Equal(new Rect(x, y, w, h), list[0].ScreenRect);
        Assert.Equal(new Rect(u, v, uw, vh), list[0].Uv);
    }

    /// <summary>
    /// The viewport has no image and is not listed itself. "inside" is 400 high in a 300 high mask,
    /// so it is kept but clipped; "outside" starts at 500, wholly beyond it. The clip's top edge is
    /// 1920 - 300 = 1620.
    /// </summary>
    [Fact]
    public void Masked_content_is_clipped_and_fully_hidden_content_skipped()
    {
        var rig = new UiTestRig();
        var viewport = rig.Box(rig.Root, "viewport", 0, 0, 300, 300, image: false);
        viewport.Node.AddComponent<UiRectMask>();
        rig.Box(viewport.Node, "inside", 0, 0, 100, 400);
        rig.Box(viewport.Node, "outside", 0, 500, 100, 100);
        var list = new UiDrawList();
        list.Build(rig.Engine);
        Assert.Equal("inside", Names(list));
        Assert.True(list[0].Clipped);
        Assert.Equal(new Rect(0, 1620, 300, 300), list[0].ClipRect);
    }

    [Fact]
    public void Text_wraps_whole_words_and_aligns_lines()
    {
        var rig = new UiTestRig();
        // headless measure: each character is half the font size wide, lines 1.2 x the size
        var box = rig.Box(rig.Root, "label", 0, 0, 100, 100, image: false);
        var text = box.AddText("aaaa bb<size=40>cc</size> d", 20f, Color.White, UiTextAnchor.UpperCenter);
        // Start and Length index the raw text with its tags, so a piece ends where a tag begins
        // and the tags belong to no piece.
        var pieces = text.Pieces;
        // "aaaa " = 50 wide; "bbcc" (bb at 20 + cc at 40) = 20 + 40 = 60 would end at 110: moves down whole
        Assert.Equal("aaaa |bb|cc| d", string.Join("|", pieces.Select(p => text.Text.Substring(p.Start, p.Length))));
        Assert.Equal(new Vec2(30, 0), pieces[0].Offset);   // (100 - 40) / 2: the trailing blank does not count
        Assert.Equal(new Vec2(10, 48), pieces[1].Offset);  // line 2 is 80 wide; small text sits on the 48-high line's bottom
        // After "bb", 10 + 20 = 30; at full line height it starts at the line's top.
        Assert.Equal(new Vec2(30, 24), pieces[2].Offset);
        Assert.Equal(40f, pieces[2].FontSize);
    }
}
