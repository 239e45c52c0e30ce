namespace MergeDeck.Engine;

/// <summary>
/// An ADSR loudness shape in seconds: rise to full over <see cref="attack"/>, fall to the
/// <see cref="sustain"/> level (0..1) over <see cref="decay"/>, hold, and fade to silence over the last
/// <see cref="release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A short, percussive note.</summary>
    public static Envelope Pluck => new(0.004f, 0.08f, 0.35f, 0.12f);
    /// <summary>Full level with just enough fade at both ends to avoid clicks.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.01f);
    /// <summary>A slow swell for pads and background loops.</summary>
    public static Envelope Pad => new(0.25f, 0.2f, 0.8f, 0.4f);

    /// <summary>Loudness 0..1 at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        float untilEnd = duration - t;
        if (release > 0f && untilEnd < release) level *= untilEnd / release;
        return level;
    }
}
