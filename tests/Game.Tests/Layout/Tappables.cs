using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.Tests.Layout;

/// <summary>
/// What a player can tap on the screen as it stands: every shown, interactable button or text box,
/// and the board's own targets (the stacks' columns, the current card). Each is reachable when a
/// tap at its centre lands on it rather than on something drawn over it.
/// </summary>
internal static class Tappables
{
    public sealed record Thing(GameObject Go, Vector2 Min, Vector2 Max, bool Round, bool Reachable, bool Area)
    {
        public string Path => TestPointer.PathOf(Go);
        public Vector2 Centre => (Min + Max) / 2;
        public float Radius => Math.Min(Max.x - Min.x, Max.y - Min.y) / 2;
        public override string ToString() => $"{Path} ({Min.x:0},{1920 - Max.y:0})-({Max.x:0},{1920 - Min.y:0})";
    }

    // Overlay roots that live outside the scenes' and the screens' own roots.
    private static readonly string[] s_overlays = ["ZelUIImpl", "PlexoBanner", "PlexoRewardedVideo", "PlexoInterstitial", "UICommonTip"];

    public static List<Thing> All(IUIManager ui, IEnumerable<(GameObject area, Transform screen)> areas)
    {
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().ToList();
        roots.Add(ui.Root.root.gameObject);
        foreach (var name in s_overlays)
            if (GameObject.Find(name) is { } found) roots.Add(found.transform.root.gameObject);
        var things = new List<Thing>();
        foreach (var sel in roots.Distinct().SelectMany(r => r.GetComponentsInChildren<Selectable>(false)).Distinct())
        {
            if (!sel.isActiveAndEnabled || !sel.IsInteractable() || sel.transform is not RectTransform rt) continue;
            var (min, max) = Bounds(rt);
            if (ClippedAway(rt, (min + max) / 2)) continue;
            bool round = sel.GetComponent<Image>() is { } img && img.cornerRadius >= Math.Min(rt.rect.width, rt.rect.height) / 2 - 0.5f;
            var top = EventSystem.current.TopHit((min + max) / 2, sel.gameObject, out bool covered);
            things.Add(new Thing(sel.gameObject, min, max, round, top != null && !covered, false));
        }
        foreach (var (area, screen) in areas)
        {
            if (!area.activeInHierarchy || area.transform is not RectTransform rt) continue;
            var (min, max) = Bounds(rt);
            var top = EventSystem.current.TopHit((min + max) / 2, area, out _);
            things.Add(new Thing(area, min, max, false, top == null || top.transform.IsChildOf(screen), true));
        }
        return things;
    }

    /// <summary>Scrolled out of a list's visible area: not shown, so not tappable.</summary>
    private static bool ClippedAway(RectTransform rt, Vector2 centre)
    {
        for (var up = rt.parent; up != null; up = up.parent)
        {
            if (up is not RectTransform clip || (up.GetComponent<RectMask2D>() == null && up.GetComponent<Mask>() == null)) continue;
            var (min, max) = Bounds(clip);
            if (centre.x < min.x || centre.x > max.x || centre.y < min.y || centre.y > max.y) return true;
        }
        return false;
    }

    private static (Vector2 min, Vector2 max) Bounds(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var c = corners.Select(p => ScreenState.WorldToCanvas(new Vector2(p.x, p.y))).ToArray();
        return (new Vector2(c.Min(p => p.x), c.Min(p => p.y)), new Vector2(c.Max(p => p.x), c.Max(p => p.y)));
    }

    /// <summary>
    /// The layout's rules on one screen: no two reachable things overlap (the board's areas may touch
    /// each other, not a button); with <paramref name="top"/> (a pop-up or full screen) up, nothing
    /// outside it can be reached and everything inside it can.
    /// </summary>
    public static List<string> Faults(string state, List<Thing> things, Transform? top, Func<Thing, bool>? alwaysOnTop = null)
    {
        var faults = new List<string>();
        var reachable = things.Where(t => t.Reachable).ToList();
        for (int i = 0; i < reachable.Count; i++)
            for (int j = i + 1; j < reachable.Count; j++)
            {
                var (a, b) = (reachable[i], reachable[j]);
                if (a.Area && b.Area) continue;
                if (a.Go.transform.IsChildOf(b.Go.transform) || b.Go.transform.IsChildOf(a.Go.transform)) continue;
                if (Overlap(a, b)) faults.Add($"{state}: {a} overlaps {b}");
            }
        if (top != null)
        {
            foreach (var t in things)
            {
                bool inside = t.Go.transform.IsChildOf(top);
                if (inside && !t.Area && !t.Reachable) faults.Add($"{state}: {t} is covered on its own screen");
                if (!inside && t.Reachable && alwaysOnTop?.Invoke(t) != true) faults.Add($"{state}: {t} can be tapped through {top.name}");
            }
        }
        return faults;
    }

    /// <summary>Every reachable thing lies inside the window: the canvas and, in a wide window, its shown sides.</summary>
    public static IEnumerable<string> OutsideWindow(string state, List<Thing> things, float side) =>
        things.Where(t => t.Reachable && !t.Area
                && (t.Min.x < -side - Slack || t.Max.x > ScreenState.ReferenceWidth + side + Slack || t.Min.y < -Slack || t.Max.y > ScreenState.ReferenceHeight + Slack))
            .Select(t => $"{state}: {t} lies outside the window");

    private const float Slack = 1f;

    private static bool Overlap(Thing a, Thing b)
    {
        if (a.Round && b.Round) return Vector2.Distance(a.Centre, b.Centre) < a.Radius + b.Radius - Slack;
        if (a.Round || b.Round)
        {
            var (circle, box) = a.Round ? (a, b) : (b, a);
            var nearest = new Vector2(Math.Clamp(circle.Centre.x, box.Min.x, box.Max.x), Math.Clamp(circle.Centre.y, box.Min.y, box.Max.y));
            return Vector2.Distance(nearest, circle.Centre) < circle.Radius - Slack;
        }
        return a.Min.x < b.Max.x - Slack && b.Min.x < a.Max.x - Slack && a.Min.y < b.Max.y - Slack && b.Min.y < a.Max.y - Slack;
    }
}
