using System.Runtime.CompilerServices;

namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// A mono mix bus in floating point: voices are added at a start time, then the whole is filtered,
/// faded, normalised and turned into a 16-bit clip. Time is in seconds.
/// </summary>
internal sealed class SynthBuffer
{
    public const int DefaultSampleRate = 44100;

    public SynthBuffer(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Length => Samples.Length;
    public float Seconds => Length / (float)SampleRate;

    /// <summary>When set, voices running past the end continue from the start (for seamless loops).</summary>
    public bool Wrap { get; set; }

    /// <summary>VoiceEnvelope and pitch are evaluated once per block and ramped in between, which keeps long pads cheap.</summary>
    private const int Block = 64;

    /// <summary>
    /// Adds a tone held <paramref name="held"/> seconds (then released by the envelope), gliding
    /// exponentially to <paramref name="endFrequency"/> over the held time when it is given.
    /// Vibrato depth is a share of the frequency.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float start, float held, float frequency, VoiceEnvelope envelope, float gain = 1f,
        Waveform wave = Waveform.Sine, float endFrequency = 0f, float vibratoRate = 0f, float vibratoDepth = 0f)
    {
        if (wave == Waveform.Noise) throw new ArgumentException("noise is added with Noise, which filters it", nameof(wave));
        int first = (int)(start * SampleRate);
        int count = (int)((held + envelope.Release) * SampleRate);
        float ratio = endFrequency > 0 ? endFrequency / frequency : 1f;
        float dt = 1f / SampleRate;
        float phase = 0f;
        for (int b = 0; b < count; b += Block)
        {
            float t0 = b * dt, t1 = Math.Min(b + Block, count) * dt;
            float f = ratio == 1f ? frequency : frequency * MathF.Pow(ratio, MathF.Min(1f, t0 / MathF.Max(held, 1e-4f)));
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t0);
            float inc = f * dt;
            float e0 = envelope.Level(t0, held) * gain, e1 = envelope.Level(t1, held) * gain;
            int n = Math.Min(Block, count - b);
            int at = first + b;
            if (at >= Length)
            {
                if (!Wrap) return;
                at %= Length;
            }
            // A block that runs over the end is split; a loop carries on at the start.
            int head = Math.Min(n, Length - at);
            float de = (e1 - e0) / n;
            phase = WaveBlock.Add(Samples.AsSpan(at, head), wave, phase, inc, e0, de);
            if (head < n)
            {
                if (!Wrap) return;
                phase = WaveBlock.Add(Samples.AsSpan(0, n - head), wave, phase, inc, e0 + de * head, de);
            }
        }
    }

    /// <summary>
    /// Adds band-passed noise whose centre moves from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> (exponentially) over the sound; low-passed instead when asked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float held, VoiceEnvelope envelope, float gain, float fromHz, float toHz,
        float resonance = 0.8f, uint seed = 1, bool lowPass = false)
    {
        int first = (int)(start * SampleRate);
        int count = (int)((held + envelope.Release) * SampleRate);
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(SampleRate, resonance);
        float dt = 1f / SampleRate, total = MathF.Max(count * dt, 1e-4f), ratio = toHz / fromHz;
        for (int b = 0; b < count; b += Block)
        {
            float t0 = b * dt;
            int n = Math.Min(Block, count - b);
            filter.SetCutoff(fromHz * MathF.Pow(ratio, t0 / total));
            float e0 = envelope.Level(t0, held) * gain, e1 = envelope.Level(t0 + n * dt, held) * gain;
            float de = (e1 - e0) / n;
            for (int k = 0; k < n; k++)
            {
                int i = Index(first + b + k);
                if (i < 0) return;
                filter.Process(noise.Next());
                Samples[i] += (lowPass ? filter.Low : filter.Band) * (e0 + de * k);
            }
        }
    }

    /// <summary>A one-pole low pass over the whole buffer (warms pads, mutes taps).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        float y = 0f;
        // A loop's filter starts from the state its own end leaves, so the seam stays continuous.
        if (Wrap) foreach (var x in Samples) y += a * (x - y);
        for (int i = 0; i < Length; i++) { y += a * (Samples[i] - y); Samples[i] = y; }
    }

    /// <summary>Amplitude wobble: the level dips by up to <paramref name="depth"/> at <paramref name="rate"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tremolo(float rate, float depth)
    {
        for (int i = 0; i < Length; i++)
            Samples[i] *= 1f - depth * (0.5f + 0.5f * Oscillator.Sample(Waveform.Sine, rate * i / SampleRate));
    }

    /// <summary>A one-pole high pass (removes rumble and any offset).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        float low = 0f;
        for (int i = 0; i < Length; i++) { low += a * (Samples[i] - low); Samples[i] -= low; }
    }

    /// <summary>Short raised-cosine ramps at both ends so the clip starts and stops without a click.</summary>
    public void FadeEdges(float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        int a = Math.Min(Length / 2, (int)(fadeIn * SampleRate)), b = Math.Min(Length / 2, (int)(fadeOut * SampleRate));
        for (int i = 0; i < a; i++) Samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        for (int i = 0; i < b; i++) Samples[Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peakDb"/> dB below full scale.</summary>
    public void Normalize(float peakDb = -3f)
    {
        float peak = 0f;
        foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 1e-9f) return;
        float k = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < Length; i++) Samples[i] *= k;
    }

    /// <summary>
    /// Rotates a wrapped loop so it begins at its quietest upward zero crossing: the seam is
    /// continuous by construction and now also starts and ends near silence.
    /// </summary>
    public void RotateToZeroCrossing()
    {
        int best = 0;
        float bestLevel = float.MaxValue;
        for (int i = 1; i < Length; i++)
        {
            if (Samples[i - 1] < 0f && Samples[i] >= 0f)
            {
                // Prefer a crossing where the neighbourhood is quiet, so its slope is gentle too.
                float level = MathF.Abs(Samples[i]) + MathF.Abs(Samples[i - 1]);
                if (level < bestLevel) { bestLevel = level; best = i; }
            }
        }
        if (best == 0) return;
        var copy = (float[])Samples.Clone();
        Array.Copy(copy, best, Samples, 0, Length - best);
        Array.Copy(copy, 0, Samples, Length - best, best);
    }

    /// <summary>
    /// This buffer at <paramref name="sampleRate"/>, by cubic interpolation (around the seam for a
    /// loop). Sounds whose content stays low can be synthesized at a lower rate and brought up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SynthBuffer Resample(int sampleRate)
    {
        var result = new SynthBuffer(Seconds, sampleRate) { Wrap = Wrap };
        var src = Samples;
        var dst = result.Samples;
        float step = SampleRate / (float)sampleRate;
        for (int i = 0; i < dst.Length; i++)
        {
            float x = i * step;
            int k = (int)x;
            float t = x - k;
            float p0, p1, p2, p3;
            if (k >= 1 && k + 2 < src.Length) { p0 = src[k - 1]; p1 = src[k]; p2 = src[k + 1]; p3 = src[k + 2]; }
            else { p0 = At(k - 1); p1 = At(k); p2 = At(k + 1); p3 = At(k + 2); }
            // Catmull-Rom through the four nearest samples.
            dst[i] = p1 + 0.5f * t * (p2 - p0 + t * (2f * p0 - 5f * p1 + 4f * p2 - p3 + t * (3f * (p1 - p2) + p3 - p0)));
        }
        return result;
    }

    public AudioClip ToClip(string name)
    {
        var pcm = new short[Length];
        for (int i = 0; i < Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), -32767, 32767);
        return new AudioClip(name, pcm, SampleRate);
    }

    private float At(int i)
    {
        if (Wrap) return Samples[((i % Length) + Length) % Length];
        return i >= 0 && i < Length ? Samples[i] : 0f;
    }

    private int Index(int i)
    {
        if (i < Length) return i;
        return Wrap ? i % Length : -1;
    }
}
