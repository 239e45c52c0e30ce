using MergeDeck.Game.Common;

namespace MergeDeck.Game.Boot;

/// <summary>Puts the game's two scenes into a host and starts the boot scene.</summary>
internal static class GameLauncher
{
    public const int BootScene = 0;
    public const int GameScene = 1;

    private static readonly HostLocal<GameSettings> s_settings = new(() => new GameSettings());

    /// <summary>The settings this host was launched with (the defaults for a host that was not); the game scene binds them.</summary>
    public static GameSettings Settings => s_settings.Value;

    public static void Install(EngineHost host, GameSettings settings)
    {
        host.MakeCurrent();
        s_settings.Set(settings);
        // Before the boot, so the SDKs built on it see the debug switch from their first line; a host
        // that set up the SDK itself (a test) keeps its own settings.
        if (!PlexoSdk.Plexo.instance.IsConfigured) PlexoSdk.Plexo.instance.Configure(Sdk.AdSettings.From(settings, settings.InstantAds));
        TimeHelper.TimeUrl = settings.TimeServerUrl.TrimEnd('/') + "/timestamp";
        Zel.ZelSdk.UseServer(settings.RedeemServerUrl, settings.AesSecret);
        LanguageSetting.Apply(host, LanguageSetting.Chosen(settings));
        host.Scenes.Register(BootScene, "Boot", _ =>
        {
            new GameObject("ZelSdk").AddComponent<Zel.ZelSdk>();
            new GameObject("Boot").AddComponent<Boot>();
            Templates.UILogoTemplate.Build();
        });
        host.Scenes.Register(GameScene, "Game", _ =>
        {
            Templates.GameBackgroundTemplate.Build();
            new GameObject("GameBoot").AddComponent<GameBoot>();
        });
        host.Scenes.LoadNow(BootScene);
    }
}
