namespace Game.Art.Sounds;

/// <summary>
/// Attack, exponential decay to a sustain level, hold until the note's length, then a release that
/// starts from wherever the note is (so short notes do not jump). Stepped one sample at a time with
/// a running multiplier instead of an exponential per sample: the music's long notes spend most of
/// their time here.
/// </summary>
internal struct AdsrGenerator
{
    private readonly int _attack;
    private readonly int _hold;
    private readonly float _releaseStep;
    private readonly float _decayFactor;
    private readonly float _sustain;
    private float _decay;
    private float _held;
    private float _release;
    private int _k;

    public AdsrGenerator(int sampleRate, double attack, double decay, float sustain, double release, double length)
    {
        _attack = Math.Max(1, (int)(attack * sampleRate));
        _hold = Math.Max(0, (int)(length * sampleRate));
        _releaseStep = 1f / Math.Max(1, (int)(release * sampleRate));
        _decayFactor = (float)Math.Exp(-1.0 / (decay * sampleRate));
        _sustain = sustain;
        _decay = 1f;
        _held = 0f;
        _release = 1f;
        _k = 0;
        SampleCount = _hold + (int)(release * sampleRate);
    }

    /// <summary>Samples until the release has finished.</summary>
    public int SampleCount { get; }

    public float Next()
    {
        int k = _k++;
        if (k < _hold)
        {
            if (k < _attack)
            {
                _held = Envelope.Smooth((float)k / _attack);
            }
            else
            {
                _held = _sustain + (1f - _sustain) * _decay;
                _decay *= _decayFactor;
            }
            return _held;
        }
        _release = Math.Max(0f, _release - _releaseStep);
        return _held * _release * _release;
    }
}
