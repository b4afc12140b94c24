namespace Platform.Tweening;

/// <summary>A tiny seeded generator, so a shake is the same on every run of a seeded game and test.</summary>
internal struct ShakeRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1].</summary>
    public float NextSigned()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return ((_state & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
    }
}
