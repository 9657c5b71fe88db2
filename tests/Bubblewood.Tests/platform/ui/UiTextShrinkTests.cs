using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class UiTextShrinkTests
{
    // the headless measurer gives every character half the size: 10 characters at 40 are 200 wide
    [Theory]
    [InlineData("Short", 40f, 40f)]                 // 100 wide: fits as it is
    [InlineData("Enregistrer", 40f, 34f)]           // 220 wide: shrinks to the first size that fits 190
    [InlineData("Wiederholen und weiter", 40f, 24f)] // never fits one line: stops at the smallest shrink
    public void A_caption_shrinks_only_as_far_as_it_must(string caption, float size, float shown)
    {
        var rig = new UiTestRig();
        var rect = UiFactory.CreateRect(rig.Root, "Label", new Vec2(190f, 60f));
        var text = rect.AddText(caption, size, Color.White, UiTextAnchor.MiddleCenter);
        text.Wrap = false;
        text.ShrinkToFit = true;
        _ = text.PreferredSize; // lays it out
        Assert.Equal(shown, text.ShownFontSize, 3);
        Assert.Equal(size, text.FontSize);
        Assert.Equal(caption.Length * shown * 0.5f, text.PreferredSize.X, 2);

        // a shorter text grows back to its size
        text.Text = "Ok";
        Assert.Equal(size * 0.5f * 2f, text.PreferredSize.X, 2);
    }
}
