/*
 * Checks keyboard and pointer input for X11 without opening a window. The first tests cover the
 * X11Keys lookups from keysyms and key positions to game keys, editing keys and characters. The
 * others call X11Input's event methods directly, as if events had arrived between two frames, and
 * then use Poll to pass them on to an Input and read what the game would see. A test that follows
 * a key over several frames must hand the same Input to each Poll.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.X11;

namespace Bubblewood.Tests.Platform.X11;

public class X11InputTests
{
    /// <summary>
    /// X11 gives a letter one keysym for each case, so 'a' and 'Z' show that both cases lead to the
    /// same game key.
    /// </summary>
    [Theory]
    [InlineData(0xff51, Key.Left)]
    [InlineData(0xff55, Key.PageUp)]
    [InlineData('a', Key.A)]
    [InlineData('Z', Key.Z)]   // Caps Lock on
    [InlineData(' ', Key.Space)]
    [InlineData('3', Key.Three)]
    [InlineData(0xff0d, Key.Enter)]
    [InlineData(0xff8d, Key.Enter)]   // either Enter
    [InlineData(0xfe20, Key.Tab)]     // Shift+Tab
    [InlineData(0xff1b, Key.Escape)]
    [InlineData(0xffc8, Key.F11)]
    [InlineData(0xffe4, Key.RightControl)]
    [InlineData(0xfe03, Key.RightAlt)]   // AltGr
    public void Keysyms_map_onto_the_game_keys(long keysym, Key expected) => Assert.Equal(expected, X11Keys.Game(keysym));

    /// <summary>
    /// The names are XKB's: row letter, then place in the row, so AC01 is the first letter key of
    /// the home row. Null means that the position decides nothing.
    /// </summary>
    [Theory]
    [InlineData("AC01", Key.A)]   // labelled Q on a French keyboard: still the left hand's A
    [InlineData("AD02", Key.W)]
    [InlineData("AB01", Key.Z)]
    [InlineData("AE04", Key.Four)]
    [InlineData("AD10", Key.P)]
    [InlineData("AC04", null)]
    [InlineData("LEFT", null)]    // arrows and the rest go by their keysym
    public void Letters_and_digits_are_read_by_their_place_on_the_keyboard(string name, Key? expected)
    {
        // Key names fill exactly four bytes here; GetBytes would throw on a longer one.
        var bytes = new byte[4];
        System.Text.Encoding.ASCII.GetBytes(name, bytes);
        Assert.Equal(expected, X11Keys.AtPosition(bytes));
        // The two lookups must agree: a key found by position also has to be reported as one that
        // goes by position.
        if (expected is { } key) Assert.True(X11Keys.ByPosition(key));
    }

    [Theory]
    [InlineData(0xff08, TextKey.Backspace)]
    [InlineData(0xffff, TextKey.Delete)]
    [InlineData(0xff8d, TextKey.Enter)]
    [InlineData(0xff50, TextKey.Home)]
    [InlineData('x', null)]
    public void Keysyms_map_onto_editing_keys(long keysym, TextKey? expected) => Assert.Equal(expected, X11Keys.Editing(keysym));

    /// <summary>
    /// Latin-1 keysyms equal their character codes, and others can carry a code point on top of
    /// 0x1000000, as 0x10020ac does for 0x20ac. 0 stands for no character.
    /// </summary>
    [Theory]
    [InlineData('e', 'e')]
    [InlineData(0xe9, 0xe9)]             // é
    [InlineData(0x10020ac, 0x20ac)]      // € carried in the keysym
    [InlineData(0xffbe, 0)]              // F1 types nothing
    [InlineData('b' - 0x60, 0)]          // nor a control code
    public void Keysyms_type_their_characters(long keysym, int expected) => Assert.Equal(expected, X11Keys.Character(keysym));

    [LibraryFact("libxkbcommon.so.0")]
    public void Keysyms_of_other_scripts_type_their_characters_where_xkbcommon_is_installed()
    {
        Assert.Equal(0x430, X11Keys.Typed(0x6c1));   // Cyrillic a, an older keysym
        Assert.Equal(0x20ac, X11Keys.Typed(0x20ac)); // the euro sign
    }

    /// <summary>
    /// Plays one frame: BeginFrame must come before the backend's Poll, so that presses and
    /// releases count for this frame only. Without an input given, a new one is made, which suits
    /// tests of a single frame.
    /// </summary>
    static (Input Input, Screen Screen) Poll(X11Input backend, Input? input = null)
    {
        input ??= new Input();
        var screen = new Screen();
        input.BeginFrame();
        backend.Poll(input, screen);
        return (input, screen);
    }

    [Fact]
    public void A_key_and_a_click_that_went_down_and_up_between_two_frames_are_still_seen_once()
    {
        var backend = new X11Input();
        var input = new Input();
        backend.KeyDown(' ', repeat: false, " ");
        backend.KeyUp(' ');
        backend.Button(1, down: true, 10, 20);
        backend.Button(1, down: false, 10, 20);

        // The first frame gets only the presses and the second the releases; given both at once,
        // the game could miss the tap.
        Poll(backend, input);
        Assert.True(input.IsKeyPressed(Key.Space));
        Assert.True(input.PointerDown);
        Assert.Equal(new Vec2(10, 20), input.PointerPosition);

        Poll(backend, input);
        Assert.True(input.IsKeyReleased(Key.Space));
        Assert.True(input.PointerUp);
    }

    [Fact]
    public void Escape_is_the_back_key_once_and_held_keys_repeat_as_the_system_says()
    {
        var backend = new X11Input();
        var input = new Input();
        backend.KeyDown(0xff1b, repeat: false, "\u001b");
        backend.KeyDown(0xff51, repeat: false, "");
        Poll(backend, input);
        Assert.True(input.BackPressed);
        Assert.True(input.IsKeyPressed(Key.Left));

        backend.KeyDown(0xff1b, repeat: true, "\u001b");
        backend.KeyDown(0xff51, repeat: true, "");
        // Neither key was let go, so a repeated Escape must not go back twice, while Left counts
        // as held and repeated but not as pressed again.
        Poll(backend, input);
        Assert.False(input.BackPressed);
        Assert.True(input.IsKeyHeld(Key.Left));
        Assert.True(input.IsKeyRepeated(Key.Left));
        Assert.False(input.IsKeyPressed(Key.Left));
    }

    [Fact]
    public void Typing_keeps_its_order_with_editing_keys_and_repeats()
    {
        var backend = new X11Input();
        backend.KeyDown('a', false, "a");
        backend.KeyDown(0xff08, false, "\b");
        backend.KeyDown(0xff08, true, "\b");
        backend.KeyDown('b', false, "B");
        backend.KeyDown(0xff1b, false, "\u001b");

        var text = Poll(backend).Input.TextInput;

        // Characters come from the text argument, not the keysym, hence 'B'. Backspace arrives as
        // an editing key with '\0' in place of its "\b", its repeat counts again, and Escape adds
        // nothing.
        Assert.Equal([('a', null), ('\0', TextKey.Backspace), ('\0', TextKey.Backspace), ('B', null)],
            Enumerable.Range(0, text.Count).Select(i => text[i]));
    }

    [Fact]
    public void The_wheel_the_right_button_and_the_window_size_reach_the_game()
    {
        var backend = new X11Input { Width = 600, Height = 900 };
        backend.Button(4, true, 0, 0);
        backend.Button(4, false, 0, 0);
        backend.Button(4, true, 0, 0);
        backend.Button(5, true, 0, 0);
        backend.Button(4, true, 0, 0);
        backend.Button(3, true, 5, 6);

        var (input, screen) = Poll(backend);

        // Button 4 went down three times and button 5 once: 3 - 1 = 2. The release of button 4
        // does not count.
        Assert.Equal(2f, input.Wheel);
        Assert.True(input.SecondaryDown);
        Assert.Equal((600, 900), (screen.Width, screen.Height));
    }

    [Fact]
    public void Keys_held_when_the_window_loses_the_keyboard_are_let_go()
    {
        var backend = new X11Input();
        var input = new Input();
        backend.KeyDown('d', false, "d");
        // The key has to reach the Input as held first. No KeyUp follows, so only FocusLost can
        // release it.
        Poll(backend, input);
        backend.FocusLost();
        Poll(backend, input);
        Assert.False(input.IsKeyHeld(Key.D));
    }
}
