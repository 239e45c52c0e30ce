using System.Collections;

namespace MergeDeck.Engine;

/// <summary>Position, rotation about z and scale of an object, relative to its parent.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    // Any change anywhere bumps the version: the UI system asks it whether anything moved since its last look.
    private static int s_version;
    // Bumped only when children change parent or order: what walks of the tree visit, not where things are.
    private static int s_hierarchyVersion;

    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.one;
    // What of this transform's cached state is stale. A stale bit on a transform is stale on every
    // descendant too, so marking stops at a transform already marked and a clean one needs no look upward.
    private protected const byte WorldStale = 1, RectStale = 2, InverseStale = 4;
    private protected byte _stale = WorldStale | RectStale | InverseStale;
    private Affine2D _cacheWorld;
    private Affine2D _cacheInverse;

    /// <summary>A change of this transform's place: its world matrix and its descendants' are stale.</summary>
    protected void MarkChanged() => MarkChanged(WorldStale);

    private protected void MarkChanged(byte what)
    {
        Interlocked.Increment(ref s_version);
        MarkStale((byte)(what | InverseStale));
    }

    private void MarkStale(byte what)
    {
        if ((_stale & what) == what) return;
        _stale |= what;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkStale(what);
    }

    /// <summary>Bumped by every transform change anywhere; lets caches of UI geometry notice edits.</summary>
    internal static int ChangeVersion => Volatile.Read(ref s_version);

    /// <summary>Bumped when a child is added, removed or moved among its siblings anywhere.</summary>
    internal static int HierarchyVersion => Volatile.Read(ref s_hierarchyVersion);

    internal static void MarkHierarchyChanged() => Interlocked.Increment(ref s_hierarchyVersion);

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent == null ? value : _parent.worldToLocalMatrix.MultiplyPoint(value);
    }

    public Vector3 eulerAngles
    {
        // Only z accumulates up the chain; x and y stay local. With a parent at 30 and a local z
        // of 15 this reads 45, and setting 45 stores 15 again.
        get => new(_localEuler.x, _localEuler.y, _parent == null ? _localEuler.z : _parent.eulerAngles.z + _localEuler.z);
        set => localEulerAngles = new(value.x, value.y, _parent == null ? value.z : value.z - _parent.eulerAngles.z);
    }

    public Vector3 lossyScale
    {
        get { var s = localToWorldMatrix.Scale; return new Vector3(s.x, s.y, _localScale.z); }
    }

    public Affine2D localToWorldMatrix
    {
        get
        {
            if ((_stale & WorldStale) == 0) return _cacheWorld;
            var local = Affine2D.TRS(localPosition, _localEuler.z, _localScale);
            _cacheWorld = _parent == null ? local : _parent.localToWorldMatrix * local;
            _stale &= unchecked((byte)~WorldStale);
            return _cacheWorld;
        }
    }

    /// <summary>The inverse of <see cref="localToWorldMatrix"/>, kept with it: hit tests map points back many times a frame.</summary>
    public Affine2D worldToLocalMatrix
    {
        get
        {
            if ((_stale & (InverseStale | WorldStale)) == 0) return _cacheInverse;
            _cacheInverse = localToWorldMatrix.Inverse();
            _stale &= unchecked((byte)~InverseStale);
            return _cacheInverse;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint(p);
    public Vector3 InverseTransformPoint(Vector3 p) => worldToLocalMatrix.MultiplyPoint(p);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"cannot parent {name} under its own child {newParent!.name}");

        Affine2D world = localToWorldMatrix;
        float worldRot = eulerAngles.z;
        bool wasActive = gameObject.activeInHierarchy;
        var host = EngineHost.Current;

        if (_parent != null) _parent._children.Remove(this);
        else host.Scenes.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else host.Scenes.AddRoot(gameObject);
        // Marked whatever it was: a clean subtree under a stale parent would read old matrices.
        _stale = 0;
        MarkChanged(WorldStale | RectStale);
        MarkHierarchyChanged();

        if (worldPositionStays)
        {
            var rel = newParent == null ? world : newParent.worldToLocalMatrix * world;
            _localEuler = new Vector3(_localEuler.x, _localEuler.y, newParent == null ? worldRot : worldRot - newParent.eulerAngles.z);
            var s = rel.Scale;
            _localScale = new Vector3(s.x, s.y, _localScale.z);
            localPosition = rel.Translation;
        }

        var components = gameObject.Components; // indexed: no boxed enumerator per re-parent
        for (int i = 0; i < components.Count; i++) components[i].OnTransformParentChanged();
        bool nowActive = gameObject.activeInHierarchy;
        if (nowActive != wasActive) gameObject.PropagateActive(nowActive);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? EngineHost.Current.Scenes.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Interlocked.Increment(ref s_version);
        MarkHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first sibling with the name wins; there is no backtracking to a later one if the
            // rest of the path fails.
            foreach (var c in t._children) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself, which EventSystem.TopHit relies on when the hit is
    /// the target.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// The live list, not a copy: edits made through it bump neither counter.
    /// </summary>
    internal List<Transform> ChildList => _children;

    public ChildEnumerator GetEnumerator() => new(this);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Allocation-free enumeration of the direct children.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        private readonly Transform _owner;
        private int _i;
        internal ChildEnumerator(Transform owner) { _owner = owner; _i = -1; }
        public Transform Current => _owner._children[_i];
        object IEnumerator.Current => Current;
        /// <summary>
        /// Reads the live count with no modification check, so removing the current child inside a
        /// loop shifts the next one into its place and skips it.
        /// </summary>
        public bool MoveNext() => ++_i < _owner._children.Count;
        public void Reset() => _i = -1;
        public void Dispose() { }
    }
}
