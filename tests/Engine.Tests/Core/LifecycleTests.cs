/*
 * Covers the life of scripts and objects: the order of their callbacks, a throwing Update, the
 * update order as scripts come and go, reparenting, and Instantiate. The small MonoBehaviours
 * nested here write each callback into a list, and the tests compare that whole list, so an extra,
 * missing or misplaced call fails. Recorder writes to a static list shared between tests, whereas
 * UpdateOnly and LateOnly write to a list the test hands them.
 */
namespace MergeDeck.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Shared by all recorders, so calls on different objects land in one sequence. A test that
        /// uses it must hold the lock on it and clear it first, or it would see another test's
        /// entries.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public bool ThrowInUpdate;
        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}.Start");
        protected internal override void Update()
        {
            Calls.Add($"{Tag}.Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom in update");
        }
        protected internal override void LateUpdate() => Calls.Add($"{Tag}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void Calls_follow_the_engine_order_and_inactive_objects_wait_for_activation()
    {
        using var t = new TestHost();
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            var go = new GameObject("a");
            go.AddComponent<Recorder>().Tag = "a"; // Awake and OnEnable run inside AddComponent, before Tag is set
            var sleeping = new GameObject("b");
            // Switched off before the component is added, so even Awake is held back; it shows up
            // only after SetActive(true), by which time Tag is "b".
            sleeping.SetActive(false);
            var rb = sleeping.AddComponent<Recorder>();
            rb.Tag = "b";
            t.Step();
            go.SetActive(false);
            sleeping.SetActive(true);
            t.Step();
            // Destroy takes effect at the end of the frame: b still gets one Update and LateUpdate
            // in the next step, then OnDisable and OnDestroy.
            EngineObject.Destroy(sleeping);
            t.Step();

            Assert.Equal(new[]
            {
                ".Awake", ".OnEnable", "a.Start", "a.Update", "a.LateUpdate",
                "a.OnDisable", "b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate",
                "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy",
            }, Recorder.Calls);
            Assert.True(sleeping.IsDestroyed);
            // The reference itself is not null; the conversion to bool reports that the object
            // behind it is destroyed.
            Assert.False((bool)sleeping);
        }
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_stack_and_the_loop_goes_on()
    {
        using var t = new TestHost();
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            var bad = new GameObject("bad").AddComponent<Recorder>();
            bad.Tag = "bad"; bad.ThrowInUpdate = true;
            var good = new GameObject("good").AddComponent<Recorder>();
            good.Tag = "good";
            t.Step(3);
            // The bad script was created first, so its throw comes before good's turn in each
            // frame; it also keeps its own LateUpdate.
            Assert.Equal(3, Recorder.Calls.Count(c => c == "good.Update"));
            Assert.Equal(3, Recorder.Calls.Count(c => c == "bad.LateUpdate"));
        }
        // Logged once with its stack; the frames after only count, and the count is told at the end.
        var errors = t.Log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("boom in update")).ToList();
        Assert.Single(errors);
        Assert.Contains("LifecycleTests", errors[0].Text);
        // Disposing the host is what writes the tally: three failing frames, less the one logged
        // in full, leave 2.
        t.Host.Dispose();
        Assert.True(t.Log.Contains("Recorder.Update on bad failed 2 more time(s)", LogLevel.Error));
    }

    private sealed class UpdateOnly : MonoBehaviour
    {
        /// <summary>
        /// Has to be set before the first step, since Update writes to it without a null check.
        /// </summary>
        public List<string> Calls = null!;
        public MonoBehaviour? DestroyInUpdate;
        protected internal override void Update()
        {
            Calls.Add($"{name}.Update");
            // Cleared after use so that the destruction happens once, in the middle of a frame,
            // and later frames run plainly.
            if (DestroyInUpdate != null) { EngineObject.DestroyImmediate(DestroyInUpdate.gameObject); DestroyInUpdate = null; }
        }
    }

    private sealed class LateOnly : MonoBehaviour
    {
        public List<string> Calls = null!;
        protected internal override void LateUpdate() => Calls.Add($"{name}.LateUpdate");
    }

    /// <summary>
    /// Has no per-frame callback, so it takes a place in creation order without ever adding to the
    /// list.
    /// </summary>
    private sealed class Neither : MonoBehaviour { }

    [Fact]
    public void Updates_keep_creation_order_across_destroyed_scripts_and_scripts_added_later()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        T Add<T>(string name) where T : MonoBehaviour, new() => new GameObject(name).AddComponent<T>();
        var a = Add<UpdateOnly>("a"); a.Calls = calls;
        Add<Neither>("n1");
        var b = Add<LateOnly>("b"); b.Calls = calls;
        var c = Add<UpdateOnly>("c"); c.Calls = calls;
        var d = Add<UpdateOnly>("d"); d.Calls = calls;
        Add<Neither>("n2");
        var e = Add<LateOnly>("e"); e.Calls = calls;
        a.DestroyInUpdate = c; // gone before its turn in the same frame
        t.Step();
        // c is missing although it was alive when the frame began: a destroyed it before its turn.
        // All updates come before any late update, so d precedes b despite being created later.
        Assert.Equal(new[] { "a.Update", "d.Update", "b.LateUpdate", "e.LateUpdate" }, calls);

        calls.Clear();
        EngineObject.Destroy(b.gameObject);
        var f = Add<UpdateOnly>("f"); f.Calls = calls;
        t.Step(); // b leaves at the end of this frame; f starts and updates after the older scripts
        t.Step();
        var g = Add<LateOnly>("g"); g.Calls = calls;
        t.Step();
        // One row per step: b has its last LateUpdate in the first, is gone in the second, and g
        // joins at the end in the third.
        Assert.Equal(new[]
        {
            "a.Update", "d.Update", "f.Update", "b.LateUpdate", "e.LateUpdate",
            "a.Update", "d.Update", "f.Update", "e.LateUpdate",
            "a.Update", "d.Update", "f.Update", "e.LateUpdate", "g.LateUpdate",
        }, calls);

        calls.Clear(); // the scripts that moved up when b left are still found where they are now
        // Removes one late script and one update script at once, after earlier removals have
        // already shifted the rest.
        EngineObject.DestroyImmediate(e.gameObject);
        EngineObject.DestroyImmediate(a.gameObject);
        t.Step();
        Assert.Equal(new[] { "d.Update", "f.Update", "g.LateUpdate" }, calls);
    }

    [Fact]
    public void Reparenting_keeps_world_position_when_asked()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        a.transform.position = new Vector3(10, 0);
        a.transform.localScale = new Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.transform.position = new Vector3(4, 6);
        b.transform.SetParent(a.transform, true);
        Assert.Equal(new Vector3(4, 6), b.transform.position);
        // The world position is undone through the parent: (4 - 10) / 2 = -3 and (6 - 0) / 2 = 3.
        Assert.Equal(new Vector3(-3, 3), b.transform.localPosition);
        // a has no parent, so this moves b to the top level. With false the local values stay as
        // they are, and (-3, 3) becomes the world position.
        b.transform.SetParent(a.transform.parent, false);
        Assert.Equal(new Vector3(-3, 3), b.transform.position);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_redirects_inner_references()
    {
        using var t = new TestHost();
        var outside = new GameObject("outside");
        var root = new GameObject("card", typeof(RectTransform));
        var child = GameObject.CreateUI("face", root.transform);
        var holder = root.AddComponent<Holder>();
        // Points inside the copied tree, so each copy must get its own face; Shared below points
        // outside it and must stay the same object.
        holder.Face = child.transform;
        holder.Numbers.Add(7);
        holder.Shared = outside;
        holder.Scale = new Vector2(2, 3);
        holder.Tint = Color.red;
        holder.Label = "seven";
        holder.Clicked = () => { };
        // Copies past the first few take another way through the fields: every copy must be the same.
        for (int i = 0; i < 6; i++)
        {
            var copy = EngineObject.Instantiate(root);
            var ch = copy.GetComponent<Holder>()!;
            Assert.Equal("face", ch.Face!.name);
            Assert.NotSame(child.transform, ch.Face);
            Assert.Same(copy.transform, ch.Face.parent);
            Assert.Equal(new[] { 7 }, ch.Numbers);
            // Equal contents are not enough: a shared list would let one copy change the numbers
            // of another.
            Assert.NotSame(holder.Numbers, ch.Numbers);
            Assert.Same(outside, ch.Shared);
            Assert.Equal((new Vector2(2, 3), (Color?)Color.red, "seven"), (ch.Scale, ch.Tint, ch.Label));
            // Delegates are left behind, so a handler set on the source does not fire for its
            // copies.
            Assert.Null(ch.Clicked);
            // The source's own flag is false, as its Awake ran inside AddComponent before Face was
            // set. True here means the copy's Awake ran with its fields already filled in.
            Assert.True(ch.WasAwoken);
        }
    }

    /// <summary>
    /// Holds one field of each kind that copying has to treat: an inner and an outer reference, a
    /// list, plain structs, a nullable, a string and a delegate.
    /// </summary>
    private sealed class Holder : MonoBehaviour
    {
        public Transform? Face;
        public List<int> Numbers = new();
        public GameObject? Shared;
        public Vector2 Scale;
        public Color? Tint;
        public string Label = "";
        public Action? Clicked;
        public bool WasAwoken;
        protected internal override void Awake() => WasAwoken = Face != null;
    }
}
