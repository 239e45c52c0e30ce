using MergeDeck.Game.Assets;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;
using MergeDeck.Game.Tests.Boot;

namespace MergeDeck.Game.Tests.Audio;

/// <summary>
/// A booted game with its audio and settings services: the real user database in a temporary
/// folder, the game's own sounds, the game scene's GameBoot as the audio host.
/// </summary>
internal sealed class AudioGame : IDisposable
{
    private AudioGame(TestHost t) => T = t;

    public TestHost T { get; }
    public EngineHost Host => T.Host;
    public IAudio Audio { get; private set; } = null!;
    public ISettingUI Settings { get; private set; } = null!;
    public AudioController Controller => (AudioController)Audio;
    public SQLiteConnection Db => GameFramework.Container.Resolve<IWriteable>().Db!;
    /// <summary>The user store writes to its file (not only to an in-memory copy).</summary>
    public bool HasDatabase => GameFramework.Container.Resolve<IWriteable>() is WriteableManager { SavingToMemory: false };

    /// <summary>Boots; <paramref name="savedSwitches"/> is the settings row a previous run left, if any.</summary>
    /// <param name="noDatabase">A file stands where the data folder should be, so the user store cannot open.</param>
    public static AudioGame Start((bool sound, bool music)? savedSwitches = null, bool noDatabase = false)
    {
        var game = new AudioGame(new TestHost(o => { if (noDatabase) o.LogFileName = null; }));
        if (noDatabase)
        {
            Directory.CreateDirectory(game.T.Root);
            File.WriteAllText(game.T.DataPath, "not a folder");
        }
        if (savedSwitches is { } saved)
        {
            Directory.CreateDirectory(game.T.DataPath);
            using var db = new SQLiteConnection(Path.Combine(game.T.DataPath, WriteableManager.DB_PATH));
            db.CreateTable<SettingEntity>();
            db.InsertOrReplace(new SettingEntity { Id = 1, SoundState = saved.sound, MusicState = saved.music });
        }
        BootTests.BootGame(game.T, frames: 2);

        if (!GameAssets.Registry.IsRegistered(CardFaceAtlas.Path)) GameAssetCatalog.RegisterAll(GameAssets.Registry);
        var c = GameFramework.Container;
        if (!c.IsBound<ISettingUI>()) c.BindSingleton<ISettingUI, SettingUIController>();
        if (!c.IsBound<IAudio>()) c.BindSingleton<IAudio, AudioController>();
        var host = GameObject.Find("GameBoot")!.GetComponent<GameBoot>()!;
        game.Audio = c.Resolve<IAudio>(host);
        game.Settings = c.Resolve<ISettingUI>();
        return game;
    }

    public SettingEntity Row() => Db.Find<SettingEntity>(1)!;

    public int ErrorLines(string text) => Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == text);

    public void Dispose() => T.Dispose();
}
