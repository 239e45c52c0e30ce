using MergeDeck.Game.Data;

namespace MergeDeck.Game.Progress;

/// <summary>The player's wallet and best score.</summary>
internal interface IUser
{
    bool HasFx { get; }
    UserEntity UserEntity { get; }

    /// <summary>Keeps a higher score and saves it; false when the stored best is as high or higher.</summary>
    bool SetBestScore(int score);

    /// <summary>Adds coins (a negative amount takes them), saves, then raises "EGoldChange".</summary>
    void AddGold(int gold);

    /// <summary>Takes coins when enough are held; false, with nothing changed, when not.</summary>
    bool UseGold(int gold);
}
