using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class HitListTests
{
    [Fact]
    public void Hits_follow_moves_resizes_and_sibling_order_of_a_clipped_panel_without_drawing()
    {
        using var t = new TestHost();
        t.Host.RenderWhenHeadless = false; // only the event system keeps the hit list, as in a headless run
        var canvas = UIScene.RootCanvas();
        UIScene.Image("backdrop", canvas.transform, 540, 960, 1080, 1920);
        var window = UIScene.Rect("window", canvas.transform, 540, 960, 400, 400);
        window.gameObject.AddComponent<RectMask2D>();
        UIScene.Image("inside", window, 200, 200, 300, 300);
        var results = new List<RaycastResult>();
        string Top(float x, float y)
        {
            t.Step(); // the hit list notices changes once per frame
            EventSystem.current.RaycastAll(new Vector2(x, y), results);
            return results.Count > 0 ? results[0].gameObject!.name : "nothing";
        }

        Assert.Equal("inside", Top(540, 960));
        window.anchoredPosition = new Vector2(540, 300); // the clip moves with its panel
        Assert.Equal("backdrop", Top(540, 960));
        Assert.Equal("inside", Top(540, 300));

        window.sizeDelta = new Vector2(0, 400); // an empty clip hides what it holds ...
        UIScene.Image("corner", canvas.transform, 50, 50, 10, 10); // ... also when the tree is walked while it is empty
        Assert.Equal("backdrop", Top(540, 300));
        window.sizeDelta = new Vector2(400, 400);
        Assert.Equal("inside", Top(540, 300));

        var holder = UIScene.Rect("holder", canvas.transform, 540, 300, 100, 100); // a plain rect, no graphic of its own
        UIScene.Image("cover", holder, 50, 50, 100, 100);
        Assert.Equal("cover", Top(540, 300));
        holder.SetSiblingIndex(1); // now drawn under the panel
        Assert.Equal("inside", Top(540, 300));
        holder.SetParent(window, false); // into the panel, at its right edge: clipped there
        holder.anchoredPosition = new Vector2(390, 200);
        Assert.Equal("cover", Top(540 + 150, 300));
        Assert.Equal("backdrop", Top(540 + 230, 300));
    }

    [Fact]
    public void Hits_follow_objects_shown_and_hidden_by_their_own_or_an_ancestors_active_flag()
    {
        using var t = new TestHost();
        t.Host.RenderWhenHeadless = false;
        var canvas = UIScene.RootCanvas();
        UIScene.Image("backdrop", canvas.transform, 540, 960, 1080, 1920);
        var panel = UIScene.Rect("panel", canvas.transform, 540, 960, 400, 400);
        var front = UIScene.Image("front", panel, 200, 200, 300, 300);
        var never = UIScene.Rect("never", canvas.transform, 540, 960, 100, 100);
        never.gameObject.SetActive(false); // hidden before any walk: the first walk never lists it
        UIScene.Image("late", never, 50, 50, 100, 100);
        var results = new List<RaycastResult>();
        string Top()
        {
            t.Step();
            EventSystem.current.RaycastAll(new Vector2(540, 960), results);
            return results.Count > 0 ? results[0].gameObject!.name : "nothing";
        }

        Assert.Equal("front", Top());
        panel.gameObject.SetActive(false);
        Assert.Equal("backdrop", Top());
        panel.gameObject.SetActive(true); // back where the list still holds it
        Assert.Equal("front", Top());
        never.gameObject.SetActive(true); // new to the list, and above the panel
        Assert.Equal("late", Top());
        never.gameObject.SetActive(false);
        front.gameObject.SetActive(false);
        Assert.Equal("backdrop", Top());
        front.gameObject.SetActive(true);
        front.GetComponent<Image>()!.enabled = false; // switched off, not hidden: the next graphic down
        Assert.Equal("backdrop", Top());
        front.GetComponent<Image>()!.enabled = true;
        Assert.Equal("front", Top());
        never.SetAsFirstSibling(); // reordered while hidden, then shown under everything
        never.gameObject.SetActive(true);
        Assert.Equal("front", Top());

        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false; // a group that lets hits through, switched on and off
        Assert.Equal("backdrop", Top());
        group.enabled = false;
        Assert.Equal("front", Top());
        group.enabled = true;
        Assert.Equal("backdrop", Top());
    }
}
