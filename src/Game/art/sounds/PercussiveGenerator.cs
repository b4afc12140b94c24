namespace Game.Art.Sounds;

/// <summary>
/// The shape of <see cref="Envelope.Percussive"/>, a linear rise then an exponential fall, stepped one
/// sample at a time with a running multiplier: bursts and clinks are short but there are many.
/// </summary>
internal struct PercussiveGenerator
{
    private readonly int _attack;
    private readonly float _factor;
    private float _level;
    private int _k;

    public PercussiveGenerator(int sampleRate, double attack, double decay)
    {
        _attack = Math.Max(1, (int)(attack * sampleRate));
        _factor = (float)Math.Exp(-1.0 / (decay * sampleRate));
        _level = 1f;
        _k = 0;
    }

    public float Next()
    {
        int k = _k++;
        if (k < _attack)
        {
            return (float)k / _attack;
        }
        float v = _level;
        _level *= _factor;
        return v;
    }
}
