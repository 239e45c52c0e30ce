/*
 * Checks music playback and the two settings switches together, since a change of a switch must
 * reach both the audio sources and the saved settings row. Each test boots its own game through
 * AudioGame, which can plant a row from an earlier run or block the database. Row reads the stored
 * values back, so a switch is checked by what was saved as well as by what plays.
 */
using MergeDeck.Game.Assets.Audio;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.Tests.Audio;

public class MusicAndSettingsTests
{
    [Fact]
    public void A_fresh_install_has_both_switches_on_and_the_music_loops()
    {
        using var g = AudioGame.Start();
        Assert.Equal((1, true, true), (g.Row().Id, g.Row().SoundState, g.Row().MusicState));

        g.Audio.PlayMusic(GameSounds.Bgm);
        var music = g.Controller.MusicSource;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.Equal("BGM", music.clip!.name);
        // Runs one second past the end of the clip, where a source that did not loop would have
        // stopped.
        g.Host.Advance(music.clip.length + 1f);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void The_same_music_keeps_playing_unless_forced()
    {
        using var g = AudioGame.Start();
        g.Audio.PlayMusic(GameSounds.Bgm);
        g.Host.Advance(1f);
        var music = g.Controller.MusicSource;
        float at = music.time;
        Assert.True(at > 0.9f);

        g.Audio.PlayMusic(GameSounds.Bgm, false);
        // No game time passes between the two reads, so the position must match exactly; a restart
        // would show 0.
        Assert.Equal(at, music.time);
        g.Audio.PlayMusic(GameSounds.Bgm, true);
        Assert.Equal(0f, music.time);
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_switched_off_in_a_past_run_plays_nothing_until_switched_on(bool sound)
    {
        // Run with the sound switch both on and off, to show that it has no influence on the
        // music.
        using var g = AudioGame.Start(savedSwitches: (sound, false));
        g.Audio.PlayMusic(GameSounds.Bgm);
        var music = g.Controller.MusicSource;
        Assert.False(music.isPlaying);
        Assert.Null(music.clip);

        // Nothing was playing, so the controller must have kept the path asked for while the
        // switch was off and start it now.
        g.Settings.MusicState = true;
        Assert.True(music.isPlaying);
        Assert.Equal("BGM", music.clip!.name);
        Assert.True(g.Row().MusicState);
    }

    [Fact]
    public void Music_switch_pauses_and_resumes_where_it_was_and_is_saved()
    {
        using var g = AudioGame.Start();
        g.Audio.PlayMusic(GameSounds.Bgm);
        g.Host.Advance(2f);
        var music = g.Controller.MusicSource;

        g.Settings.MusicState = false;
        Assert.True(music.isPaused);
        Assert.False(g.Row().MusicState);
        float at = music.time;
        // Neither a second of game time nor another request for the same music may move or wake
        // the paused source; the position is compared after resuming.
        g.Host.Advance(1f);
        g.Audio.PlayMusic(GameSounds.Bgm);
        Assert.True(music.isPaused);

        g.Settings.MusicState = true;
        Assert.True(music.isPlaying);
        Assert.Equal(at, music.time);
        Assert.True(g.Row().MusicState);
    }

    [Fact]
    public void Sound_switch_is_saved_and_switching_on_stops_all_but_the_first_source()
    {
        using var g = AudioGame.Start();
        var first = g.Audio.PlayAudio(GameSounds.Merge2048, false, true)!;
        var second = g.Audio.PlayAudio(GameSounds.Merge2048, false, true)!;

        g.Settings.SoundsState = false;
        Assert.False(g.Row().SoundState);
        // Switching off blocks new effects but leaves running ones alone. Stopping happens on
        // switching back on, and it spares the first source.
        Assert.True(first.isPlaying && second.isPlaying);

        g.Settings.SoundsState = true;
        Assert.True(g.Row().SoundState);
        Assert.True(first.isPlaying);
        Assert.False(second.isPlaying);
    }

    [Fact]
    public void Setting_a_switch_to_its_value_writes_nothing_and_calls_nothing()
    {
        using var g = AudioGame.Start();
        g.Audio.PlayMusic(GameSounds.Bgm);
        var first = g.Audio.PlayAudio(GameSounds.Merge2048, false, true)!;
        var second = g.Audio.PlayAudio(GameSounds.Merge2048, false, true)!;
        // Moves the music off 0, so that the last check can tell playing on from a restart.
        g.Host.Advance(0.5f);
        // Change the stored row behind the service's back: any write would put it back.
        g.Db.Execute("update \"SettingEntity\" set \"SoundState\" = 0, \"MusicState\" = 0 where \"Id\" = 1");

        // Both switches are already on in memory, so these calls must return early even though the
        // stored row now says off.
        g.Settings.SoundsState = true;
        g.Settings.MusicState = true;

        // Still off in the store, which shows that neither setter wrote.
        Assert.Equal((false, false), (g.Row().SoundState, g.Row().MusicState));
        Assert.True(second.isPlaying && first.isPlaying);
        Assert.True(g.Controller.MusicSource.isPlaying);
        Assert.True(g.Controller.MusicSource.time > 0.4f);
    }

    [Fact]
    public void Without_the_user_database_the_switches_still_work_for_the_run()
    {
        // A file blocks the data folder, so the store cannot open its database; the switches start
        // on and live in memory only.
        using var g = AudioGame.Start(noDatabase: true);
        Assert.False(g.HasDatabase);
        Assert.True(g.Settings.SoundsState && g.Settings.MusicState);
        g.Audio.PlayMusic(GameSounds.Bgm);

        g.Settings.MusicState = false;
        g.Settings.SoundsState = false;
        Assert.True(g.Controller.MusicSource.isPaused);
        Assert.Null(g.Audio.PlayAudio(GameSounds.CardDrop, false, true));
        // Failing to save is expected here and must not fill the log with lines from the settings
        // service.
        Assert.DoesNotContain(g.Host.Log.Lines, l => l.Text.StartsWith("SettingUIController"));
    }
}
