namespace Game.Art.Sounds;

/// <summary>Gentle first-order low-pass, for taking the edge off a whole bus.</summary>
internal struct OnePole
{
    private readonly float _coefficient;
    private float _state;

    public OnePole(int sampleRate, double cutoff)
    {
        _coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));
        _state = 0f;
    }

    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }
}
