using MergeDeck.Game.Data;

namespace MergeDeck.Game.Progress;

/// <summary>The daily sign-in ladder; it offers its screen only while the cash layer is open.</summary>
internal interface IDaily
{
    List<DailyConfig> Configs { get; }

    /// <summary>True when that day is not signed yet.</summary>
    bool DailyStatus(int dayNo);

    /// <summary>Signs in for today with a reward multiplier; nothing when today is signed or the ladder is over.</summary>
    void DailySignin(int multi);

    /// <summary>Offers the sign-in screen when a sign-in is due.</summary>
    void ShowDaily();
}
