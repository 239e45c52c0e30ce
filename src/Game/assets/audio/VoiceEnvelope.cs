namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// Attack, decay, sustain, release in seconds. The attack rises linearly, the decay falls
/// exponentially (time constant <see cref="Decay"/>) towards the sustain level, and the release
/// eases to silence after the note's held time.
/// </summary>
internal readonly record struct VoiceEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then an exponential fall that the release finishes.</summary>
    public static VoiceEnvelope Strike(float attack, float decay, float release = 0.05f) => new(attack, decay, 0f, release);

    /// <summary>A held sound that swells in and out.</summary>
    public static VoiceEnvelope Swell(float attack, float release) => new(attack, 1f, 1f, release);

    /// <summary>Level at time <paramref name="t"/> after the note started, held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Held(t);
        float r = t - held;
        if (Release <= 0f || r >= Release) return 0f;
        float k = 1f - r / Release;
        return Held(held) * k * k;
    }

    private float Held(float t)
    {
        if (t < Attack) return Attack > 0 ? t / Attack : 1f;
        if (Decay <= 0f) return Sustain;
        return Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
    }
}
