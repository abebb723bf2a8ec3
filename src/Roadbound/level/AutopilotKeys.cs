namespace Roadbound.Level;

/// <summary>
/// The autopilot's hands on the keyboard: it presses and lets go of keys in the engine's input state between
/// ticks, exactly as the automation runner's <c>key</c> command does, and tells a listener of every change so
/// the presses can be written out as a script.
/// </summary>
public sealed class AutopilotKeys
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressedNow = new bool[(int)Key.Count];
    private readonly List<Key> _toRelease = new(4);
    private InputState? _state;

    /// <summary>Told of each press ("down", "up" or "tap"), before the tick that sees it.</summary>
    public event Action<Key, string>? Moved;

    internal void Attach(InputState state) => _state = state;

    /// <summary>True when the autopilot itself pressed this key for the coming tick.</summary>
    internal bool PressedByMe(Key key) => _pressedNow[(int)key];

    /// <summary>Starts a step: last step's taps come up, and this step's own presses are forgotten.</summary>
    internal void BeginStep()
    {
        Array.Clear(_pressedNow);
        if (_state is null)
        {
            return;
        }

        foreach (var key in _toRelease)
        {
            _state.SetKey(key, false);
        }

        _toRelease.Clear();
    }

    /// <summary>Holds or lets go of a key; the input state is the truth (an advert card lets go of every key).</summary>
    public void Set(Key key, bool down)
    {
        if (_state is null)
        {
            return;
        }

        _held[(int)key] = down;
        if (_state.IsDown(key) == down)
        {
            return;
        }

        _state.SetKey(key, down);
        _pressedNow[(int)key] = down;
        Moved?.Invoke(key, down ? "down" : "up");
    }

    /// <summary>Down for exactly one tick.</summary>
    public void Tap(Key key)
    {
        if (_state is null)
        {
            return;
        }

        _state.SetKey(key, true);
        _pressedNow[(int)key] = true;
        _toRelease.Add(key);
        Moved?.Invoke(key, "tap");
    }

    public void ReleaseAll()
    {
        for (var i = 1; i < _held.Length; i++)
        {
            if (_held[i])
            {
                Set((Key)i, false);
            }
        }
    }
}
