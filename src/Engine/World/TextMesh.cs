/*
 * Draws a string in world space, registered with the world renderer while enabled. Draw measures
 * the text in canvas units, scales the box down to world units and places it by the anchor. The
 * measurement is kept between draws and depends only on the text and font size, so any new setting
 * that affects layout must join the check that renews it.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine;

/// <summary>Text drawn in world space.</summary>
public class TextMesh : MonoBehaviour, IWorldDrawable
{
    private static int s_created;
    private int _creation = Interlocked.Increment(ref s_created);
    private string? _measuredText;
    private float _measuredFontSize = -1;
    private Vector2 _measured;

    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    /// <summary>Character height in canvas units.</summary>
    public float fontSize { get; set; } = 40;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public int sortingOrder { get; set; }

    int IWorldDrawable.SortingOrder => sortingOrder;
    int IWorldDrawable.CreationIndex => _creation;
    string IWorldDrawable.Name => name;

    void IWorldDrawable.Draw(UIDrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Compares references, not characters, which is cheap for each draw; an equal string in
        // another instance is only measured again.
        if (!ReferenceEquals(_measuredText, text) || _measuredFontSize != fontSize)
        {
            _measured = TextMetrics.Measure(ctx.Text, text, fontSize, false, 0);
            _measuredText = text;
            _measuredFontSize = fontSize;
        }
        // Local units are world units; the text box sits on the transform's position by its anchor.
        float w = _measured.x / ScreenState.UnitsPerWorld, h = _measured.y / ScreenState.UnitsPerWorld;
        // The anchor's number splits into column and row: 4 gives column 1 and row 1, so the box
        // starts at (-w/2, -h/2) and is centred.
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x = col == 0 ? 0 : col == 1 ? -w / 2 : -w;
        float y = row == 0 ? -h : row == 1 ? -h / 2 : 0;
        ctx.Matrix = UIDrawContext.WorldToCanvas * transform.localToWorldMatrix;
        ref var c = ref ctx.AddText(new Rect(x, y, w, h), text, fontSize / ScreenState.UnitsPerWorld, color);
        c.Alignment = anchor;
        c.RichText = true;
    }

    protected internal override void OnEnable() => EngineHost.Current.GetSystem<UISystem>().World.Register(this);

    protected internal override void OnDisable()
    {
        if (EngineHost.Current.TryGetSystem<UISystem>(out var ui)) ui.World.Unregister(this);
    }

    protected internal override void OnCloned(Component original) => _creation = Interlocked.Increment(ref s_created);
}
