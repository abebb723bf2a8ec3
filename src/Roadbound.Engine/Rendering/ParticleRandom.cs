namespace Roadbound.Engine.Rendering;

/// <summary>Small deterministic generator (xorshift32) so particle runs repeat and allocate nothing.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed)
    {
        _state = (uint)seed * 2654435761u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in −1..1.</summary>
    public float NextSigned() => (Next() * 2f) - 1f;
}
