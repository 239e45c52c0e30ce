/*
 * Builds the inactive floating text object: the root itself carries the Text and the FloatingText
 * component, with the coin as its child.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Fx;

namespace MergeDeck.Game.Templates;

/// <summary>The rising "+N" text with its coin icon.</summary>
internal static class FloatingTextTemplate
{
    public const string Path = "Assets/Prefabs/FloatingText.prefab";

    public static GameObject Build(Sprite? coin)
    {
        var root = GameObject.CreateUI("FloatingText", null);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(300, 90);
        // Keeps the text from catching touches meant for what lies under it.
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var label = root.AddComponent<Text>();
        label.fontSize = 56;
        label.bold = true;
        label.color = TemplateKit.Gold;
        // The coin's centre is 120 left of the middle, so its 64-wide picture spans -152 to -88.
        UiBuild.Picture(root.transform, "Coin", 64, 64, coin).rectTransform.Local(-120, 0);
        root.AddComponent<FloatingText>();
        return root;
    }
}
