/*
 * Drives the Linux gamepad reader with made-up device nodes and a hand-moved clock, and checks the
 * pad state that the game's input ends up with. Tests plug a fake device in, queue events written
 * as short text, and run a frame, in which the reader looks for a pad or reads the one it has.
 * Searching depends on the clock and on the folder's stamp, so tests about plugging move time on
 * between frames. The last test reads real files in a temporary folder instead.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Linux;
using static Bubblewood.Platform.Linux.EvdevCodes;

namespace Bubblewood.Tests.Platform.Linux;

public class EvdevGamepadTests
{
    /// <summary>
    /// Maps the names used in the test strings to event type and code. Some, such as KEY_A and
    /// ABS_RX, are here to show that events without a matching button or stick change nothing.
    /// </summary>
    static readonly Dictionary<string, (int Type, int Code)> Events = new()
    {
        ["SYN"] = (EvSyn, SynReport), ["DROPPED"] = (EvSyn, SynDropped),
        ["BTN_SOUTH"] = (EvKey, BtnSouth), ["BTN_EAST"] = (EvKey, BtnEast), ["BTN_NORTH"] = (EvKey, BtnNorth),
        ["BTN_WEST"] = (EvKey, BtnWest), ["BTN_TL"] = (EvKey, BtnTl), ["BTN_TR"] = (EvKey, BtnTr),
        ["BTN_SELECT"] = (EvKey, BtnSelect), ["BTN_START"] = (EvKey, BtnStart), ["BTN_MODE"] = (EvKey, 0x13c),
        ["BTN_DPAD_UP"] = (EvKey, BtnDpadUp), ["BTN_DPAD_RIGHT"] = (EvKey, BtnDpadRight), ["KEY_A"] = (EvKey, 30),
        ["ABS_X"] = (EvAbs, AbsX), ["ABS_Y"] = (EvAbs, AbsY), ["ABS_RX"] = (EvAbs, 0x03),
        ["ABS_HAT0X"] = (EvAbs, AbsHat0X), ["ABS_HAT0Y"] = (EvAbs, AbsHat0Y),
    };

    /// <summary>"BTN_SOUTH 1, SYN 0" into the device's stream.</summary>
    static void Send(FakeEvdevDevice device, string events)
    {
        foreach (var e in events.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = e.Split(' ');
            var (type, code) = Events[parts[0]];
            // An event without a number is sent with value 0, which suits SYN and DROPPED.
            device.Send(type, code, parts.Length > 1 ? int.Parse(parts[1]) : 0);
        }
    }

    static string Held(Gamepad pad) =>
        string.Join(" ", Enum.GetValues<PadButton>().Where(pad.IsHeld));

    static void Frame(EvdevGamepad gamepad, Input input)
    {
        // The input must start its frame before the poll, so that what the poll reads counts as
        // this frame's change.
        input.BeginFrame();
        gamepad.Poll(input);
    }

    sealed class Rig : IDisposable
    {
        public readonly FakeEvdevDevices Devices = new();
        public readonly ManualClock Clock = new();
        public readonly Input Input = new();
        public readonly EvdevGamepad Gamepad;
        /// <summary>
        /// Field initializers run before the constructor body, so messages from making the gamepad
        /// are captured too.
        /// </summary>
        readonly LogCapture _log = Log.Capture(quiet: true);

        public Rig() => Gamepad = new EvdevGamepad(Devices, Clock);

        public IReadOnlyList<(LogLevel Level, string Message)> LogLines => _log.Lines;

        public void Frame() => EvdevGamepadTests.Frame(Gamepad, Input);

        public void Dispose()
        {
            Gamepad.Dispose();
            _log.Dispose();
        }
    }

    [Theory]
    [InlineData("BTN_SOUTH 1, SYN", "A", 0f, 0f)]
    [InlineData("BTN_EAST 1, BTN_WEST 1, BTN_NORTH 1", "B X Y", 0f, 0f)]
    [InlineData("BTN_TL 1, BTN_TR 1, BTN_START 1, BTN_SELECT 1", "LeftShoulder RightShoulder Start Back", 0f, 0f)]
    [InlineData("BTN_SOUTH 1, BTN_SOUTH 2", "A", 0f, 0f)]                 // the kernel's repeat stays held
    [InlineData("BTN_DPAD_UP 1, BTN_DPAD_RIGHT 1", "DpadUp DpadRight", 0f, 0f)]
    [InlineData("ABS_HAT0X -1, ABS_HAT0Y 1", "DpadDown DpadLeft", 0f, 0f)]
    [InlineData("ABS_HAT0X 1, BTN_DPAD_RIGHT 1, BTN_DPAD_RIGHT 0", "DpadRight", 0f, 0f)] // the hat still holds it
    [InlineData("BTN_MODE 1, KEY_A 1, ABS_RX 32767", "", 0f, 0f)]
    [InlineData("ABS_X 32767, ABS_Y -32768", "", 1f, 1f)]                 // up is +y
    [InlineData("ABS_X -32768, ABS_Y 32767", "", -1f, -1f)]
    [InlineData("ABS_X 16384, ABS_X -16384, SYN", "", -0.5f, 0f)]         // the last value counts
    [InlineData("DROPPED, BTN_EAST 1, ABS_X 32767, SYN, BTN_WEST 1", "X", 0f, 0f)] // a drop skips to the packet's end
    public void Events_become_the_pads_state(string events, string held, float x, float y)
    {
        using var rig = new Rig();
        var pad = FakeEvdevDevice.Pad();
        rig.Devices.Plug("/dev/input/event3", pad);
        // The events are queued before the first frame, so a single poll has to find the pad, take
        // its starting state and read the stream. Several cases have no closing SYN: changes count
        // as soon as they are read.
        Send(pad, events);
        rig.Frame();

        Assert.True(rig.Input.Pad.Connected);
        Assert.Equal(held, Held(rig.Input.Pad));
        Assert.Equal(x, rig.Input.Pad.LeftStick.X, 0.001f);
        Assert.Equal(y, rig.Input.Pad.LeftStick.Y, 0.001f);
        Assert.Equal(held.Split(' ').Contains("B"), rig.Input.BackPressed);
    }

    /// <summary>
    /// The centre of 0 to 255 is 127.5. The value 140 is 12.5 away, inside the rest zone of 15, and
    /// gives 0. The value 191 is 63.5 away and gives 63.5 / 127.5 = 0.498, so the rest zone is not
    /// taken off values outside it. An empty range must give 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(-32768, 32767, 0, 32767, 1f)]
    [InlineData(-32768, 32767, 0, 0, 0f)]
    [InlineData(0, 255, 15, 255, 1f)]
    [InlineData(0, 255, 15, 0, -1f)]
    [InlineData(0, 255, 15, 140, 0f)]      // inside the driver's rest zone
    [InlineData(0, 255, 15, 191, 0.498f)]
    [InlineData(-100, 100, 0, 150, 1f)]    // beyond the range it says
    [InlineData(5, 5, 0, 5, 0f)]           // no range at all
    public void Axes_are_normalised_around_the_centre_of_their_range(int min, int max, int flat, int value, float expected) =>
        Assert.Equal(expected, new EvdevAxis(0, min, max, flat).Normalise(value), 0.001f);

    /// <summary>
    /// A record is 24 bytes on a 64-bit system. Chunks of 5 cut each record into pieces, and 31
    /// gives one whole record and 7 bytes of the next, so the reader must keep a partial record
    /// until the rest arrives.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(31)]
    [InlineData(int.MaxValue)]
    public void Records_split_across_reads_taps_and_drops_keep_the_state_right(int chunk)
    {
        using var rig = new Rig();
        var pad = FakeEvdevDevice.Pad();
        pad.ChunkSize = chunk;
        rig.Devices.Plug("/dev/input/event0", pad);
        // This frame opens the pad, so the events below arrive on a device already in use.
        rig.Frame();

        // down and up between two frames: held for one frame, then up
        Send(pad, "BTN_SOUTH 1, SYN, BTN_SOUTH 0, SYN, ABS_Y 32767, SYN");
        rig.Frame();
        // The release was read in the same poll as the press, so the reader has to hold it back
        // until the next frame or a quick tap would be lost.
        Assert.True(rig.Input.Pad.IsPressed(PadButton.A));
        Assert.Equal(-1f, rig.Input.Pad.LeftStick.Y, 0.001f);
        rig.Frame();
        Assert.False(rig.Input.Pad.IsHeld(PadButton.A));

        // the kernel dropped events: what is held comes from the device itself
        pad.KeysDown.Add(BtnStart);
        pad.Axes[AbsHat0X] = new EvdevAxis(-1, -1, 1, 0);
        pad.Axes[AbsY] = new EvdevAxis(0, -32768, 32767, 0);
        Send(pad, "DROPPED, BTN_EAST 1, SYN");
        rig.Frame();
        // B is missing because its event came between the drop and the SYN, and the device does
        // not list it as down. The stick was at -1 and returns to 0 from the device's own axis
        // value.
        Assert.Equal("Start DpadLeft", Held(rig.Input.Pad));
        Assert.Equal(0f, rig.Input.Pad.LeftStick.Y, 0.001f);
    }

    [Fact]
    public void A_pad_is_found_at_most_once_a_second_and_other_devices_are_left_alone()
    {
        using var rig = new Rig();
        rig.Devices.FolderExists = false;
        rig.Frame();
        Assert.False(rig.Input.Pad.Connected);

        rig.Devices.FolderExists = true;
        // The keyboard has keys but no sticks, and the sensors have axes but no buttons. Neither
        // passes for a pad, and both must be closed again after the look.
        var keyboard = new FakeEvdevDevice([30, 31], []);
        var sensors = new FakeEvdevDevice([], [AbsX, AbsY, 0x02]);
        rig.Devices.Plug("/dev/input/event0", keyboard);
        rig.Devices.Plug("/dev/input/event1", sensors);
        rig.Devices.Plug("/dev/input/event2", null);
        rig.Clock.Advance(1);
        rig.Frame();
        Assert.False(rig.Input.Pad.Connected);
        Assert.True(keyboard.Disposed && sensors.Disposed);

        var pad = FakeEvdevDevice.Pad();
        pad.KeysDown.Add(BtnSouth);
        pad.Axes[AbsX] = new EvdevAxis(32767, -32768, 32767, 0);
        rig.Devices.Plug("/dev/input/event10", pad);
        // Half a second after the last search is too early, even though the folder has changed.
        // The second half below completes the wait.
        rig.Clock.Advance(0.5);
        rig.Frame();
        Assert.False(rig.Input.Pad.Connected);

        rig.Clock.Advance(0.5);
        rig.Frame();
        Assert.True(rig.Input.Pad.Connected);
        Assert.True(rig.Input.Pad.IsHeld(PadButton.A));   // held while it was plugged in
        Assert.Equal(1f, rig.Input.Pad.LeftStick.X, 0.001f);

        // nothing new in the folder: only the node that could not be opened is tried again
        rig.Devices.Unplug("/dev/input/event10");
        // The first frame notices the loss, and the one a second later searches the changed
        // folder. After that the count of opened nodes is steady enough to compare.
        rig.Frame();
        rig.Clock.Advance(1);
        rig.Frame();
        int opened = rig.Devices.Opened;
        rig.Clock.Advance(1);
        rig.Frame();
        Assert.Equal(opened + 1, rig.Devices.Opened);

        // its permissions set late, the same node is now a readable pad
        rig.Devices.Nodes["/dev/input/event2"] = FakeEvdevDevice.Pad();
        rig.Clock.Advance(1);
        rig.Frame();
        Assert.True(rig.Input.Pad.Connected);
        // Missing folders, unreadable nodes and lost pads are ordinary events here, so none may
        // log above Info.
        Assert.DoesNotContain(rig.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Pulling_the_pad_out_releases_everything_and_plugging_it_back_finds_it()
    {
        using var rig = new Rig();
        var pad = FakeEvdevDevice.Pad();
        rig.Devices.Plug("/dev/input/event4", pad);
        Send(pad, "BTN_SOUTH 1, BTN_DPAD_UP 1, ABS_X 32767");
        rig.Frame();
        Assert.Equal("A DpadUp", Held(rig.Input.Pad));

        rig.Devices.Unplug("/dev/input/event4");
        // Reading a pulled device gives -1, and the reader answers by closing it and letting go of
        // all buttons and sticks in this same frame.
        rig.Frame();
        Assert.False(rig.Input.Pad.Connected);
        Assert.Equal("", Held(rig.Input.Pad));
        Assert.Equal(Vec2.Zero, rig.Input.Pad.LeftStick);
        Assert.True(pad.Disposed);

        var again = FakeEvdevDevice.Pad();
        rig.Devices.Plug("/dev/input/event4", again);
        rig.Clock.Advance(1);
        rig.Frame();
        Assert.True(rig.Input.Pad.Connected);
        Assert.Equal("", Held(rig.Input.Pad));   // nothing carried over from before
    }

    [Fact]
    public void Frames_allocate_nothing_with_a_pad_or_without_one()
    {
        using var rig = new Rig();
        var pad = FakeEvdevDevice.Pad();
        rig.Devices.Plug("/dev/input/event1", pad);
        rig.Devices.Plug("/dev/input/event2", null);
        // These frames do the one-off work, finding the pad and handling a first batch, before
        // anything is measured.
        rig.Frame();
        Send(pad, "BTN_SOUTH 1, ABS_X 100, ABS_HAT0Y -1, SYN, BTN_SOUTH 0, SYN");
        rig.Frame();

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The previous frame has read the whole stream, so starting over loses no events.
                pad.Rewind();
                pad.Send(EvKey, BtnSouth, i % 2);
                pad.Send(EvAbs, AbsX, i * 100);
                pad.Send(EvSyn, SynReport, 0);
                rig.Frame();
            }
        }));

        rig.Devices.Unplug("/dev/input/event1");
        rig.Frame();
        rig.Clock.Advance(1);
        rig.Frame();
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The steps add up to 20 seconds, so the loop also covers the repeated searches
                // and the retries of the node that cannot be opened.
                rig.Clock.Advance(0.1);
                rig.Frame();
            }
        }));
    }

    [Fact]
    public void The_system_folder_is_listed_stamped_and_read_without_blocking()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var devices = new LinuxEvdevDevices(folder.Path);
        Assert.Null(devices.FolderStamp());

        folder.Write("event10", "");
        folder.Write("event2", "");
        folder.Write("mouse0", "");
        var bytes = new byte[RecordSize * 2];
        // The event type follows two pointer-sized time fields, so this makes the first of the two
        // records a key event.
        bytes[2 * IntPtr.Size] = EvKey;
        File.WriteAllBytes(folder.File("event2"), bytes);
        Assert.NotNull(devices.FolderStamp());

        var paths = new List<string>();
        devices.List(paths);
        // The mouse node is left out. Sorting makes the check independent of the folder's listing
        // order, and as text "event10" comes before "event2".
        Assert.Equal(["event10", "event2"], paths.Select(Path.GetFileName).Order());

        // a plain file is no input device: it reads, but cannot be asked what it sends
        using var device = devices.Open(folder.File("event2"));
        Assert.NotNull(device);
        Assert.False(device.GetCodes(EvKey, new byte[KeyBitsLength]));
        Assert.False(device.GetAxis(AbsX, out _));
        Assert.Equal(bytes.Length, device.Read(new byte[256]));
        // A second read at the end of the file returns 0, meaning nothing to read for now, unlike
        // the -1 of a device that is gone.
        Assert.Equal(0, device.Read(new byte[256]));
        Assert.Null(devices.Open(folder.File("event99")));
    }
}
