using System.Text;
using Roadbound.Platform.Settings;

namespace Roadbound.Platform.Controls;

/// <summary>
/// The player's bindings and stick and steering feel. Each action has two keyboard/mouse slots and one
/// gamepad slot. Binding an input that another slot of the same context already holds is refused as a
/// conflict, which <see cref="Swap"/> resolves by trading the two slots' inputs. <see cref="Version"/>
/// moves on every change so readers rebuild what they derive only then.
/// </summary>
public sealed class PlayerControls
{
    public const int SlotCount = 3;
    public const int PadSlot = 2;

    public const float DefaultDeadZone = ControlsSettings.DefaultDeadZone;
    public const float DefaultSensitivity = 1f;
    public const float DefaultSteeringRamp = ControlsSettings.DefaultSteeringRamp;

    private static readonly BindingToken[] ReservedTokens =
    [
        BindingToken.Of(MouseButton.Left), BindingToken.Of(Key.F11), BindingToken.Of(Key.F12),
    ];

    private readonly Dictionary<string, BindingToken?[]> _slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _unknown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _described = new(StringComparer.Ordinal);
    private int _describedVersion = -1;
    private float _deadZone = DefaultDeadZone;
    private float _sensitivity = DefaultSensitivity;
    private float _steeringRamp = DefaultSteeringRamp;

    public PlayerControls()
    {
        foreach (var action in ControlCatalog.All)
        {
            _slots[action.Name] = new BindingToken?[SlotCount];
        }

        ResetToDefaults();
    }

    /// <summary>Raised after any change of a binding or a feel setting.</summary>
    public event Action? Changed;

    public int Version { get; private set; }

