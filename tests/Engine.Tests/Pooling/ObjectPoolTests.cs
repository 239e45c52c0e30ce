/*
 * Exercises object pooling through two pools: a subclass that keeps engine objects under a root
 * while idle, and a DelegatePool of plain lists. The subclass counts creations and records its
 * rent and return hooks, so a test can tell a reused instance from a new one and check the order
 * of events. A TestHost is created before the pool, because building the pool already creates a
 * GameObject. The tests then follow instances through rent, return, outside destruction and
 * disposal.
 */
using MergeDeck.Engine.Pooling;

namespace MergeDeck.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Marker : MonoBehaviour { }

    /// <summary>A pool the way the game builds its card pool: instances live under a root while idle.</summary>
    private sealed class CardLikePool : ObjectPool<Marker>
    {
        public readonly Transform Root = new GameObject("[Cards]").transform;
        public int Created;
        public readonly List<string> Hooks = new();

        protected override Marker CreateInstance()
        {
            Created++;
            var go = new GameObject("card" + Created);
            go.transform.SetParent(Root, true);
            return go.AddComponent<Marker>();
        }

        protected override void OnBeforeRent(Marker instance) { base.OnBeforeRent(instance); Hooks.Add("rent " + instance.name); }

        protected override void OnBeforeReturn(Marker instance)
        {
            base.OnBeforeReturn(instance);
            // A renter may have moved the instance under its own parent; bringing it back to Root
            // means that destroying Root also destroys the idle instances.
            instance.transform.SetParent(Root, true);
            Hooks.Add("return " + instance.name);
        }

        protected override void Dispose(bool disposing)
        {
            // The bool test on an engine object is false once it has been destroyed, so a Root
            // that is already gone is skipped.
            if (Root) EngineObject.Destroy(Root.gameObject);
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Renting_reuses_returned_instances_activating_them_and_returning_deactivates_and_stores()
    {
        using var t = new TestHost();
        using var pool = new CardLikePool();
        var board = new GameObject("board").transform;

        var a = pool.Rent();
        var b = pool.Rent();
        Assert.Equal(2, pool.Created);
        Assert.True(a.gameObject.activeSelf);
        // Moved off Root so that the parent check after the return shows the hook at work.
        a.transform.SetParent(board, false);

        pool.Return(a);
        Assert.False(a.gameObject.activeSelf);
        Assert.Same(pool.Root, a.transform.parent);
        Assert.Equal(1, pool.Count);

        var again = pool.Rent();
        Assert.Same(a, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal(2, pool.Created);
        Assert.Equal(0, pool.Count);
        Assert.Equal(new[] { "rent card1", "rent card2", "return card1", "rent card1" }, pool.Hooks);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Double_returns_and_destroyed_instances_never_reach_two_users()
    {
        using var t = new TestHost();
        var pool = new CardLikePool();
        var a = pool.Rent();
        var b = pool.Rent();
        pool.Return(a);
        // The second return must be logged and ignored. If it were stored, Count would be 2 and
        // two later rents would both get a.
        pool.Return(a);
        Assert.Equal(1, pool.Count);
        Assert.True(t.Log.Contains("was returned twice", LogLevel.Error));

        pool.Return(b);
        EngineObject.DestroyImmediate(a.gameObject); // e.g. a stray Destroy on an idle card
        var first = pool.Rent();
        var second = pool.Rent();
        Assert.Same(b, first);
        Assert.NotSame(a, second);
        Assert.True(second);
        // Two cards were made at the start. The first rent reuses b, and the second finds only the
        // destroyed a, so it has to make card 3.
        Assert.Equal(3, pool.Created);
        Assert.Throws<ArgumentNullException>(() => pool.Return(null!));
    }

    [Fact]
    public void Dispose_destroys_the_kept_instances_and_later_returns()
    {
        using var t = new TestHost();
        var pool = new CardLikePool();
        var kept = pool.Rent();
        var out1 = pool.Rent();
        pool.Return(kept);
        pool.Dispose();
        // This instance was still rented when the pool was disposed; a late return destroys it
        // instead of storing it.
        pool.Return(out1);
        // Destroy takes effect as the frame runs, unlike DestroyImmediate, so a step is needed
        // before the objects test as false.
        t.Step();

        Assert.False(kept);
        Assert.False(out1);
        Assert.False(pool.Root);
        Assert.Equal(0, pool.Count);
        Assert.Throws<ObjectDisposedException>(() => pool.Rent());
    }

    [Fact]
    public void A_delegate_pool_of_plain_objects_uses_its_hooks()
    {
        using var t = new TestHost();
        var log = new List<string>();
        int made = 0;
        // The list's single element is its creation number, which lets the log show that the same
        // list went through both rents.
        var pool = new DelegatePool<List<int>>(() => new List<int> { ++made },
            onRent: l => log.Add("rent " + l[0]), onReturn: l => log.Add("return " + l[0]), onClear: l => log.Add("clear " + l[0]));

        var x = pool.Rent();
        pool.Return(x);
        Assert.Same(x, pool.Rent());
        pool.Return(x);
        pool.Clear();

        Assert.Equal(new[] { "rent 1", "return 1", "rent 1", "return 1", "clear 1" }, log);
        Assert.Equal(0, pool.Count);
    }
}
