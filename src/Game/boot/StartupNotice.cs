using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

/// <summary>
/// Tells the player in plain words when a part of the game could not start: a banner over the game
/// that a tap dismisses. The game still runs. The two stores tell their own troubles (see
/// <see cref="StoreNoticeBanner"/>), naming the real cause.
/// </summary>
internal sealed class StartupNotice : MonoBehaviour
{
    public static string Describe(string service, ServiceError error) =>
        $"Part of the game could not start ({service}: {error.Message}).";

    private static bool TellsItsOwnTrouble(string service) =>
        service is "Game.Plugins.WriteableManager" or "Game.Plugins.ReadOnlyManager";

    /// <summary>Shows the banner when the boot reported start errors; does nothing otherwise.</summary>
    public static void ShowIfNeeded()
    {
        var lines = new List<string>();
        foreach (var (service, error) in Boot.StartErrors)
            if (!TellsItsOwnTrouble(service)) lines.Add(Describe(service, error));
        if (lines.Count > 0) Show(string.Join("\n", lines));
    }

    /// <summary>Shows a plain-words banner over everything; a tap closes it.</summary>
    public static void Show(string message)
    {
        GameObject? root = null;
        (root, var text) = NoticeBanner.Build("StartupNotice", () => Destroy(root!));
        text.text = NoticeBanner.WithCloseHint(message);
        root.AddComponent<StartupNotice>();
    }
}
