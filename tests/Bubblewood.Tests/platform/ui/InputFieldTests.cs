/*
 * Drives a text field through taps, typed characters and editing keys, and checks its text, focus,
 * events and caret. Build makes the rig, the field with its label and a log of EndEdit and Submit.
 * A test must tap the field before typing, because keys reach it only while it has the focus.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class InputFieldTests
{
    static (UiTestRig Rig, InputField Field, List<string> Log) Build(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var rig = new UiTestRig();
        var box = rig.Box(rig.Root, "field", 0, 0, 400, 80);
        var label = UiFactory.CreateStretched(box.Node, "text").AddText("", 40f, Color.Black, UiTextAnchor.MiddleLeft);
        var field = box.Node.AddComponent<InputField>();
        field.TextComponent = label;
        field.ContentType = type;
        field.CharacterLimit = limit;
        var log = new List<string>();
        // Both events go into one list, so the tests also see that submit comes before end.
        field.EndEdit += t => log.Add("end:" + t);
        field.Submit += t => log.Add("submit:" + t);
        return (rig, field, log);
    }

    [Theory]
    [InlineData(InputContentType.Standard, 0, "ab-c1", "ab-c1")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a2-3", "-123")]
    [InlineData(InputContentType.IntegerNumber, 2, "4567", "45")]
    public void Typing_keeps_what_the_field_accepts(InputContentType type, int limit, string typed, string expected)
    {
        var (rig, field, _) = Build(type, limit);
        rig.Tap(rig.Screen(100, 40));
        Assert.True(field.IsFocused);
        rig.Type(typed);
        // For "-1a2-3" the leading minus is kept, while the letter and the later minus are
        // dropped, leaving "-123".
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_enter_submits()
    {
        var (rig, field, log) = Build();
        field.Text = "helo";
        rig.Tap(rig.Screen(100, 40));
        // The caret starts behind "helo", so one step left and an l make "hello". Home and Delete
        // then take the h away.
        rig.Type("", TextKey.Left);
        rig.Type("l");
        rig.Type("", TextKey.Home, TextKey.Delete);
        Assert.Equal("ello", field.Text);
        // End and Backspace cut "ello" to "ell", which is the text both events must carry.
        rig.Type("", TextKey.End, TextKey.Backspace, TextKey.Enter);
        Assert.Equal(new[] { "submit:ell", "end:ell" }, log);
        Assert.False(field.IsFocused);
        rig.Type("zzz"); // no longer listening
        Assert.Equal("ell", field.Text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_editing_without_submitting()
    {
        var (rig, field, log) = Build();
        rig.Tap(rig.Screen(100, 40));
        rig.Type("7");
        rig.Tap(rig.Screen(100, 40)); // a press on the field itself keeps it
        Assert.True(field.IsFocused);
        rig.Tap(rig.Screen(800, 900));
        Assert.Equal(new[] { "end:7" }, log);
    }

    [Fact]
    public void Caret_follows_the_text()
    {
        var (rig, field, _) = Build();
        field.Text = "abc";
        rig.Tap(rig.Screen(100, 40));
        var caret = field.Caret!.RectTransform;
        // headless measure: 20 units a character at size 40; the text box is 400 wide, caret at its left + 60
        Assert.Equal(60f, caret.WorldRect.Center.X, 2);
        // One step left leaves two characters before the caret, 2 * 20 = 40.
        rig.Type("", TextKey.Left);
        Assert.Equal(40f, caret.WorldRect.Center.X, 2);
    }
}