    /// <summary>Share of stick travel that reads as centre.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => SetFeel(ref _deadZone, Clamp(value, 0f, ControlsSettings.MaxDeadZone, DefaultDeadZone));
    }

    /// <summary>Stick steering multiplier (1 = as the stick reads).</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => SetFeel(ref _sensitivity, Clamp(value, ControlsSettings.MinSensitivity, ControlsSettings.MaxSensitivity, DefaultSensitivity));
    }

    /// <summary>Seconds the keyboard takes from centre to full lock (and back); 0 steers at once.</summary>
    public float SteeringRamp
    {
        get => _steeringRamp;
        set => SetFeel(ref _steeringRamp, Clamp(value, 0f, ControlsSettings.MaxSteeringRamp, DefaultSteeringRamp));
    }

    /// <summary>The runtime's controls, or a shared set of defaults when none is registered (tests, tools).</summary>
    public static PlayerControls Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<PlayerControls>() ?? Defaults;
    }

    /// <summary>
    /// Registers the player's controls on the runtime, loaded from its settings (when it has them) and
    /// kept in step with them both ways: a rebinding here is saved, a settings change is taken up.
    /// </summary>
    public static PlayerControls Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<PlayerControls>() is { } existing)
        {
            return existing;
        }

        var controls = new PlayerControls();
        runtime.Services.Set(controls);
        BindingCapture.Install(runtime);
        if (GameSettings.Of(runtime) is { } settings)
        {
            ControlsSettingsSync.Attach(controls, settings);
        }

        return controls;
    }

    /// <summary>Untouched defaults, for readers without a runtime's controls.</summary>
    public static PlayerControls Defaults { get; } = new();

    public static bool IsPadSlot(int slot) => slot == PadSlot;

    public BindingToken? Get(string action, int slot) =>
        _slots.TryGetValue(action, out var slots) && (uint)slot < SlotCount ? slots[slot] : null;

    /// <summary>The inputs of the action, keyboard and mouse first.</summary>
    public IEnumerable<BindingToken> TokensOf(string action)
    {
        if (!_slots.TryGetValue(action, out var slots))
        {
            yield break;
        }

        foreach (var token in slots)
        {
            if (token is { } t)
            {
                yield return t;
            }
        }
    }

    public bool Has(string action, BindingToken token) =>
        _slots.TryGetValue(action, out var slots) && Array.IndexOf(slots, token) >= 0;

    /// <summary>Puts <paramref name="token"/> in the slot unless another slot of the same context holds it.</summary>
    public BindResult Bind(string action, int slot, BindingToken token)
    {
        var slots = SlotsOf(action, slot);
        if (Array.IndexOf(ReservedTokens, token) >= 0)
        {
            return new BindResult(BindOutcome.Reserved, action, slot, token);
        }

        if (token.IsGamepad != IsPadSlot(slot))
        {
            return new BindResult(BindOutcome.WrongSlot, action, slot, token);
        }

        if (slots[slot] == token)
        {
            return new BindResult(BindOutcome.Unchanged, action, slot, token);
        }

        if (FindHolder(ContextOf(action), token, action, slot) is { } holder)
        {
            return new BindResult(BindOutcome.Conflict, action, slot, token, holder.Action, holder.Slot);
        }

        slots[slot] = token;
        Touch();
        return new BindResult(BindOutcome.Bound, action, slot, token);
    }

    /// <summary>Resolves a conflict the player agreed to: the slot takes the input, the other slot takes what this one had.</summary>
    public void Swap(BindResult conflict)
    {
        if (conflict.Outcome != BindOutcome.Conflict || conflict.OtherAction is null)
        {
            throw new ArgumentException("only a conflict can be swapped", nameof(conflict));
        }

        var slots = SlotsOf(conflict.Action, conflict.Slot);
        var other = SlotsOf(conflict.OtherAction, conflict.OtherSlot);
        if (other[conflict.OtherSlot] != conflict.Token)
        {
            return;
        }

        other[conflict.OtherSlot] = slots[conflict.Slot];
        slots[conflict.Slot] = conflict.Token;
        Touch();
    }

    public void Clear(string action, int slot)
    {
        var slots = SlotsOf(action, slot);
        if (slots[slot] is not null)
        {
            slots[slot] = null;
            Touch();
        }
    }

    /// <summary>Every action back to the shipped bindings, and the feel settings to theirs.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in ControlCatalog.All)
        {
            FillDefaults(_slots[action.Name], action);
        }

        _deadZone = DefaultDeadZone;
        _sensitivity = DefaultSensitivity;
        _steeringRamp = DefaultSteeringRamp;
        Touch();
    }

    /// <summary>The bindings as settings.json keeps them: action name to tokens; actions of other versions are kept.</summary>
    public Dictionary<string, List<string>> ToTokens()
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (name, tokens) in _unknown)
        {
            result[name] = [.. tokens];
        }

        foreach (var action in ControlCatalog.All)
        {
            result[action.Name] = TokenTexts(action.Name);
        }

        return result;
    }

    /// <summary>The action's inputs as stored: keyboard and mouse first, then the gamepad's.</summary>
    public List<string> TokenTexts(string action)
    {
        var list = new List<string>(SlotCount);
        foreach (var token in TokensOf(action))
        {
            list.Add(token.ToString());
        }

        return list;
    }

    /// <summary>Whether the action has exactly its shipped inputs.</summary>
    public bool IsDefault(string action) =>
        ControlCatalog.Find(action) is { } known && TokensOf(action).SequenceEqual(known.Defaults);

    /// <summary>
    /// Takes the stored bindings. An action missing from them keeps its defaults. Keys and mouse buttons
    /// fill the two key slots in order, a gamepad input the pad slot; a token that does not parse, finds
    /// its slots full, is reserved or repeats one already taken in its context is dropped with a log line.
    /// </summary>
    public void Load(IReadOnlyDictionary<string, List<string>>? stored)
    {
        _unknown.Clear();
        foreach (var action in ControlCatalog.All)
        {
            FillDefaults(_slots[action.Name], action);
        }

        if (stored is not null)
        {
            foreach (var (name, tokens) in stored)
            {
                if (!_slots.TryGetValue(name, out var slots))
                {
                    _unknown[name] = [.. tokens ?? []];
                    continue;
                }

                Array.Clear(slots);
            }

            foreach (var (name, tokens) in stored)
            {
                if (_slots.TryGetValue(name, out var slots) && tokens is not null)
                {
                    LoadSlots(name, slots, tokens);
                }
            }
        }

        Touch();
    }

    /// <summary>The action's keyboard and mouse inputs ("W / Up"), else its gamepad input, else "unbound"; cached per version.</summary>
    public string DescribeKeys(string action) => Describe(action, keysOnly: true);

    /// <summary>Every input of the action ("W / Up / Right trigger"); cached per version.</summary>
    public string Describe(string action) => Describe(action, keysOnly: false);

    private string Describe(string action, bool keysOnly)
    {
        if (_describedVersion != Version)
        {
            _described.Clear();
            _describedVersion = Version;
        }

        var cacheKey = keysOnly ? action : action + "+pad";
        if (_described.TryGetValue(cacheKey, out var text))
        {
            return text;
        }

        var builder = new StringBuilder();
        foreach (var token in TokensOf(action))
        {
            if (!keysOnly || !token.IsGamepad)
            {
                builder.Append(builder.Length == 0 ? string.Empty : " / ").Append(token.DisplayName);
            }
        }

        if (builder.Length == 0 && keysOnly && Get(action, PadSlot) is { } pad)
        {
            builder.Append(pad.DisplayName);
        }

        text = builder.Length == 0 ? "unbound" : builder.ToString();
        _described[cacheKey] = text;
        return text;
    }


    private void LoadSlots(string name, BindingToken?[] slots, List<string> tokens)
    {
        var context = ContextOf(name);
        var nextKey = 0;
        foreach (var text in tokens)
        {
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            var parsed = BindingToken.TryParse(text, out var token);
            var slot = !parsed ? -1 : token.IsGamepad ? (slots[PadSlot] is null ? PadSlot : -1) : (nextKey < PadSlot ? nextKey : -1);
            if (slot < 0 || Array.IndexOf(ReservedTokens, token) >= 0 || FindHolder(context, token, name, slot) is not null)
            {
                Log.Warning($"settings: binding '{text}' of {name} dropped (not a binding, no free slot, reserved or taken)");
                continue;
            }

            slots[slot] = token;
            if (!token.IsGamepad)
            {
                nextKey++;
            }
        }
    }

    private (string Action, int Slot)? FindHolder(ControlContext context, BindingToken token, string action, int slot)
    {
        foreach (var other in ControlCatalog.All)
        {
            if (other.Context != context)
            {
                continue;
            }

            var slots = _slots[other.Name];
            for (var i = 0; i < SlotCount; i++)
            {
                if (slots[i] == token && !(other.Name == action && i == slot))
                {
                    return (other.Name, i);
                }
            }
        }

        return null;
    }

    private BindingToken?[] SlotsOf(string action, int slot)
    {
        if (!_slots.TryGetValue(action, out var slots))
        {
            throw new ArgumentException($"no action '{action}'", nameof(action));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        return slots;
    }

    private static ControlContext ContextOf(string action) => ControlCatalog.Find(action)?.Context ?? ControlContext.Level;

    private static void FillDefaults(BindingToken?[] slots, ControlAction action)
    {
        Array.Clear(slots);
        var key = 0;
        foreach (var token in action.Defaults)
        {
            if (token.IsGamepad)
            {
                slots[PadSlot] = token;
            }
            else if (key < PadSlot)
            {
                slots[key++] = token;
            }
        }
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    private void SetFeel(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Touch();
        }
    }

    private void Touch()
    {
        Version++;
        Changed?.Invoke();
    }
}
