namespace Roadbound.Art;

/// <summary>Small seeded generator (xorshift) so every run of the art code gives the same result.</summary>
public sealed class ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        _state ^= 0xD1B54A32D192ED03UL;
        Next();
    }

    public ulong Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Float() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + ((max - min) * Float());

    public int Range(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => (Float() * 2) - 1;

    public bool Chance(float p) => Float() < p;
}
