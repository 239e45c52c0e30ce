/*
 * Checks the samples ToneBuilder produces: length, pitch, level, scaling and repeatable noise.
 * Notes are chained onto a builder of fixed length, then rendered by ToPcm or ToClip, and MaxAbs
 * finds the peak in a range.
 */
namespace MergeDeck.Engine.Tests.Audio;

public class ToneBuilderTests
{
    [Fact]
    public void A_sine_note_has_its_pitch_envelope_and_level()
    {
        var pcm = new ToneBuilder(0.2f, 44100)
            .Tone(Waveform.Sine, 0f, 0.2f, 441f, 0.5f, Envelope.Flat)
            .ToPcm();

        // 0.2 s at 44100 samples a second.
        Assert.Equal(8820, pcm.Length);
        Assert.Equal(0, pcm[0]); // the envelope opens from silence: no click
        // The 200 samples span two periods, so a peak is sure to be among them.
        Assert.InRange(MaxAbs(pcm, 4000, 4200), 0.49f * short.MaxValue, 0.51f * short.MaxValue);
        // 441 Hz at 44100 Hz repeats every 100 samples.
        Assert.InRange(Math.Abs(pcm[4025] - pcm[4125]), 0, 40);
        Assert.InRange(MaxAbs(pcm, 8819, 8820), 0, 400); // faded out at the end
    }

    [Fact]
    public void A_mix_that_would_clip_is_scaled_to_the_headroom_and_noise_repeats_with_its_seed()
    {
        var loud = new ToneBuilder(0.1f, 8000)
            .Tone(Waveform.Square, 0f, 0.1f, 200f, 0.9f, Envelope.Flat)
            .Tone(Waveform.Square, 0f, 0.1f, 200f, 0.9f, Envelope.Flat)
            .ToPcm(headroom: 0.9f);
        // The two squares add up to 1.8, so the mix is scaled down to peak at 0.9.
        Assert.InRange(MaxAbs(loud, 0, loud.Length), 0.89f * short.MaxValue, 0.9f * short.MaxValue + 1);

        short[] Noise(uint seed) => new ToneBuilder(0.05f, 8000).Noise(0f, 0.05f, 0.5f, Envelope.Flat, 0.5f, seed).ToPcm();
        Assert.Equal(Noise(7), Noise(7));
        Assert.NotEqual(Noise(7), Noise(8));

        var clip = new ToneBuilder(0.25f, 22050).Tone(Waveform.Triangle, 0.05f, 0.1f, 880f, 0.3f, endFrequency: 440f).ToClip("combo_1");
        Assert.Equal(("combo_1", 22050), (clip.name, clip.frequency));
        // The tone ends at 0.15 s, but the clip keeps the builder's full length.
        Assert.Equal(0.25f, clip.length, 0.001f);
    }

    private static float MaxAbs(short[] pcm, int from, int to)
    {
        int max = 0;
        // Widened to int first, because Math.Abs throws on the lowest short value.
        for (int i = from; i < to; i++) max = Math.Max(max, Math.Abs((int)pcm[i]));
        return max;
    }
}
