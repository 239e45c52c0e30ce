namespace MergeDeck.Game.Progress;

/// <summary>
/// Task item ids and titles. A day's items take ids 10·day − 9 … 10·day − 6, one per kind, so every
/// day's rows live side by side in one table.
/// </summary>
internal static class ETaskTypeEx
{
    /// <summary>The kinds in the order every loop walks them.</summary>
    public static readonly ETaskType[] All = { ETaskType.ETimes512, ETaskType.ETimes2048, ETaskType.ETimesAd, ETaskType.ECoin };

    public static int ToId(this ETaskType taskType, int dayNo) => (int)taskType + dayNo * 10 - 10;

    public static ETaskType ToETaskType(int itemId, int dayNo) => (ETaskType)(itemId - dayNo * 10 + 10);

    /// <summary>The title the task screen shows, "{0}" being the day's target (the video and coin titles end in a blank).</summary>
    public static string TitleTemplate(this ETaskType taskType) => taskType switch
    {
        ETaskType.ETimes512 => "Merge 512 for {0} times",
        ETaskType.ETimes2048 => "Merge 2048 for {0} times",
        ETaskType.ETimesAd => "View video for {0} times ",
        ETaskType.ECoin => "Total {0} coins ",
        _ => "",
    };
}
