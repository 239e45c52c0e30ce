/*
 * Carries one task day's targets as plain settable numbers, unchecked and zero until filled.
 */
namespace MergeDeck.Game.Data;

/// <summary>A task day's targets.</summary>
internal class TaskConfig
{
    public int Id { get; set; }
    public int Times512 { get; set; }
    public int Times2048 { get; set; }
    public int TimesAd { get; set; }
    public int Coin { get; set; }
}
