namespace Bubblewood.Platform.X11;

/// <summary>X keysyms (of a key's unshifted symbol) onto the game's keys and a text field's editing keys.</summary>
internal static class X11Keys
{
    // X keysyms the game reads; letters and digits are their own ASCII codes
    const int BackSpace = 0xff08, Tab = 0xff09, Return = 0xff0d, Escape = 0xff1b, Home = 0xff50, Left = 0xff51,
        Up = 0xff52, Right = 0xff53, Down = 0xff54, PageUp = 0xff55, PageDown = 0xff56, End = 0xff57,
        KeypadEnter = 0xff8d, F11 = 0xffc8, ShiftL = 0xffe1, ShiftR = 0xffe2, ControlL = 0xffe3, ControlR = 0xffe4,
        AltL = 0xffe9, AltR = 0xffea, Delete = 0xffff, IsoLeftTab = 0xfe20, AltGr = 0xfe03;

    /// <summary>The game's key for a keysym, or null for a key it does not read.</summary>
    public static Key? Game(long keysym) => keysym switch
    {
        Left => Key.Left, Right => Key.Right, Up => Key.Up, Down => Key.Down,
        'a' or 'A' => Key.A, 'd' or 'D' => Key.D, 's' or 'S' => Key.S, 'w' or 'W' => Key.W,
        'p' or 'P' => Key.P, 'q' or 'Q' => Key.Q, 'z' or 'Z' => Key.Z, 'y' or 'Y' => Key.Y,
        ' ' => Key.Space, Return or KeypadEnter => Key.Enter, Tab or IsoLeftTab => Key.Tab, Escape => Key.Escape,
        '1' => Key.One, '2' => Key.Two, '3' => Key.Three, '4' => Key.Four,
        PageUp => Key.PageUp, PageDown => Key.PageDown, Home => Key.Home, End => Key.End, F11 => Key.F11,
        ShiftL => Key.LeftShift, ShiftR => Key.RightShift, ControlL => Key.LeftControl, ControlR => Key.RightControl,
        AltL => Key.LeftAlt, AltR or AltGr => Key.RightAlt,
        _ => null,
    };

    /// <summary>
    /// Letters and digits are read by where they sit on the keyboard, not by what they are labelled, as the
    /// GL window reads them: W, A, S, D stay under the left hand on any layout. Each position is named as on
    /// a US keyboard ("AC01" is the key right of Caps Lock).
    /// </summary>
    public static Key? AtPosition(ReadOnlySpan<byte> name) => System.Text.Encoding.ASCII.GetString(name.TrimEnd((byte)0)) switch
    {
        "AC01" => Key.A, "AC02" => Key.S, "AC03" => Key.D, "AD01" => Key.Q, "AD02" => Key.W, "AD06" => Key.Y,
        "AD10" => Key.P, "AB01" => Key.Z, "AE01" => Key.One, "AE02" => Key.Two, "AE03" => Key.Three, "AE04" => Key.Four,
        _ => null,
    };

    /// <summary>Keys read by their position when the keyboard's positions are known.</summary>
    public static bool ByPosition(Key key) => key is Key.A or Key.S or Key.D or Key.Q or Key.W or Key.Y or Key.P or Key.Z
        or Key.One or Key.Two or Key.Three or Key.Four;

    /// <summary>The editing key a text field sees for a keysym, or null.</summary>
    public static TextKey? Editing(long keysym) => keysym switch
    {
        BackSpace => TextKey.Backspace, Delete => TextKey.Delete, Return or KeypadEnter => TextKey.Enter,
        Left => TextKey.Left, Right => TextKey.Right, Home => TextKey.Home, End => TextKey.End,
        _ => null,
    };

    static bool _noXkb;

    /// <summary>The character a keysym types when the keyboard's own lookup gave none (it gives Latin-1 only):
    /// xkbcommon knows every keysym's character; without it, those of <see cref="Character"/>.</summary>
    public static int Typed(long keysym)
    {
        if (!_noXkb && keysym is > 0 and <= uint.MaxValue)
        {
            try { return (int)X11Native.xkb_keysym_to_utf32((uint)keysym); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noXkb = true; }
        }
        return Character(keysym);
    }

    /// <summary>
    /// Latin-1 keysyms are their code points, and keysyms from 0x1000000 up carry one directly. Anything else
    /// (function keys, the older keysyms of other scripts) types nothing here.
    /// </summary>
    public static int Character(long keysym) => keysym switch
    {
        >= 0x20 and <= 0x7e or >= 0xa0 and <= 0xff => (int)keysym,
        >= 0x1000100 and <= 0x110ffff => (int)(keysym - 0x1000000),
        _ => 0,
    };
}
