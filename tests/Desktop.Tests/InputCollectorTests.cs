/*
 * Builds raw SDL events as byte arrays, decodes them with SdlEventWatch and records them in a
 * DesktopInput, then calls Apply once per frame to move them into an InputState. Transitions that
 * cannot share a frame must wait for later ones, so a test applies several frames after recording
 * a single burst. Each frame runs in the order Apply, read, NextFrame, because NextFrame ends the
 * one-frame edges. Apply also takes a once-a-frame device sample, which the tests make either
 * agree with the stream or lag behind it.
 */
using System.Buffers.Binary;
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

/// <summary>
/// Streams of window-library events, recorded as the library lays them out, played into the desktop
/// input's collector between frames; what each frame then holds is read back.
/// </summary>
public class InputCollectorTests
{
    // A 1000×960 window: the 540×960 view starts 230 pixels in, so window (300, 900) is view (70, 60).
    private static readonly PixelRect View = Letterbox.Fit(1000, 960);

    // SDL 2's SDL_Event: type first; button, x, y of a mouse button at 16, 20, 24; a key's repeat at 13, scancode at 16.
    private static byte[] Button(uint type, int x, int y, byte button = 1)
    {
        // 56 bytes is the size of SDL's event union; fields not written stay zero.
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        e[16] = button;
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), x);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(24), y);
        return e;
    }

    private static byte[] Key(uint type, int scancode, byte repeat = 0)
    {
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        e[13] = repeat;
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(16), scancode);
        return e;
    }

    /// <summary>
    /// SDL scancodes name physical keys and are not KeyCode values.
    /// </summary>
    private const int EscapeScancode = 41, F1Scancode = 58, UnknownScancode = 4;
    private static byte[] Down(int x, int y) => Button(0x401, x, y);
    private static byte[] Up(int x, int y) => Button(0x402, x, y);
    /// <summary>
    /// A motion event also keeps x and y at 20 and 24, so the button layout serves. Byte 16 belongs
    /// to its button state there, left at zero even during a drag.
    /// </summary>
    private static byte[] Move(int x, int y) => Button(0x400, x, y, button: 0);
    private static byte[] RightDown(int x, int y) => Button(0x401, x, y, button: 3);
    private static byte[] KeyDown(int scancode, byte repeat = 0) => Key(0x300, scancode, repeat);
    private static byte[] KeyUp(int scancode) => Key(0x301, scancode);

    /// <summary>
    /// The number of expected strings is also the number of frames run, so a trailing "" proves
    /// that nothing lingers. Positions are in the view, with y counted from the bottom: a release
    /// at window (302, 899) reads 302 - 230 = 72 and 960 - 899 = 61. A jittery click stays in one
    /// frame at its release point, while a real drag puts its release in the next frame.
    /// </summary>
    public static TheoryData<string, byte[][], string[]> Streams => new()
    {
        // what happened before one frame; what that frame and the ones after it hold
        { "a click inside one frame", new[] { Down(300, 900), Up(300, 900) }, new[] { "down up @70,60", "" } },
        { "a click with a little jitter", new[] { Down(300, 900), Move(301, 901), Up(302, 899) }, new[] { "down up @72,61", "" } },
        { "two clicks in one frame", new[] { Down(300, 900), Up(300, 900), Down(600, 500), Up(600, 500) },
            new[] { "down up @70,60", "down up @370,460", "" } },
        { "a release and a new press", new[] { Down(300, 900), Up(300, 900), Down(300, 900) },
            new[] { "down up @70,60", "down held @70,60", "held @70,60" } },
        { "a press, a drag and a release", new[] { Down(300, 900), Move(500, 700), Up(510, 690) },
            new[] { "down held @70,60", "up @280,270", "" } },
        { "a press outside the window", new[] { Down(-5, 100), Up(-5, 100) }, new[] { "", "" } },
        { "other buttons", new[] { RightDown(300, 900) }, new[] { "" } },
        { "a quick Escape tap", new[] { KeyDown(EscapeScancode), KeyUp(EscapeScancode) }, new[] { "back", "" } },
        { "Escape twice in one frame", new[] { KeyDown(EscapeScancode), KeyUp(EscapeScancode), KeyDown(EscapeScancode), KeyUp(EscapeScancode) },
            new[] { "back", "back", "" } },
        { "a held key repeating", new[] { KeyDown(F1Scancode), KeyDown(F1Scancode, repeat: 1), KeyDown(F1Scancode, repeat: 1) },
            new[] { "F1 F1held", "F1held" } },
        { "a key the game does not use", new[] { KeyDown(UnknownScancode) }, new[] { "" } },
    };

    [Theory]
    [MemberData(nameof(Streams))]
    public void Every_transition_between_frames_reaches_a_frame_in_order(string what, byte[][] stream, string[] frames)
    {
        var input = new DesktopInput { Listening = true };
        var state = new InputState();
        // The device, read once a frame, agrees with where the stream left the pointer and its button.
        var device = new DesktopInput.DeviceSample(0, 0, false, 0, new HashSet<KeyCode>());
        // Records the whole stream before any frame runs, and works out the device sample from the
        // same events: a press sets the button, a release clears it and a move keeps it.
        foreach (var raw in stream)
        {
            if (SdlEventWatch.Decode(raw) is not { } e) continue;
            input.Record(e);
            if (e.kind is DeviceEventKind.PointerMove or DeviceEventKind.PointerDown or DeviceEventKind.PointerUp)
                device = device with { x = e.x, y = e.y, leftPressed = e.kind == DeviceEventKind.PointerDown || e.kind == DeviceEventKind.PointerMove && device.leftPressed };
        }

        var seen = new List<string>();
        var previous = Input.State;
        // Summary reads back and F1 presses through the static Input, so it must see this state;
        // the previous one is restored even if a frame throws.
        Input.State = state;
        try
        {
            foreach (var _ in frames)
            {
                // Nothing new is recorded between frames, so whatever a later frame shows was held
                // over by the collector from the first burst.
                input.Apply(state, device, View, 1000, 960, focused: true);
                seen.Add(Summary(state));
                state.NextFrame();
            }
        }
        finally { Input.State = previous; }
        Assert.True(frames.SequenceEqual(seen), $"{what}: expected [{string.Join(" | ", frames)}], saw [{string.Join(" | ", seen)}]");
    }

    [Fact]
    public void A_drag_follows_the_moves_of_the_stream_when_the_once_a_frame_reading_lags_behind()
    {
        var input = new DesktopInput { Listening = true };
        var state = new InputState();
        // Under a held button the window library's reading may keep reporting where the press began.
        var stale = new DesktopInput.DeviceSample(300, 900, true, 0, new HashSet<KeyCode>());
        // The press gets a frame of its own, so the moves that follow arrive with the button
        // already held.
        input.Record(SdlEventWatch.Decode(Down(300, 900))!.Value);
        input.Apply(state, stale, View, 1000, 960, focused: true);
        state.NextFrame();
        foreach (var (x, y) in new[] { (340, 880), (400, 800) })
        {
            input.Record(SdlEventWatch.Decode(Move(x, y))!.Value);
            input.Apply(state, stale, View, 1000, 960, focused: true);
            Assert.True(state.buttonHeld);
            // The expected position comes from the recorded move: window (340, 880) is view (110,
            // 80), while the stale sample would give (70, 60).
            Assert.Equal(Letterbox.ToScreen(x, y, View), state.mousePosition);
            state.NextFrame();
        }
    }

    /// <summary>
    /// Describes a frame in the words the Streams table uses, in a fixed order: pointer, back, F1.
    /// </summary>
    private static string Summary(InputState state)
    {
        var parts = new List<string>();
        if (state.buttonDown) parts.Add("down");
        if (state.buttonUp) parts.Add("up");
        // A button released in this frame is reported as "up" only, even if it still counts as
        // held.
        if (state.buttonHeld && !state.buttonUp) parts.Add("held");
        // The position joins the last pointer word. The condition ensures there is one, since a
        // held button adds either "up" or "held", and it must run before the key words are added.
        if (state.buttonDown || state.buttonUp || state.buttonHeld) parts[^1] += $" @{state.mousePosition.X},{state.mousePosition.Y}";
        if (Input.backPressed) parts.Add("back");
        if (Input.GetKeyDown(KeyCode.F1)) parts.Add("F1");
        if (state.keysHeld.Contains(KeyCode.F1)) parts.Add("F1held");
        return string.Join(" ", parts);
    }
}
