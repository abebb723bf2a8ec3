/*
 * Checks that button edges reported once per device frame reach the scripts correctly when a frame
 * runs several ticks or none. A test sets the FakeDevice's reports, lets the feed write them into
 * the InputState and then runs the runtime's ticks; Read has to come before Run for those ticks to
 * see the frame's input. During each tick EdgeReader turns the state into a short text and adds it
 * to a list shared with the test through Start.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;

namespace Roadbound.Engine.Tests.Input;

public class DeviceInputFeedTests
{
    private static readonly ButtonReport Up = default;
    /// <summary>
    /// The arguments are, in order, down at the end of the frame, pressed during it and released
    /// during it. Click is therefore up at the end although it has both edges.
    /// </summary>
    private static readonly ButtonReport Held = new(true, false, false);
    private static readonly ButtonReport Click = new(false, true, true);
    private static readonly ButtonReport PressOnly = new(true, true, false);
    private static readonly ButtonReport ReleaseOnly = new(false, false, true);
    private static readonly ButtonReport ReleasedAndPressedAgain = new(true, true, true);

    // Each frame: what the device says of the key and the mouse button, then how many ticks the frame runs.
    // Expected: per tick, "P" pressed, "R" released, "D" down at the end, "-" nothing.
    public static TheoryData<string, ButtonReport[], int[], string[]> Cases => new()
    {
        { "quick click, frame of three ticks", [Click], [3], ["PR", "-", "-"] },
        { "quick click in a frame without ticks", [Click, Up], [0, 2], ["PR", "-"] },
        { "quick click, release not reported", [new(false, true, false)], [2], ["PR", "-"] },
        { "held over frames", [PressOnly, Held, ReleaseOnly], [2, 1, 1], ["PD", "D", "D", "R"] },
        { "pressed and released over two tickless frames", [PressOnly, ReleaseOnly, Up], [0, 0, 1], ["PR"] },
        { "released and pressed again inside a frame", [PressOnly, ReleasedAndPressedAgain, Held], [1, 1, 1], ["PD", "PRD", "D"] },
        { "state only, no edges reported", [Held, Held, Up], [1, 1, 1], ["PD", "D", "R"] },
    };

    /// <summary>
    /// Key E and the left mouse button get the same reports and must give the same result. Example:
    /// a click in a frame of 0 ticks followed by an idle frame of 2 gives "PR", "-", because the
    /// edges wait for the next tick that runs. With state only, a change from up to held still
    /// counts as a press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryEdge_ReachesExactlyOneTick(string name, ButtonReport[] frames, int[] ticks, string[] expected)
    {
        var device = new FakeDevice();
        var (runtime, state, seen) = Start();
        var feed = new DeviceInputFeed();
        for (var f = 0; f < frames.Length; f++)
        {
            device.KeyE = frames[f];
            device.LeftButton = frames[f];
            feed.Read(device, state, gamepad: false);
            runtime.Run(ticks[f]);
        }

        Assert.True(expected.SequenceEqual(seen.Select(s => s.Key)), $"{name}: keys {string.Join(",", seen.Select(s => s.Key))}");
        Assert.True(expected.SequenceEqual(seen.Select(s => s.Mouse)), $"{name}: mouse {string.Join(",", seen.Select(s => s.Mouse))}");
    }

    /// <summary>
    /// The state is set directly while the device reports the key as up. Three unchanged reports
    /// leave it held, giving PD, D, D; the click then ends with the key up and gives R, without a
    /// new press since the key was already down.
    /// </summary>
    [Fact]
    public void KeyHeldByAutomation_StaysHeldUntilThePhysicalKeyChanges()
    {
        var device = new FakeDevice();
        var (runtime, state, seen) = Start();
        var feed = new DeviceInputFeed();
        state.SetKey(Key.E, true);
        for (var f = 0; f < 3; f++)
        {
            feed.Read(device, state, gamepad: false);
            runtime.Run(1);
        }

        Assert.True(state.IsDown(Key.E));
        device.KeyE = Click;
        feed.Read(device, state, gamepad: false);
        runtime.Run(1);
        Assert.Equal(["PD", "D", "D", "R"], seen.Select(s => s.Key));
    }

    private static (GameRuntime Runtime, InputState State, List<(string Key, string Mouse)> Seen) Start()
    {
        var seen = new List<(string, string)>();
        var registry = new SceneRegistry();
        // The reader writes into the caller's list, so results can be read without finding the
        // script again.
        registry.Register(0, "Test", scene => scene.CreateObject("Reader").AddComponent<EdgeReader>().Seen = seen);
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        var input = InputSystem.Install(runtime);
        runtime.Start(0);
        // Makes entry 0 belong to the first tick that the test itself runs.
        seen.Clear();
        return (runtime, input.State, seen);
    }

    private sealed class FakeDevice : IInputDevice
    {
        public ButtonReport KeyE { get; set; }

        public ButtonReport LeftButton { get; set; }

        /// <summary>
        /// Other keys report nothing, so what the reader sees can come from E alone.
        /// </summary>
        public ButtonReport ReadKey(Key key) => key == Key.E ? KeyE : default;

        public ButtonReport ReadMouseButton(MouseButton button) => button == MouseButton.Left ? LeftButton : default;

        public ButtonReport ReadGamepadButton(GamepadButton button) => default;
    }

    private sealed class EdgeReader : Script
    {
        public List<(string Key, string Mouse)> Seen = [];

        protected internal override void OnFrame()
        {
            var s = Runtime.Services.Require<InputSystem>().State;
            Seen.Add((Describe(s.WasPressed(Key.E), s.WasReleased(Key.E), s.IsDown(Key.E)),
                Describe(s.WasMousePressed(MouseButton.Left), s.WasMouseReleased(MouseButton.Left), s.IsMouseDown(MouseButton.Left))));
        }

        private static string Describe(bool pressed, bool released, bool down)
        {
            // The letters keep the fixed order P, R, D, which the expected strings rely on.
            var text = (pressed ? "P" : "") + (released ? "R" : "") + (down ? "D" : "");
            return text.Length == 0 ? "-" : text;
        }
    }
}
