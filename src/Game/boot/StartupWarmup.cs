using MergeDeck.Game.Assets;
using MergeDeck.Game.Assets.Audio;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The start's process-wide work that needs neither a host nor the window: the painted sheets, the
/// music and the SQLite provider. Started on workers before the window opens, it runs while the
/// window is being made; whatever is not done yet when the boot needs it is waited for or made then.
/// </summary>
public static class StartupWarmup
{
    public static void Start()
    {
        // The card faces take the longest; they go first.
        Queue(CardFaceAtlas.Warm);
        Queue(GameIcons.Warm);
        Queue(static () => GameSounds.TryCreate(GameSounds.Bgm, out _));
        Queue(SQLiteConnection.Warm);
    }

    private static void Queue(Action work) => ThreadPool.QueueUserWorkItem(static w =>
    {
        // Only a head start: a failure is the boot's to report, where the same work fails again.
        try { w(); }
        catch (Exception) { }
    }, work, preferLocal: false);
}
