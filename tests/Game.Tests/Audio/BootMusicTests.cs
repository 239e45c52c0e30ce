/*
 * Boots the game one frame at a time and notes the first frame in which the cash bar exists, the
 * tip layer exists and the music source plays. Comparing the three frame numbers shows that the
 * music waits for both overlays. The server address is one where nothing listens, so the order
 * does not depend on a reply.
 */
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Audio;

public class BootMusicTests
{
    [Fact]
    public void The_music_starts_only_once_both_overlays_the_cash_bar_and_the_tip_layer_are_open()
    {
        using var t = new TestHost();
        ConfigDatabaseBuilder.Build(ConfigDatabaseBuilder.DefaultSourcePath, Path.Combine(t.PackagedPath, "Config.db"));
        var settings = new GameSettings { AesSecret = MergeDeck.Zel.Tests.Support.ZelTestServer.Secret };
        settings.UseServer("http://127.0.0.1:9");
        GameLauncher.Install(t.Host, settings);

        int? bar = null, tip = null, music = null;
        for (int frame = 0; frame < 300 && music == null; frame++)
        {
            t.Step();
            if (GameObject.Find("GameBoot") == null) continue; // the audio controller is made as it starts
            var ui = GameFramework.Container.Resolve<IUIManager>();
            if (UIExtends.GetUI<UIPPBtn>(ui) != null) bar ??= frame;
            if (UIExtends.GetUI<UICommonTip>(ui) != null) tip ??= frame;
            if (((AudioController)GameFramework.Container.Resolve<IAudio>()).MusicSource.isPlaying) music = frame;
        }
        Assert.NotNull(music);
        // A frame number that is still null makes its comparison false, so an overlay that never
        // opened fails here too.
        Assert.True(bar <= music && tip <= music, $"the music started at frame {music}, the cash bar opened at {bar}, the tip layer at {tip}");
        Assert.True(bar < tip, "the cash bar opens first"); // so the music waited for more than one open
    }
}
