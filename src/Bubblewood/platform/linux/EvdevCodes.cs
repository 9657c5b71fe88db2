namespace Bubblewood.Platform.Linux;

/// <summary>The kernel's input event numbers this game reads (linux/input-event-codes.h).</summary>
internal static class EvdevCodes
{
    public const int EvSyn = 0x00, EvKey = 0x01, EvAbs = 0x03;
    public const int SynReport = 0, SynDropped = 3;

    public const int BtnSouth = 0x130, BtnEast = 0x131, BtnNorth = 0x133, BtnWest = 0x134;
    public const int BtnTl = 0x136, BtnTr = 0x137, BtnSelect = 0x13a, BtnStart = 0x13b;
    public const int BtnDpadUp = 0x220, BtnDpadDown = 0x221, BtnDpadLeft = 0x222, BtnDpadRight = 0x223;
    public const int KeyMax = 0x2ff;

    public const int AbsX = 0x00, AbsY = 0x01, AbsHat0X = 0x10, AbsHat0Y = 0x11;
    public const int AbsMax = 0x3f;

    /// <summary>Bytes of a bit set holding every key code, and every axis code.</summary>
    public const int KeyBitsLength = KeyMax / 8 + 1, AbsBitsLength = AbsMax / 8 + 1;

    /// <summary>Buttons by their place on the pad, as the Raylib window maps them.</summary>
    public static readonly (int Code, PadButton Button)[] Buttons =
    {
        (BtnSouth, PadButton.A), (BtnEast, PadButton.B), (BtnWest, PadButton.X), (BtnNorth, PadButton.Y),
        (BtnTl, PadButton.LeftShoulder), (BtnTr, PadButton.RightShoulder),
        (BtnStart, PadButton.Start), (BtnSelect, PadButton.Back),
        (BtnDpadUp, PadButton.DpadUp), (BtnDpadDown, PadButton.DpadDown),
        (BtnDpadLeft, PadButton.DpadLeft), (BtnDpadRight, PadButton.DpadRight),
    };

    public static bool Has(ReadOnlySpan<byte> bits, int code) =>
        code >= 0 && code / 8 < bits.Length && (bits[code / 8] & (1 << (code % 8))) != 0;

    /// <summary>
    /// A struct input_event: a struct timeval (two C longs), then u16 type, u16 code, s32 value, in the
    /// machine's byte order. 24 bytes on 64-bit machines.
    /// </summary>
    public static readonly int RecordSize = 2 * IntPtr.Size + 8;
}
