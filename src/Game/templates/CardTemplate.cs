using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The card object: tagged "Card", with a canvas group, a 180 x 250 collider and the parts the card
/// component binds by name (face, placeholder, frame, drop light, and the content they sit in).
/// </summary>
internal static class CardTemplate
{
    public const string Path = "Assets/Prefabs/Card.prefab";
    public const float Width = 180f;
    public const float Height = 250f;

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("Card", null);
        root.SetActive(false);
        root.tag = "Card";
        ((RectTransform)root.transform).sizeDelta = new Vector2(Width, Height);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(Width, Height);

        UIGameTemplate.Glow(root.transform, "m_Light", Width, Height);
        var container = UiBuild.Stretch(root.transform, "m_Container");
        var placement = UiBuild.Shape(container, "m_Placement", Width, Height, new Color(1, 1, 1, 0.35f), 22, 4);
        placement.raycastTarget = false;
        var face = UiBuild.Picture(container, "m_Background", Width, Height, null);
        face.raycastTarget = true; // the face takes the touches of the whole card
        var frame = UiBuild.Shape(container, "m_Frame", Width, Height, Color.white, 22, 3);
        frame.raycastTarget = false;
        // The white flash of a merge, over the face; clear until a merge lights it.
        var flash = UiBuild.Shape(container, "Flash", Width, Height, new Color(1, 1, 1, 0), 22);
        flash.raycastTarget = false;
        return root;
    }
}
