namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// A two-pole state-variable filter giving low, band and high pass at once; its cutoff may move
/// while it runs, which the swishes and whooshes use for their sweeps.
/// </summary>
internal struct StateVariableFilter
{
    private readonly float _damping;
    private readonly int _sampleRate;
    private float _f, _low, _band;

    /// <param name="resonance">0.5 is mild, 2 is sharp.</param>
    public StateVariableFilter(int sampleRate, float resonance = 0.7f)
    {
        _sampleRate = sampleRate;
        _damping = 1f / MathF.Max(0.1f, resonance);
        _f = _low = _band = 0;
        High = 0;
    }

    public readonly float Low => _low;
    public readonly float Band => _band;
    public float High { get; private set; }

    public void SetCutoff(float cutoff)
    {
        // The filter runs twice per sample (as at double rate), which keeps it stable up to a third of the rate.
        _f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 10f, _sampleRate / 3f) / (2f * _sampleRate));
    }

    public void Process(float input)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            _low += _f * _band;
            float high = input - _low - _damping * _band;
            _band += _f * high;
            High = high;
        }
    }
}
