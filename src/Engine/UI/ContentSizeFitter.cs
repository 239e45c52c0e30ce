namespace MergeDeck.Engine.UI;

/// <summary>
/// Sizes its rect to its content: the layout group on the same object, else the text or sprite.
/// MinSize is treated as PreferredSize (the engine has no separate minimum sizes).
/// </summary>
public class ContentSizeFitter : MonoBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    internal void Apply()
    {
        if (transform is not RectTransform rt) return;
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float want = LayoutUtility.GetPreferredSize(rt, axis);
        float have = axis == 0 ? rt.rect.width : rt.rect.height;
        if (MathF.Abs(want - have) > 0.001f)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, want);
    }

    protected internal override void OnEnable() => UISystem.current.Layout.Register(this);

    protected internal override void OnDisable()
    {
        if (EngineHost.Current.TryGetSystem<UISystem>(out var ui)) ui.Layout.Unregister(this);
    }
}
