using System.Runtime.CompilerServices;

namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// The inner loop of a tone: adds one block of a waveform with a linear level ramp. The waveform
/// is chosen once per block so each loop stays tight.
/// </summary>
internal static class WaveBlock
{
    private const int TableSize = Oscillator.TableSize;

    /// <summary>Adds the waveform over <paramref name="target"/>; returns the phase (turns, 0..1) after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Add(Span<float> target, Waveform wave, float phase, float increment, float level, float levelStep)
    {
        switch (wave)
        {
            case Waveform.Sine:
                var table = Oscillator.SineTable;
                for (int k = 0; k < target.Length; k++)
                {
                    float x = phase * TableSize;
                    int i = (int)x;
                    target[k] += (table[i] + (table[i + 1] - table[i]) * (x - i)) * level;
                    level += levelStep;
                    phase += increment;
                    if (phase >= 1f) phase -= 1f;
                }
                return phase;
            case Waveform.Triangle:
                for (int k = 0; k < target.Length; k++)
                {
                    target[k] += (phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase) * level;
                    level += levelStep;
                    phase += increment;
                    if (phase >= 1f) phase -= 1f;
                }
                return phase;
            default:
                for (int k = 0; k < target.Length; k++)
                {
                    target[k] += Oscillator.Sample(wave, phase) * level;
                    level += levelStep;
                    phase += increment;
                    if (phase >= 1f) phase -= 1f;
                }
                return phase;
        }
    }
}
