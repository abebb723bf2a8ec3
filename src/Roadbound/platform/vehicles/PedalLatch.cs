using Roadbound.Platform.Settings;

namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Turns the pedals and the hand brake into switches for players who cannot hold a key: in toggle mode a
/// press turns the input on and the next press turns it off. A press of the brake pedal or the hand brake
/// lets go of a latched throttle, and a press of the throttle lets go of a latched brake pedal, as a
/// driver's foot moves from one pedal to the other. With auto-accelerate the throttle stays open while no
/// brake is held, from the first press of the throttle after getting in (so the car does not roll off
/// while the player reads the instructions). One latch per driven vehicle, stepped once a physics step.
/// </summary>
public sealed class PedalLatch
{
    private const float Pressed = 0.5f;

    private readonly Pedal _accelerate = new();
    private readonly Pedal _brake = new();
    private readonly Pedal _handBrake = new();
    private bool _autoArmed;

    public PressMode Accelerate { get; set; }

    public PressMode Brake { get; set; }

    public PressMode HandBrake { get; set; }

    public bool AutoAccelerate { get; set; }

    /// <summary>The frame being read: a press flips a latch once however many physics steps the frame runs.</summary>
    public long Frame { get; set; }

    /// <summary>Takes the modes the player chose; with none, every input is held.</summary>
    public void Configure(AccessibilitySettings? settings)
    {
        Accelerate = settings?.Accelerate ?? PressMode.Hold;
        Brake = settings?.Brake ?? PressMode.Hold;
        HandBrake = settings?.HandBrake ?? PressMode.Hold;
        AutoAccelerate = settings?.AutoAccelerate ?? false;
    }

    /// <summary>Lets go of every latched input (the player left the car, the level ended).</summary>
    public void Reset()
    {
        _accelerate.Reset();
        _brake.Reset();
        _handBrake.Reset();
        _autoArmed = false;
    }

    /// <summary>
    /// Replaces each action's key and gamepad reading (0..1) by what its mode makes of it, and tells the
    /// mixer whether the throttle may be kept open.
    /// </summary>
    internal void Apply(ref float keyAccelerate, ref float padAccelerate, ref float keyBrake, ref float padBrake, ref float keyHand, ref float padHand, out bool autoThrottle)
    {
        var accelPressed = _accelerate.Edge(keyAccelerate, padAccelerate, Frame);
        var brakePressed = _brake.Edge(keyBrake, padBrake, Frame);
        var handPressed = _handBrake.Edge(keyHand, padHand, Frame);
        if (brakePressed || handPressed)
        {
            _accelerate.On = false;
        }

        if (accelPressed)
        {
            _brake.On = false;
            _autoArmed = true;
        }

        _accelerate.Latch(Accelerate, accelPressed, ref keyAccelerate, ref padAccelerate);
        _brake.Latch(Brake, brakePressed, ref keyBrake, ref padBrake);
        _handBrake.Latch(HandBrake, handPressed, ref keyHand, ref padHand);
        autoThrottle = AutoAccelerate && _autoArmed && keyBrake <= 0f && padBrake <= 0f && keyHand <= 0f && padHand <= 0f;
    }

    private sealed class Pedal
    {
        private bool _down = true;
        private bool _byPad;
        private long _frame = -1;

        public bool On { get; set; }

        // A key still held from walking up to the car is not a press: the first frame only notes it.
        public void Reset() => (_down, On, _frame) = (true, false, -1);

        /// <summary>True on the frame the input goes from up to down; remembers which device pressed it.</summary>
        public bool Edge(float key, float pad, long frame)
        {
            if (frame == _frame)
            {
                return false;
            }

            _frame = frame;
            var down = key > Pressed || pad > Pressed;
            var pressed = down && !_down;
            _down = down;
            if (pressed)
            {
                _byPad = pad > Pressed && key <= Pressed;
            }

            return pressed;
        }

        public void Latch(PressMode mode, bool pressed, ref float key, ref float pad)
        {
            if (mode == PressMode.Hold)
            {
                On = false;
                return;
            }

            if (pressed)
            {
                On = !On;
            }

            (key, pad) = !On ? (0f, 0f) : _byPad ? (0f, 1f) : (1f, 0f);
        }
    }
}
