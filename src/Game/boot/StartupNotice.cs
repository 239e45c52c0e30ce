using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

/// <summary>
/// Tells the player in plain words when a store could not start (for example a data folder that
/// cannot be written): a banner over the game that a tap dismisses. The game still runs.
/// </summary>
public sealed class StartupNotice : MonoBehaviour
{
    public static string Describe(string service, ServiceError error) => service switch
    {
        "Game.Plugins.WriteableManager" =>
            $"Your progress can't be saved: the data folder {Application.persistentDataPath} can't be written. " +
            "Check that it exists and that you may write to it, then restart the game.",
        "Game.Plugins.ReadOnlyManager" =>
            "The game's card configuration could not be read, so a new game can't be dealt. Reinstalling the game should fix this.",
        _ => $"Part of the game could not start ({service}: {error.Message}).",
    };

    /// <summary>Shows the banner when the boot reported start errors; does nothing otherwise.</summary>
    public static void ShowIfNeeded()
    {
        var errors = Boot.StartErrors;
        if (errors.Count == 0) return;
        var lines = new List<string>();
        foreach (var (service, error) in errors) lines.Add(Describe(service, error));
        Show(string.Join("\n", lines));
    }

    /// <summary>Shows a plain-words banner over everything; a tap closes it.</summary>
    public static void Show(string message)
    {
        var root = GameObject.CreateUI("StartupNotice", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 30000;
        var panel = GameObject.CreateUI("Panel", root.transform);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-60, 300);
        rt.anchoredPosition = new Vector2(0, -30);
        var bg = panel.AddComponent<Image>();
        bg.color = Color.Hex("#FF6B5E");
        bg.cornerRadius = 30;
        panel.AddComponent<Button>().onClick.AddListener(() => Destroy(root));
        var text = GameObject.CreateUI("Text", panel.transform).AddComponent<Text>();
        ((RectTransform)text.transform).Stretch();
        ((RectTransform)text.transform).sizeDelta = new Vector2(-60, -30);
        text.text = message + "\n(tap to close)";
        text.fontSize = 34;
        text.color = Color.white;
        text.wrap = true;
        root.AddComponent<StartupNotice>();
    }
}
