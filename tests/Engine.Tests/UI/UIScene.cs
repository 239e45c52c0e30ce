using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests: elements placed by their centre in canvas units (y up).</summary>
internal static class UIScene
{
    public static Canvas RootCanvas(string name = "canvas", int order = 0)
    {
        var canvas = GameObject.CreateUI(name, null).AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>A nested canvas that draws in its own order, stretched over its parent.</summary>
    public static Canvas NestedCanvas(string name, Transform parent, int order)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>An element whose parent is a full-canvas rect (a canvas or a stretched child of one).</summary>
    public static RectTransform Rect(string name, Transform parent, float centerX, float centerY, float width, float height)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(centerX, centerY);
        return rt;
    }

    public static Image Image(string name, Transform parent, float centerX, float centerY, float width, float height, Color? color = null)
    {
        var image = Rect(name, parent, centerX, centerY, width, height).gameObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    public static Button Button(string name, Transform parent, float centerX, float centerY, float width, float height, List<string> clicks)
    {
        var image = Image(name, parent, centerX, centerY, width, height);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Commands of one kind in the last frame's draw list, in drawing order.</summary>
    public static List<DrawCommand> Commands(EngineHost host, DrawKind? kind = null)
    {
        var list = new List<DrawCommand>();
        for (int i = 0; i < host.DrawList.Count; i++)
            if (kind == null || host.DrawList[i].Kind == kind) list.Add(host.DrawList[i]);
        return list;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");
}
