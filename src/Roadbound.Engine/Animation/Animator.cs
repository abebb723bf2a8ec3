namespace Roadbound.Engine.Animation;

/// <summary>
/// The parameter set of one object: bools, floats and triggers that scripts set and procedural
/// animations read. A trigger stays set until an animation consumes it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed multiplier the procedural animations apply.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Bumped on every parameter change, so animations can skip unchanged frames.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (!_bools.TryGetValue(name, out var old) || old != value)
        {
            _bools[name] = value;
            Version++;
        }
    }

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public void SetFloat(string name, float value)
    {
        if (!_floats.TryGetValue(name, out var old) || !old.Equals(value))
        {
            _floats[name] = value;
            Version++;
        }
    }

    /// <summary>0 for a parameter never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetTrigger(string name)
    {
        if (_triggers.Add(name))
        {
            Version++;
        }
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name))
        {
            Version++;
        }
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once for a set trigger, which it clears.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.Remove(name))
        {
            return false;
        }

        Version++;
        return true;
    }

    internal override Component CloneForSpawn()
    {
        var copy = new Animator { Speed = Speed, EnabledFlag = EnabledFlag };
        foreach (var (key, value) in _bools)
        {
            copy._bools[key] = value;
        }

        foreach (var (key, value) in _floats)
        {
            copy._floats[key] = value;
        }

        foreach (var key in _triggers)
        {
            copy._triggers.Add(key);
        }

        return copy;
    }
}
