namespace MergeDeck.Engine;

/// <summary>
/// Synthesizes short sounds: notes of basic waveforms with ADSR envelopes and pitch glides, and
/// filtered noise, mixed into one buffer and turned into 16-bit PCM or a clip.
/// </summary>
public sealed class ToneBuilder
{
    private readonly float[] _mix;

    public ToneBuilder(float seconds, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "a sound needs a positive length");
        SampleRate = sampleRate;
        _mix = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public int SampleCount => _mix.Length;
    public float Seconds => _mix.Length / (float)SampleRate;

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds; its pitch glides exponentially from
    /// <paramref name="frequency"/> to <paramref name="endFrequency"/> (same pitch when 0).
    /// </summary>
    public ToneBuilder Tone(Waveform wave, float start, float duration, float frequency, float volume = 0.5f,
        Envelope? envelope = null, float endFrequency = 0f)
    {
        if (wave == Waveform.Noise) return Noise(start, duration, volume, envelope);
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency), "a tone needs a positive frequency");
        var env = envelope ?? Envelope.Pluck;
        float f1 = endFrequency > 0f ? endFrequency : frequency;
        double phase = 0;
        Render(start, duration, (i, t) =>
        {
            float f = f1 == frequency ? frequency : frequency * MathF.Pow(f1 / frequency, t / duration);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            return Shape(wave, (float)phase) * env.Gain(t, duration) * volume;
        });
        return this;
    }

    /// <summary>
    /// Adds noise; <paramref name="brightness"/> 1 is white noise, smaller values low-pass it towards a rumble.
    /// The same seed always gives the same sound.
    /// </summary>
    public ToneBuilder Noise(float start, float duration, float volume = 0.3f, Envelope? envelope = null, float brightness = 1f, uint seed = 1)
    {
        var env = envelope ?? Envelope.Pluck;
        float a = Mathf.Clamp(brightness, 0.001f, 1f);
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float smooth = 0f;
        Render(start, duration, (i, t) =>
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            smooth += a * (white - smooth);
            return smooth * env.Gain(t, duration) * volume;
        });
        return this;
    }

    /// <summary>Several notes of one waveform at once.</summary>
    public ToneBuilder Chord(Waveform wave, float start, float duration, float[] frequencies, float volume = 0.5f, Envelope? envelope = null)
    {
        foreach (var f in frequencies) Tone(wave, start, duration, f, volume / MathF.Max(1, frequencies.Length), envelope);
        return this;
    }

    /// <summary>Mixes another sound of the same sample rate in at <paramref name="start"/> seconds.</summary>
    public ToneBuilder Mix(ToneBuilder other, float start = 0f, float gain = 1f)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("both sounds need the same sample rate", nameof(other));
        int offset = (int)(start * SampleRate);
        for (int i = 0; i < other._mix.Length; i++)
        {
            int j = offset + i;
            if ((uint)j < (uint)_mix.Length) _mix[j] += other._mix[i] * gain;
        }
        return this;
    }

    /// <summary>
    /// 16-bit samples. A mix that would clip is scaled down so its peak sits at <paramref name="headroom"/>
    /// of full scale; a quieter one is left as it is.
    /// </summary>
    public short[] ToPcm(float headroom = 0.9f)
    {
        float peak = 0f;
        foreach (var s in _mix) peak = MathF.Max(peak, MathF.Abs(s));
        float scale = peak > headroom ? headroom / peak : 1f;
        var pcm = new short[_mix.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(_mix[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    public AudioClip ToClip(string name, float headroom = 0.9f) => new(name, ToPcm(headroom), SampleRate);

    private void Render(float start, float duration, Func<int, float, float> sample)
    {
        if (!(duration > 0f)) return;
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Ceiling(duration * SampleRate);
        for (int i = 0; i < count; i++)
        {
            int j = first + i;
            if (j < 0) continue;
            if (j >= _mix.Length) break;
            _mix[j] += sample(i, i / (float)SampleRate);
        }
    }

    private static float Shape(Waveform wave, float p) => wave switch
    {
        Waveform.Sine => MathF.Sin(p * 2f * MathF.PI),
        Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        Waveform.Square => p < 0.5f ? 1f : -1f,
        _ => 2f * p - 1f,
    };
}
