/*
 * Checks the life of screens in the UI manager: opening, reopening, hiding, closing, keeping and
 * failing. UIFixture supplies the manager with its screens and templates, and the screens record
 * their own callbacks for the tests to read. An entity stands for one showing and holds the page
 * object and its behaviour; a kept screen gets a new entity at each showing while its page stays
 * the same. Asynchronous opens and closes need frames, so tests await them through the fixture or
 * advance its clock.
 */
using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;

namespace MergeDeck.Framework.Tests.UI;

public class UIManagerTests
{
    [Fact]
    public void Reopening_an_open_screen_returns_the_same_screen_in_front()
    {
        using var fx = new UIFixture();
        var daily = fx.Await(fx.Ui.OpenAsync<UIDaily>());
        var shop = fx.Await(fx.Ui.OpenAsync<UIShop>());
        Assert.True(shop.SortingOrder > daily.SortingOrder);

        var again = fx.Await(fx.Ui.OpenAsync<UIDaily>("second"));

        Assert.Same(daily, again);
        Assert.True(daily.SortingOrder > shop.SortingOrder);
        // Being last among the root's children goes with the higher sorting order, so both say the
        // screen is in front.
        Assert.Equal(daily.GameObject!.transform, fx.Ui.Root.GetChild(fx.Ui.Root.childCount - 1));
        Assert.Single(fx.ScreensNamed("UIDaily"));
        var screen = (UIDaily)daily.Behaviour!;
        Assert.Equal(1, screen.Awakes);
        // Reopening hands the new arguments to the screen that is already there, without waking it
        // a second time.
        Assert.Equal(new[] { "second" }, screen.Opens[^1]);
        Assert.True(daily.GameObject.GetComponent<Canvas>()!.overrideSorting);
    }

    [Fact]
    public void Opening_while_the_first_open_is_still_loading_yields_one_screen()
    {
        using var fx = new UIFixture();

        var first = fx.Ui.OpenAsync<UIShop>();
        var second = fx.Ui.OpenAsync<UIShop>();
        Assert.True(fx.Ui.GetEntity("UIShop")!.IsLoading);
        // The synchronous open can't wait for frames, so it has to finish the pending load itself;
        // both earlier tasks then end with the same entity, and the template is made once.
        var sync = fx.Ui.Open<UIShop>();

        Assert.Same(sync, fx.Await(first));
        Assert.Same(sync, fx.Await(second));
        Assert.Single(fx.ScreensNamed("UIShop"));
        Assert.Equal(1, fx.TemplatesMade["UIShop"]);
    }

    [Fact]
    public void Screens_get_their_injected_fields_before_they_wake()
    {
        using var fx = new UIFixture();

        var entity = fx.Ui.Open("UIDaily", typeof(UIDaily), 7);

        var screen = Assert.IsType<UIDaily>(entity.Behaviour);
        // The greeting is captured during Awake, so a field injected any later would show up here
        // as missing.
        Assert.Equal("hi", screen.GreetingAtAwake);
        Assert.Equal(new object[] { 7 }, screen.Opens.Single());
        Assert.NotNull(entity.GameObject!.transform.Find("m_BtnClose"));
        Assert.Same(screen, fx.Ui.Get<UIDaily>());
        Assert.Equal(new[] { entity }, fx.Ui.GetEntities("Assets/UI/UIDaily.prefab"));
    }

    [Fact]
    public void Close_waits_for_the_exit_animation_before_destroying()
    {
        using var fx = new UIFixture();
        var entity = fx.Await(fx.Ui.OpenAsync<UIFade>());
        var page = entity.GameObject!;
        var screen = (UIFade)entity.Behaviour!;

        var closing = fx.Ui.Close<UIFade>("bye");
        // The entity is dropped from the manager as soon as Close is called, while its page still
        // plays the exit animation.
        Assert.Null(fx.Ui.GetEntity("UIFade"));
        Assert.Equal(1, page.GetComponent<FakeExit>()!.Plays);
        // The page must still exist after 0.4 seconds and be gone after 0.6, which places the end
        // of the animation between the two.
        fx.Test.Advance(0.4);
        Assert.False(page.IsDestroyed);
        fx.Test.Advance(0.2);

        Assert.True(closing.IsCompleted);
        Assert.True(page.IsDestroyed);
        Assert.Equal(UIEntityState.Closed, entity.State);
        Assert.Equal(new[] { "bye" }, screen.Closes.Single());
    }

    [Fact]
    public void Hide_and_show_keep_the_screen_and_a_destroyed_screen_is_forgotten()
    {
        using var fx = new UIFixture();
        var entity = fx.Ui.Open<UIShop>();

        fx.Ui.Hide(entity);
        Assert.False(entity.GameObject!.activeSelf);
        Assert.False(entity.IsVisible);
        // Opening a hidden screen shows the existing one again and does not build another.
        Assert.Same(entity, fx.Await(fx.Ui.OpenAsync<UIShop>()));
        Assert.True(entity.GameObject.activeSelf);

        EngineObject.Destroy(entity.GameObject);
        // The page was destroyed behind the manager's back; after a frame the manager must have
        // forgotten it, so the next open builds a new entity.
        fx.Test.Step();
        Assert.Null(fx.Ui.GetEntity("UIShop"));
        Assert.NotSame(entity, fx.Ui.Open<UIShop>());
    }

