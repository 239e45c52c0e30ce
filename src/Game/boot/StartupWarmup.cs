using MergeDeck.Game.Assets;
using MergeDeck.Game.Assets.Audio;
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The start's process-wide work that needs neither a host nor the window: the painted sheets, the
/// music, the SQLite provider, the table mappings and the ad configuration's parser. Started on
/// workers before the window opens, it runs while the window is being made; what is not done when the
/// boot needs it is waited for or made then.
/// </summary>
internal static class StartupWarmup
{
    /// <param name="paintSheets">False where nothing is drawn: painted sheets would only be held.</param>
    public static void Start(bool paintSheets = true)
    {
        if (paintSheets)
        {
            // The card faces take the longest; they go first.
            Queue(CardFaceAtlas.Warm);
            Queue(GameIcons.Warm);
        }
        Queue(static () => GameSounds.TryCreate(GameSounds.Bgm, out _));
        Queue(SQLiteConnection.Warm);
        Queue(MapRecords);
        Queue(PlexoSdk.PlexoConfig.Warm);
        // Last: the effects are first heard a few seconds into play; made here, no first play waits for them.
        Queue(GameSounds.Warm);
    }

    // The records the boot reads and writes.
    private static readonly Type[] s_records =
    {
        typeof(CardNumber), typeof(TaskConfig), typeof(DailyConfig), typeof(GameEntity), typeof(UserEntity),
        typeof(SettingEntity), typeof(DailyEntity), typeof(TaskEntity), typeof(TaskItemEntity),
    };

    // Mappings and column binders are kept for the process: the stores' writes find them made.
    private static void MapRecords()
    {
        foreach (var record in s_records)
            foreach (var column in TableMapping.For(record).Columns)
                ColumnBinder.For(record, column.Property, dateTimeAsTicks: false);
    }

    private static void Queue(Action work) => ThreadPool.QueueUserWorkItem(static w =>
    {
        // Only a head start: a failure is the boot's to report, where the same work fails again.
        try { w(); }
        catch (Exception) { }
    }, work, preferLocal: false);
}
