/*
 * Checks AudioController in a booted game from AudioGame: the pool of effect sources, clip reuse,
 * the sound switch and the completion callbacks. Effects play on sources of the "AudioSound"
 * object and music on the single source of "AudioMusic", both under GameBoot. Nothing waits on the
 * real clock; Step and Advance move the game time, and the expected moments are worked out from
 * the clip lengths.
 */
using MergeDeck.Game.Assets.Audio;
using MergeDeck.Game.Audio;

namespace MergeDeck.Game.Tests.Audio;

public class AudioControllerTests
{
    [Fact]
    public void Effects_take_the_thirteen_sources_in_turn_and_the_fourteenth_cuts_off_the_first()
    {
        using var g = AudioGame.Start();
        var sources = new List<AudioSource>();
        // The index runs through combos 1 to 5 again and again, so clips repeat while the thirteen
        // sources must all differ.
        for (int i = 0; i < 13; i++) sources.Add(g.Audio.PlayAudio(GameSounds.Combo(i % 5 + 1), false, true)!);
        Assert.Equal(13, sources.Distinct().Count());
        Assert.All(sources, s => Assert.True(s.isPlaying));
        Assert.All(sources, s => Assert.Equal("AudioSound", s.gameObject.name));
        // Lets the first effect run on a little, so that the time of 0 checked below shows a
        // restart.
        g.Host.Step(3);

        var fourteenth = g.Audio.PlayAudio(GameSounds.Discard, false, true);
        Assert.Same(sources[0], fourteenth);
        Assert.Equal("discard", fourteenth!.clip!.name);
        Assert.Equal(0f, fourteenth.time);

        var host = GameObject.Find("GameBoot")!.transform;
        foreach (var holder in new[] { "AudioSound", "AudioMusic", "Audio3Ds" })
            Assert.NotNull(host.Find(holder));
        Assert.Empty(host.Find("Audio3Ds")!.gameObject.GetComponents<AudioSource>());
        Assert.Single(host.Find("AudioMusic")!.gameObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void Clips_are_loaded_once_and_a_missing_clip_is_reported_every_time()
    {
        using var g = AudioGame.Start();
        var a = g.Audio.PlayAudio(GameSounds.CardDrop, false, true)!;
        var b = g.Audio.PlayAudio(GameSounds.CardDrop, false, true)!;
        Assert.Same(a.clip, b.clip);

        const string missing = "Assets/Asset/Audio/nope.mp3";
        // A missing clip still hands back a source, without a clip and not playing, so callers get
        // null only when sound is off.
        var silent = g.Audio.PlayAudio(missing, false, true)!;
        g.Audio.PlayAudio(missing, false, true);
        Assert.Null(silent.clip);
        Assert.False(silent.isPlaying);
        // Two calls, two error lines: the failure is not remembered silently after the first.
        Assert.Equal(2, g.ErrorLines("加载音效：" + missing + " 失败"));
    }

    [Fact]
    public void Sound_switch_off_plays_no_effect_and_calls_give_nothing_back()
    {
        using var g = AudioGame.Start(savedSwitches: (false, true));
        Assert.False(g.Audio.SoundState);
        bool done = false;
        Assert.Null(g.Audio.PlayAudio(GameSounds.CardDrop, false, true));
        Assert.Null(g.Audio.PlayAudio(GameSounds.CardDrop, () => done = true));
        Assert.Null(g.Audio.PlayAudioTimes(GameSounds.CardDrop, 2, () => done = true));
        g.Audio.SimpleAudio("card_drop");
        // Gives a callback that was scheduled by mistake time to fire before the flag is checked.
        g.Host.Advance(2f);
        Assert.False(done);
        var effects = GameObject.Find("GameBoot")!.transform.Find("AudioSound")!.gameObject.GetComponents<AudioSource>();
        Assert.DoesNotContain(effects, s => s.isPlaying); // only the music (its own switch is on) may play
    }

    [Fact]
    public void Completion_calls_follow_the_clip_length_on_game_time()
    {
        using var g = AudioGame.Start();
        int once = 0, looped = 0;
        float start = g.Host.Time.time;
        var single = g.Audio.PlayAudio(GameSounds.Merge2048, () => once++)!;
        var loop = g.Audio.PlayAudioTimes(GameSounds.CardDrop, 3, () => looped++)!;
        float merge = single.clip!.length, drop = loop.clip!.length;
        Assert.True(loop.loop);

        // With a 0.2 s clip, three rounds end at 0.6 s: at 0.55 s nothing may have been called,
        // and at 0.65 s the looped callback has run.
        g.Host.Advance(drop * 3 - 0.05f);
        Assert.Equal((0, 0), (once, looped));
        Assert.True(loop.isPlaying);
        g.Host.Advance(0.1f);
        Assert.Equal(1, looped);
        Assert.False(loop.loop);
        // At the third round the loop flag is cleared but the source is not stopped, so a round
        // just begun plays out; one more clip length is enough for it to end.
        g.Host.Advance(drop + 0.05f);
        Assert.False(loop.isPlaying);

        // This point is four drop lengths plus 0.1 s after the start, so the merge sound must be
        // longer than that for the check to hold.
        Assert.Equal(0, once);
        // Advances only by what is left of the merge sound, counted from the start time, plus a
        // small margin.
        g.Host.Advance(start + merge - g.Host.Time.time + 0.05f);
        Assert.Equal((1, 1), (once, looped));
    }

    [Fact]
    public void Simple_audio_finds_the_named_sound()
    {
        using var g = AudioGame.Start();
        g.Audio.SimpleAudio("button_click");
        // Single throws unless exactly one source is playing. The music source sits on another
        // object and is not counted.
        var playing = GameObject.Find("AudioSound")!.GetComponents<AudioSource>().Single(s => s.isPlaying);
        Assert.Equal("button_click", playing.clip!.name);
        Assert.False(playing.loop);
    }
}
