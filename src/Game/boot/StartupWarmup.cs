using MergeDeck.Game.Assets;
using MergeDeck.Game.Assets.Audio;
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The start's process-wide work that needs neither a host nor the window: the painted sheets, the
/// music, the SQLite provider and the table mappings. Started on workers before the window opens, it
/// runs while the window is being made; what is not done when the boot needs it is waited for or made then.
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
        Queue(static () => { foreach (var record in s_records) TableMapping.For(record); });
    }

    // The records the boot reads and writes: their mappings are built by reflection, once a process.
    private static readonly Type[] s_records =
    {
        typeof(CardNumber), typeof(TaskConfig), typeof(DailyConfig), typeof(GameEntity), typeof(UserEntity),
        typeof(SettingEntity), typeof(DailyEntity), typeof(TaskEntity), typeof(TaskItemEntity),
    };

    private static void Queue(Action work) => ThreadPool.QueueUserWorkItem(static w =>
    {
        // Only a head start: a failure is the boot's to report, where the same work fails again.
        try { w(); }
        catch (Exception) { }
    }, work, preferLocal: false);
}
