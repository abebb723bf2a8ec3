using System.Text;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;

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

    public const float DefaultDeadZone = 0.15f;
    public const float DefaultSensitivity = 1f;
    public const float DefaultSteeringRamp = 0.2f;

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

    /// <summary>Share of stick travel, 0..0.9, that reads as centre.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => SetFeel(ref _deadZone, Clamp(value, 0f, 0.9f, DefaultDeadZone));
    }

    /// <summary>Stick steering multiplier, 0.25..3 (1 = as the stick reads).</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => SetFeel(ref _sensitivity, Clamp(value, 0.25f, 3f, DefaultSensitivity));
    }

    /// <summary>Seconds the keyboard takes from centre to full lock (and back), 0..1; 0 steers at once.</summary>
    public float SteeringRamp
    {
        get => _steeringRamp;
        set => SetFeel(ref _steeringRamp, Clamp(value, 0f, 1f, DefaultSteeringRamp));
    }

    /// <summary>The runtime's controls, or a shared set of defaults when none is registered (tests, tools).</summary>
    public static PlayerControls Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<PlayerControls>() ?? Defaults;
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
            var list = new List<string>(SlotCount);
            foreach (var token in _slots[action.Name])
            {
                // Empty slots keep their place, so a cleared first key does not move the second into it.
                list.Add(token?.ToString() ?? string.Empty);
            }

            while (list.Count > 0 && list[^1].Length == 0)
            {
                list.RemoveAt(list.Count - 1);
            }

            result[action.Name] = list;
        }

        return result;
    }

    /// <summary>
    /// Takes the stored bindings. An action missing from them keeps its defaults; a token that does not
    /// parse, sits in the wrong kind of slot or repeats one already taken in its context is dropped with a log line.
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
        for (var i = 0; i < tokens.Count && i < SlotCount; i++)
        {
            if (string.IsNullOrEmpty(tokens[i]))
            {
                continue;
            }

            if (!BindingToken.TryParse(tokens[i], out var token) || token.IsGamepad != IsPadSlot(i)
                || Array.IndexOf(ReservedTokens, token) >= 0 || FindHolder(context, token, name, i) is not null)
            {
                Log.Warning($"settings: binding '{tokens[i]}' of {name} dropped (not a binding, the wrong kind for its slot, reserved or taken)");
                continue;
            }

            slots[i] = token;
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
