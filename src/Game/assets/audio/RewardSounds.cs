namespace MergeDeck.Game.Assets.Audio;

/// <summary>The bright sounds: combos, the 2048 fanfare, coins, cash, magic and the collect chime.</summary>
internal static class RewardSounds
{
    // Combo steps climb the tones of one C major chord.
    private static readonly int[] s_comboNotes = { 72, 76, 79, 84, 88 };

    /// <summary>Combo <paramref name="step"/> (1..5): one bell, higher and a little brighter each step.</summary>
    public static SynthBuffer Combo(int step)
    {
        var b = new SynthBuffer(0.9f);
        float hz = Pitch.Hz(s_comboNotes[Math.Clamp(step, 1, s_comboNotes.Length) - 1]);
        Instruments.Bell(b, 0, hz, 0.2f, 1f, 0.8f + 0.1f * step);
        // Near-pure tones sound far louder than noisy ones at the same peak.
        return EffectSounds.Finish(b, -9f, fadeOut: 0.05f);
    }

    /// <summary>A bright rising arpeggio that lands on a ringing chord.</summary>
    public static SynthBuffer Merge2048()
    {
        var b = new SynthBuffer(1.5f);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++)
            Instruments.Pluck(b, i * 0.07f, Pitch.Hz(notes[i]), 0.18f, 0.7f);
        foreach (int note in new[] { 84, 88, 91, 96 })
            Instruments.Bell(b, 0.44f, Pitch.Hz(note), 0.32f, 0.45f);
        b.Noise(0.44f, 0.3f, VoiceEnvelope.Strike(0.05f, 0.2f, 0.2f), 0.12f, 9000, 11000, 0.7f, seed: 17);
        return EffectSounds.Finish(b, -3f, fadeOut: 0.08f);
    }

    /// <summary>A sparkle: quick high tings over a faint airy shimmer.</summary>
    public static SynthBuffer GoldReward()
    {
        var b = new SynthBuffer(0.7f);
        float[] tings = { 2093, 2637, 3136, 2349, 3520 };
        for (int i = 0; i < tings.Length; i++)
            Instruments.Bell(b, i * 0.055f, tings[i], 0.08f, 1f - i * 0.12f, 0.6f);
        b.Noise(0, 0.25f, new VoiceEnvelope(0.08f, 0.1f, 0.4f, 0.15f), 0.15f, 8000, 10000, 0.8f, seed: 19);
        return EffectSounds.Finish(b, -7f, fadeOut: 0.05f);
    }

    /// <summary>A whoosh rising through the air, then a two-note chime as the cash lands.</summary>
    public static SynthBuffer PpFly()
    {
        var b = new SynthBuffer(1.1f);
        b.Noise(0, 0.3f, new VoiceEnvelope(0.24f, 0.2f, 0.6f, 0.14f), 1f, 500, 3500, 1f, seed: 23);
        Instruments.Bell(b, 0.38f, Pitch.Hz(91), 0.22f, 0.7f);
        Instruments.Bell(b, 0.45f, Pitch.Hz(96), 0.28f, 0.6f);
        return EffectSounds.Finish(b, -4f, fadeOut: 0.06f);
    }

    /// <summary>A shimmer: a fast upward run of soft grains over wavering high tones.</summary>
    public static SynthBuffer Magic()
    {
        var b = new SynthBuffer(1.0f);
        int[] run = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98 };
        for (int i = 0; i < run.Length; i++)
            b.Tone(i * 0.045f, 0.4f, Pitch.Hz(run[i]), VoiceEnvelope.Strike(0.004f, 0.08f), 0.45f);
        foreach (int note in new[] { 96, 100, 103 })
            b.Tone(0.1f, 0.6f, Pitch.Hz(note), new VoiceEnvelope(0.35f, 0.3f, 0.6f, 0.3f), 0.18f, vibratoRate: 6f, vibratoDepth: 0.004f);
        b.Noise(0.05f, 0.6f, new VoiceEnvelope(0.3f, 0.3f, 0.5f, 0.3f), 0.1f, 7000, 12000, 0.7f, seed: 29);
        b.Tremolo(9, 0.25f);
        return EffectSounds.Finish(b, -4f, fadeOut: 0.08f);
    }

    /// <summary>A gentle three-note chime, softly struck.</summary>
    public static SynthBuffer CardDialog()
    {
        var b = new SynthBuffer(1.4f);
        Instruments.Bell(b, 0f, Pitch.Hz(88), 0.34f, 0.8f, 0.6f);
        Instruments.Bell(b, 0.13f, Pitch.Hz(91), 0.38f, 0.7f, 0.6f);
        Instruments.Bell(b, 0.26f, Pitch.Hz(96), 0.42f, 0.55f, 0.6f);
        b.LowPass(6000);
        return EffectSounds.Finish(b, -8f, fadeOut: 0.1f);
    }
}
