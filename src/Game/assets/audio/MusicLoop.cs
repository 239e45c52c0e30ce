namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// The background loop: four slow pad chords with a soft bass and a few distant bell notes. Voices
/// that ring past the end continue at the start, so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    public const float ChordSeconds = 3f;

    // Root (bass) and pad notes of each chord: Cmaj9, Am9, Fmaj9, G6sus.
    private static readonly (int bass, int[] pad)[] s_chords =
    {
        (48, new[] { 64, 67, 71, 74 }),
        (45, new[] { 60, 64, 67, 71 }),
        (41, new[] { 57, 60, 64, 67 }),
        (43, new[] { 59, 62, 64, 69 }),
    };

    // Bell notes (note, chord, beat in the chord) that drift over the pads.
    private static readonly (int note, int chord, float at)[] s_bells =
    {
        (79, 0, 0.5f), (76, 0, 1.9f), (81, 1, 0.8f), (76, 1, 2.2f), (77, 2, 0.6f), (72, 2, 2.0f), (74, 3, 0.9f), (79, 3, 2.3f),
    };

    // Everything here stays under about 5 kHz, so it is made at a quarter rate and brought up after.
    private const int VoiceRate = SynthBuffer.DefaultSampleRate / 4;

    public static SynthBuffer Build()
    {
        var b = new SynthBuffer(s_chords.Length * ChordSeconds, VoiceRate) { Wrap = true };
        for (int c = 0; c < s_chords.Length; c++)
        {
            float at = c * ChordSeconds;
            var (bass, pad) = s_chords[c];
            // Held for the chord's span; the long release overlaps the next chord for a smooth change.
            foreach (int note in pad)
                Instruments.Pad(b, at, ChordSeconds - 0.4f, Pitch.Hz(note), 0.22f, 1.1f, 1.8f);
            b.Tone(at, ChordSeconds - 0.3f, Pitch.Hz(bass), VoiceEnvelope.Swell(0.6f, 1.2f), 0.35f);
        }
        foreach (var (note, chord, beat) in s_bells)
            Instruments.Bell(b, chord * ChordSeconds + beat, Pitch.Hz(note), 0.45f, 0.12f, 0.5f);
        b.LowPass(2200);
        var loop = b.Resample(SynthBuffer.DefaultSampleRate);
        loop.RotateToZeroCrossing();
        loop.Normalize(-12f);
        return loop;
    }
}
