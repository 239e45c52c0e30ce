/*
 * Walks the object tree under Root in the Render stage and adds a draw command to the host's list
 * for each enabled Image and Text on an active object. Visit sets the order, Place works out the
 * geometry shared by both kinds, and AddImage and AddText copy the rest from the component.
 */
using MergeDeck.Engine;
using MergeDeck.Engine.UI;

namespace MergeDeck.App.Demo;

/// <summary>
/// Stand-in drawing for the demo's images and texts, depth first in sibling order, until the
/// engine draws UI itself.
/// </summary>
internal sealed class DemoDrawing : EngineSystem
{
    public RectTransform? Root { get; set; }

    protected override void OnAttach() => Host.AddStage(FrameStage.Render, Draw);

    private void Draw()
    {
        if (Root != null) Visit(Root);
    }

    private void Visit(Transform t)
    {
        var go = t.gameObject;
        // Leaving here skips the whole subtree, not just this object.
        if (!go.activeInHierarchy) return;
        if (t is RectTransform rt)
        {
            // An object's image is listed before its text, and both before its children, so
            // parents come first and later siblings last.
            if (go.GetComponent<Image>() is { enabled: true } image) AddImage(rt, image);
            if (go.GetComponent<Text>() is { enabled: true } text) AddText(rt, text);
        }
        foreach (var child in t) Visit(child);
    }

    /// <summary>
    /// Converts from the canvas, where y runs up, to the draw list, where y runs down: a centre at
    /// canvas y 200 is written as ReferenceHeight - 200. The flip also reverses the sense of
    /// turning, hence the negated rotation. The rect's own centre is transformed, so the pivot need
    /// not be in the middle.
    /// </summary>
    private void Place(ref DrawCommand c, RectTransform rt)
    {
        var m = rt.localToWorldMatrix;
        var r = rt.rect;
        var centre = ScreenState.WorldToCanvas((Vector2)m.MultiplyPoint(new Vector3(r.center.x, r.center.y)));
        var scale = m.Scale * ScreenState.UnitsPerWorld;
        c.Center = new Vector2(centre.x, ScreenState.ReferenceHeight - centre.y);
        c.Size = new Vector2(r.width * scale.x, r.height * scale.y);
        c.Rotation = -m.Rotation;
    }

    private void AddImage(RectTransform rt, Image image)
    {
        // Held by ref, so the assignments below fill the command that Add returned and not a copy.
        ref var c = ref Host.DrawList.Add();
        c.Kind = DrawKind.Quad;
        Place(ref c, rt);
        c.Color = image.color;
        c.Sprite = image.sprite;
        c.CornerRadius = image.cornerRadius;
        c.OutlineWidth = image.outlineWidth;
        c.Material = image.material;
        c.Sliced = image.type == Image.Type.Sliced;
        // The fill fields are set only for filled images; for other types they stay as Add left
        // them.
        if (image.type == Image.Type.Filled)
        {
            c.Fill = image.fillMethod;
            c.FillAmount = image.fillAmount;
            c.FillOrigin = image.fillOrigin;
            c.FillClockwise = image.fillClockwise;
        }
    }

    private void AddText(RectTransform rt, Text text)
    {
        ref var c = ref Host.DrawList.Add();
        c.Kind = DrawKind.Text;
        Place(ref c, rt);
        c.Color = text.color;
        c.Text = text.text;
        c.FontSize = text.fontSize;
        c.Alignment = text.alignment;
        c.Bold = text.bold;
        c.RichText = text.supportRichText;
        c.Wrap = text.wrap;
    }
}
