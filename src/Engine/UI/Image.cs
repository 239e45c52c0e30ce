namespace MergeDeck.Engine.UI;

/// <summary>A sprite (or a plain or rounded shape when there is none) filling its rect.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public float fillAmount { get; set; } = 1f;
    public Material? material { get; set; }
    /// <summary>Without a sprite: corner radius of the drawn shape in canvas units.</summary>
    public float cornerRadius { get; set; }
    /// <summary>Without a sprite: &gt; 0 draws only an outline of this width.</summary>
    public float outlineWidth { get; set; }
}
