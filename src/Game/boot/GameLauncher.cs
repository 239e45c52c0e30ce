using MergeDeck.Game.Common;

namespace MergeDeck.Game.Boot;

/// <summary>Puts the game's two scenes into a host and starts the boot scene.</summary>
public static class GameLauncher
{
    public const int BootScene = 0;
    public const int GameScene = 1;

    public static void Install(EngineHost host, GameSettings settings)
    {
        host.MakeCurrent();
        TimeHelper.TimeUrl = settings.TimeServerUrl.TrimEnd('/') + "/timestamp";
        Zel.ZelSdk.UseServer(settings.RedeemServerUrl, settings.AesSecret);
        host.Scenes.Register(BootScene, "Boot", _ => { new GameObject("ZelSdk").AddComponent<Zel.ZelSdk>(); new GameObject("Boot").AddComponent<Boot>(); });
        host.Scenes.Register(GameScene, "Game", _ => new GameObject("GameBoot").AddComponent<GameBoot>());
        host.Scenes.LoadNow(BootScene);
    }
}
