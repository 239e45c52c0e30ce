namespace MergeDeck.Game.Assets.Audio;

/// <summary>The few voices the game's sounds are made of.</summary>
internal static class Instruments
{
    /// <summary>A small bell: a sine with two soft overtones and a brief bright strike.</summary>
    public static void Bell(SynthBuffer b, float start, float hz, float decay, float gain, float brightness = 1f)
    {
        b.Tone(start, decay * 5f, hz, VoiceEnvelope.Strike(0.002f, decay), gain);
        b.Tone(start, decay * 3f, hz * 2f, VoiceEnvelope.Strike(0.002f, decay * 0.45f), gain * 0.2f * brightness);
        b.Tone(start, decay * 2f, hz * 3.01f, VoiceEnvelope.Strike(0.001f, decay * 0.25f), gain * 0.07f * brightness);
        b.Tone(start, 0.06f, hz * 5.43f, VoiceEnvelope.Strike(0.0008f, 0.015f), gain * 0.05f * brightness);
    }

    /// <summary>A plucked note: a triangle whose brightness dies fast under a sine body.</summary>
    public static void Pluck(SynthBuffer b, float start, float hz, float decay, float gain)
    {
        b.Tone(start, decay * 5f, hz, VoiceEnvelope.Strike(0.002f, decay), gain * 0.8f);
        b.Tone(start, decay * 2f, hz, VoiceEnvelope.Strike(0.001f, decay * 0.3f), gain * 0.35f, Waveform.Triangle);
        b.Tone(start, decay * 3f, hz * 2f, VoiceEnvelope.Strike(0.001f, decay * 0.4f), gain * 0.15f);
    }

    /// <summary>A soft pad note: two slightly detuned triangles, slowly beating, swelling in and out.</summary>
    public static void Pad(SynthBuffer b, float start, float held, float hz, float gain, float attack, float release)
    {
        var envelope = VoiceEnvelope.Swell(attack, release);
        b.Tone(start, held, Pitch.Detune(hz, -4f), envelope, gain * 0.5f, Waveform.Triangle, vibratoRate: 0.21f, vibratoDepth: 0.0008f);
        b.Tone(start, held, Pitch.Detune(hz, 4f), envelope, gain * 0.5f, Waveform.Triangle, vibratoRate: 0.17f, vibratoDepth: 0.0008f);
    }
}
