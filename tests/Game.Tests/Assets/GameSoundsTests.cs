/*
 * Checks the generated sounds as raw samples: format, length, loudness, quiet ends, distinctness,
 * the rising combo pitch and the music's loop seam. The path table feeds both the theory, which
 * loads through the registered catalogue, and the distinctness test, which calls GameSounds
 * directly. DominantFrequency and Rms do the measuring, so the tests judge what would be heard and
 * not the way it is synthesised.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Assets.Audio;

namespace MergeDeck.Game.Tests.Assets;

public class GameSoundsTests
{
    /// <summary>
    /// A path added here is covered by both the clip checks and the distinctness check; a sound
    /// missing from the list gets neither.
    /// </summary>
    public static readonly string[] TablePaths =
    {
        "Assets/Asset/Audio/BGM.mp3", "Assets/Asset/Audio/card_drop.mp3", "Assets/Asset/Audio/merge_2048.mp3",
        "Assets/Asset/Audio/combo_1.mp3", "Assets/Asset/Audio/combo_2.mp3", "Assets/Asset/Audio/combo_3.mp3",
        "Assets/Asset/Audio/combo_4.mp3", "Assets/Asset/Audio/combo_5.mp3", "Assets/Asset/Audio/gold_reward.mp3",
        "Assets/Asset/Audio/pp_fly.mp3", "Assets/Asset/Audio/button_click.mp3", "Assets/Asset/Audio/discard.mp3",
        "Assets/Asset/Audio/cutdown.mp3", "Assets/Asset/Audio/magic.mp3", "Assets/Asset/Audio/pp_card_dialog.mp3",
    };

    public static TheoryData<string> Paths() => new(TablePaths);

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_played_path_loads_a_clean_mono_clip(string path)
    {
        using var t = new TestHost();
        var registry = new AssetRegistry();
        GameAssetCatalog.RegisterAll(registry);
        var clip = new AssetLoader(registry).Load(path).Require<AudioClip>();

        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1, clip.channels);
        // The music gets its own length range of 8 to 16 seconds; the other paths are effects and
        // must stay within 2 seconds.
        bool music = path.EndsWith("BGM.mp3");
        if (music) Assert.InRange(clip.length, 8f, 16f);
        else Assert.InRange(clip.length, 0.04f, 2f);

        int peak = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768.
        foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        Assert.True(peak < 32767 * 0.75f, $"peak {peak} is above about -3 dBFS");
        Assert.True(peak > 32767 * 0.1f, $"peak {peak}: the clip is nearly silent");
        // Ends at rest, so starting or cutting a clip never clicks.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 400);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 400);
    }

    [Fact]
    public void Each_sound_is_its_own_and_other_extensions_find_the_same_sound()
    {
        var fingerprints = new HashSet<string>();
        foreach (var path in TablePaths)
        {
            Assert.True(GameSounds.TryCreate(path, out var clip), path);
            // Hashes the raw sample bytes; Add returns false when an earlier path gave identical
            // samples, and the message names the later one.
            Assert.True(fingerprints.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan())))), $"{path} repeats another sound");
        }
        Assert.True(GameSounds.TryCreate("Assets/Asset/Audio/card_drop.ogg", out var ogg));
        GameSounds.TryCreate("Assets/Asset/Audio/card_drop.mp3", out var mp3);
        Assert.Equal(mp3.Samples, ogg.Samples);
        // The samples are equal but the clips are separate objects, so each TryCreate here makes
        // its own.
        Assert.NotSame(mp3, ogg);
    }

    [Theory]
    [InlineData("Assets/Asset/Audio/combo_6.mp3")]
    [InlineData("Assets/Asset/Audio/audio_test")]
    [InlineData("Assets/Asset/Other/card_drop.mp3")]
    [InlineData("")]
    public void Unknown_sounds_are_not_made(string path)
    {
        Assert.False(GameSounds.TryCreate(path, out _));
    }

    [Fact]
    public void Combo_steps_rise_in_pitch()
    {
        // Starting from 0, the first step only needs some pitch. After that each must be over 10%
        // higher: a step at 440 Hz must be followed by one above 484 Hz.
        double previous = 0;
        for (int step = 1; step <= 5; step++)
        {
            Assert.True(GameSounds.TryCreate(GameSounds.Combo(step), out var clip));
            // Skips the first 10 ms and measures up to 0.25 s, so a combo clip shorter than that
            // would run past its samples.
            double hz = DominantFrequency(clip, 0.01f, 0.25f);
            Assert.True(hz > previous * 1.1, $"combo_{step} at {hz:F0} Hz does not rise above {previous:F0} Hz");
            previous = hz;
        }
    }

    [Fact]
    public void Music_loop_runs_on_across_its_seam()
    {
        Assert.True(GameSounds.TryCreate(GameSounds.Bgm, out var clip));
        var s = clip.Samples;
        double meanStep = 0;
        // The average change between neighbouring samples is the yardstick for the seam. With an
        // average of 100, the jump from the last sample to the first may be at most 301.
        for (int i = 1; i < s.Length; i++) meanStep += Math.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        Assert.True(Math.Abs(s[0] - s[^1]) <= 3 * meanStep + 1, $"the seam jumps {s[^1]} -> {s[0]}");

        // No fade at the seam: the music is as present there as anywhere.
        int window = clip.frequency / 5;
        // The first and last fifth of a second, 8820 samples at 44100 Hz, are compared with the
        // loudness of the whole clip.
        double whole = Rms(s, 0, s.Length);
        Assert.True(Rms(s, 0, window) > 0.3 * whole, "the loop fades in");
        Assert.True(Rms(s, s.Length - window, window) > 0.3 * whole, "the loop fades out");
    }

    /// <summary>Upward zero crossings per second over a stretch of the clip.</summary>
    internal static double DominantFrequency(AudioClip clip, float from, float to)
    {
        // Each full wave crosses zero upwards once, so 24 crossings in 0.24 s mean 100 Hz.
        // Overtones or noise that add crossings would raise the result.
        int a = (int)(from * clip.frequency), b = (int)(to * clip.frequency), crossings = 0;
        for (int i = a + 1; i < b; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) crossings++;
        return crossings / (double)(to - from);
    }

    /// <summary>
    /// Root mean square of a stretch. It sums in double because the squares of a few loud samples
    /// would already overflow an int. A count of zero gives NaN.
    /// </summary>
    private static double Rms(short[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / count);
    }
}
