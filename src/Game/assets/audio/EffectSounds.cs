namespace MergeDeck.Game.Assets.Audio;

/// <summary>The short handling sounds: card drop, button click, discard, cut-down.</summary>
internal static class EffectSounds
{
    /// <summary>A muted wooden tap: a falling low thump, one wood resonance and a soft contact click.</summary>
    public static SynthBuffer CardDrop()
    {
        var b = new SynthBuffer(0.2f);
        b.Tone(0, 0.15f, 210, VoiceEnvelope.Strike(0.001f, 0.035f), 1f, endFrequency: 140);
        b.Tone(0, 0.08f, 520, VoiceEnvelope.Strike(0.001f, 0.018f), 0.45f, endFrequency: 470);
        b.Tone(0, 0.05f, 1130, VoiceEnvelope.Strike(0.0005f, 0.008f), 0.18f);
        b.Noise(0, 0.02f, VoiceEnvelope.Strike(0.0005f, 0.006f), 1.2f, 1800, 1200, 1.2f, seed: 3);
        b.LowPass(2800);
        b.HighPass(60);
        return Finish(b, -3f, fadeOut: 0.03f);
    }

    /// <summary>A soft tick: a tiny high knock with a lower body.</summary>
    public static SynthBuffer ButtonClick()
    {
        var b = new SynthBuffer(0.06f);
        b.Tone(0, 0.03f, 1900, VoiceEnvelope.Strike(0.0005f, 0.006f), 0.6f, endFrequency: 1500);
        b.Tone(0, 0.04f, 950, VoiceEnvelope.Strike(0.0005f, 0.01f), 0.5f);
        b.Noise(0, 0.01f, VoiceEnvelope.Strike(0.0003f, 0.003f), 0.8f, 3000, 3000, 1f, seed: 5);
        b.LowPass(5000);
        return Finish(b, -8f, fadeIn: 0.0005f, fadeOut: 0.01f);
    }

    /// <summary>A paper swish: noise sweeping down with a flutter, and a crisp upper layer.</summary>
    public static SynthBuffer Discard()
    {
        var b = new SynthBuffer(0.42f);
        b.Noise(0, 0.26f, new VoiceEnvelope(0.07f, 0.12f, 0.35f, 0.12f), 1f, 2600, 700, 0.6f, seed: 7);
        b.Noise(0.03f, 0.2f, new VoiceEnvelope(0.05f, 0.08f, 0.25f, 0.1f), 0.55f, 5200, 1800, 0.5f, seed: 11);
        b.Tremolo(23, 0.35f);
        b.HighPass(200);
        return Finish(b, -5f, fadeOut: 0.05f);
    }

    /// <summary>A snip: two quick metallic clicks, each with a brief ring.</summary>
    public static SynthBuffer Cutdown()
    {
        var b = new SynthBuffer(0.26f);
        foreach (var (at, ring) in new[] { (0f, 3300f), (0.085f, 3700f) })
        {
            b.Noise(at, 0.015f, VoiceEnvelope.Strike(0.0003f, 0.006f), 1.4f, 6000, 4500, 1.5f, seed: (uint)(ring + 1));
            b.Tone(at, 0.06f, ring, VoiceEnvelope.Strike(0.0005f, 0.02f), 0.35f);
            b.Tone(at, 0.05f, ring * 1.42f, VoiceEnvelope.Strike(0.0005f, 0.012f), 0.2f);
        }
        b.HighPass(800);
        return Finish(b, -4f, fadeOut: 0.03f);
    }

    internal static SynthBuffer Finish(SynthBuffer b, float peakDb, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        b.FadeEdges(fadeIn, fadeOut);
        b.Normalize(peakDb);
        return b;
    }
}