    [Fact]
    public void A_kept_screen_is_put_aside_at_close_and_shown_again_by_the_next_open()
    {
        using var fx = new UIFixture();
        var first = fx.Await(fx.Ui.OpenAsync<UIKept>("one"));
        var page = first.GameObject!;
        var screen = (UIKept)first.Behaviour!;

        fx.Test.Await(fx.Ui.Close<UIKept>());
        fx.Test.Step();
        Assert.Equal(UIEntityState.Closed, first.State);
        Assert.False(page.IsDestroyed);
        Assert.False(page.activeInHierarchy);
        Assert.Empty(fx.ScreensNamed("UIKept"));
        // Closing disables and parks the screen once and destroys nothing.
        Assert.Equal((1, 1, 0), (screen.Disables, screen.Parks, screen.Destroys));
        var assets = fx.Framework.Container.Resolve<MergeDeck.Framework.Assets.IAssetLoader>();
        Assert.True(assets.IsLoaded("Assets/UI/UIKept.prefab")); // held with the objects made from it

        // Two more showings: the same objects each time, woken once, enabled and parked once a showing.
        for (int showing = 2; showing <= 3; showing++)
        {
            var again = fx.Await(fx.Ui.OpenAsync<UIKept>(showing));
            Assert.NotSame(first, again);
            Assert.Same(page, again.GameObject);
            Assert.Same(screen, again.Behaviour);
            Assert.True(page.activeInHierarchy);
            Assert.Equal((1, showing), (screen.Awakes, screen.Enables));
            Assert.Equal(new object[] { showing }, screen.Opens[^1]);
            Assert.Equal(UIEntityState.Closed, first.State); // an earlier showing's entity stays closed
            fx.Test.Await(fx.Ui.Close(again));
            Assert.Equal(showing, screen.Parks);
        }

        // A non-kept screen is rebuilt; a parked one that something destroyed is built afresh too.
        var shop = fx.Ui.Open<UIShop>().GameObject!;
        fx.Test.Await(fx.Ui.Close<UIShop>());
        fx.Test.Step();
        Assert.True(shop.IsDestroyed);
        Assert.NotSame(shop, fx.Ui.Open<UIShop>().GameObject);
        EngineObject.Destroy(page);
        fx.Test.Step();
        Assert.False(assets.IsLoaded("Assets/UI/UIKept.prefab")); // let go with them
        var rebuilt = fx.Await(fx.Ui.OpenAsync<UIKept>());
        Assert.NotSame(page, rebuilt.GameObject);
        Assert.Equal(1, ((UIKept)rebuilt.Behaviour!).Awakes);
        // The old screen was destroyed once, by the explicit Destroy above; none of its three
        // closes did it.
        Assert.Equal(1, screen.Destroys);
    }

    [Fact]
    public void Only_a_screens_first_build_counts_as_one_off_work_not_its_later_showings()
    {
        using var fx = new UIFixture();
        var oneOff = fx.Test.Host.OneOff;
        fx.Await(fx.Ui.OpenAsync<UIKept>());
        fx.Test.Await(fx.Ui.Close<UIKept>());
        fx.Ui.Open<UIShop>();
        fx.Test.Await(fx.Ui.Close<UIShop>());
        fx.Test.Step();
        // Both screens have now been built once, so the count is at least two. These totals are
        // the baseline that later showings must leave unchanged.
        int afterFirst = oneOff.Count;
        long bytes = oneOff.Bytes;
        Assert.True(afterFirst >= 2 && bytes > 0, $"{afterFirst} builds, {bytes} bytes");

        // Shown again: the kept one from its parked objects, the other rebuilt from its template.
        fx.Await(fx.Ui.OpenAsync<UIKept>());
        fx.Ui.Open<UIShop>();
        Assert.Equal((afterFirst, bytes), (oneOff.Count, oneOff.Bytes));
    }

    [Fact]
    public void Unknown_screens_and_missing_templates_fail_clearly_and_leave_nothing_behind()
    {
        using var fx = new UIFixture();
        // Registered with a path but no template factory, so the name is known and the failure
        // comes from loading.
        fx.Ui.Register("UIGhost", "Assets/UI/UIGhost.prefab", templateFactory: null);

        // An unregistered name throws straight from the call, whereas the missing template below
        // fails through the returned task.
        var unknown = Assert.Throws<UIException>(() => fx.Ui.Open<UIGame>());
        Assert.Contains("No screen named UIGame is registered", unknown.Message);
        var open = fx.Ui.OpenAsync("UIGhost", typeof(UIDaily));
        fx.Test.RunUntil(() => open.IsCompleted, 10);

        // GetResult rethrows the UIException itself; Wait or Result would wrap it in an
        // AggregateException.
        var missing = Assert.Throws<UIException>(() => open.GetAwaiter().GetResult());
        Assert.Contains("Assets/UI/UIGhost.prefab", missing.Message);
        // The failed open must not leave an entity stuck in loading under that name.
        Assert.Null(fx.Ui.GetEntity("UIGhost"));
        Assert.Null(fx.Ui.GetPath("UIGame"));
    }

    private sealed class UIGame : MonoBehaviour { }
}
