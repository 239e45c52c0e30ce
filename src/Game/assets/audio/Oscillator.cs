using System.Runtime.CompilerServices;

namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// Periodic waveforms by phase in turns (0..1); the sine comes from a table to keep synthesis fast.
/// Noise is not periodic: <see cref="SynthBuffer.Noise"/> makes it.
/// </summary>
internal static class Oscillator
{
    internal const int TableSize = 4096;
    private static readonly float[] s_sine = BuildSine();

    /// <summary>One sine period in <see cref="TableSize"/> steps plus the first again, for interpolation.</summary>
    internal static float[] SineTable => s_sine;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        switch (wave)
        {
            case Waveform.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Waveform.Saw:
                return 2f * p - 1f;
            case Waveform.Square:
                return p < 0.5f ? 1f : -1f;
            default:
                float x = p * TableSize;
                int i = (int)x;
                float f = x - i;
                return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * f;
        }
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
