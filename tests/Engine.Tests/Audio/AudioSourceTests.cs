
/*
 * Checks how an AudioSource keeps time and what it tells the sound device. Each test creates its
 * TestHost before the source, then moves the clock with Advance and reads the source's state. The
 * last test swaps in a RecordingBackend and compares the full list of device calls.
 */
namespace MergeDeck.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.5 s of silence is enough: only the length matters for timing.
    private static AudioClip Clip(string name = "card_drop", float seconds = 0.5f) => new(name, new short[(int)(seconds * 1000)], 1000);

    private static AudioSource Source() => new GameObject("AudioSound").AddComponent<AudioSource>();

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_in_unscaled_time()
    {
        using var t = new TestHost();
        var source = Source();
        source.clip = Clip();
        Time.timeScale = 0f; // a paused game still hears its sounds end
        source.Play();
        Assert.True(source.isPlaying);

        t.Advance(0.4);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 0.02f);
        // The total is now 0.55 s, past the 0.5 s clip, so the source stops, rewinds to 0 and
        // leaves the active list.
        t.Advance(0.15);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, t.Host.GetSystem<AudioSystem>().ActiveSources);
    }

    [Fact]
    public void Loop_keeps_playing_and_switching_it_off_ends_the_current_pass()
    {
        using var t = new TestHost();
        var source = Source();
        source.clip = Clip();
        source.loop = true;
        source.Play();
        t.Advance(1.2);
        Assert.True(source.isPlaying);
        // After 1.2 s two full passes are done and the third is 0.2 s in.
        Assert.Equal(0.2f, source.time, 0.02f);

        // The pass under way still finishes: 0.2 + 0.25 = 0.45 is short of the end, and another
        // 0.1 goes past it.
        source.loop = false;
        t.Advance(0.25);
        Assert.True(source.isPlaying);
        t.Advance(0.1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_disabling_stops()
    {
        using var t = new TestHost();
        var source = Source();
        source.clip = Clip();
        source.Play();
        t.Advance(0.2);
        source.Pause();
        t.Advance(1.0);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        source.UnPause();
        t.Advance(0.2);
        Assert.True(source.isPlaying);
        // Only the two 0.2 s stretches count; the second spent paused does not.
        Assert.Equal(0.4f, source.time, 0.02f);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_device_hears_play_volume_mute_one_shots_and_the_end_of_the_clip()
    {
        var backend = new RecordingBackend();
        using var t = new TestHost(o => o.Backend = backend);
        var source = Source();
        source.clip = Clip("BGM");
        source.volume = 0.8f;
        source.Play();
        source.mute = true;
        // The source is muted, so the device gets volume 0 here, not 0.8 * 0.5.
        source.PlayOneShot(Clip("gold_reward", 0.1f), 0.5f);
        t.Advance(0.2);
        source.mute = false;
        t.Advance(0.4);

        // Order matters: the 0.1 s one-shot stops before the unmute, and the main clip at its own
        // 0.5 s end.
        Assert.Equal(new[]
        {
            "play BGM 0.8 once #1", "volume #1 0", "play gold_reward 0 once #2", "stop #2",
            "volume #1 0.8", "stop #1",
        }, backend.Device.Calls);
    }
}
