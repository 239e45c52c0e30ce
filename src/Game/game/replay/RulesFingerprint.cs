using System.Globalization;
using System.Text;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Play.Replay;

/// <summary>
/// Eight hex digits that change when anything a replay depends on changes: the card table (levels,
/// unlocks, weights), the stack limit, the 2048 level, the deal's generator and the rules' version.
/// A replay from a build with another fingerprint would play a different game, so it is refused.
/// </summary>
internal static class RulesFingerprint
{
    /// <summary>Raised by hand whenever a change of the board model or the deal makes old replays play differently.</summary>
    public const int RulesVersion = 1;

    public static string Of(IReadOnlyList<CardNumber> rows)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"rules {RulesVersion}; limit {StackModel.Limit}; top {BoardCard.MaxLevel}; deal splitmix64;");
        foreach (var r in rows) b.Append(CultureInfo.InvariantCulture, $" {r.NumLevel}/{r.UnlockLevel}/{r.Weight}");
        uint h = 2166136261;
        foreach (char ch in b.ToString()) h = unchecked((h ^ ch) * 16777619);
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }
}
