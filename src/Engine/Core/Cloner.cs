using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MergeDeck.Engine;

/// <summary>
/// Deep copy of an object tree for Instantiate. Components are copied field by field; references
/// to objects inside the copied tree are redirected to their copies, other references are shared.
/// Lists and arrays of such references are copied too.
/// </summary>
internal static class Cloner
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // The look-up of originals to copies and the list of component pairs, kept between copies (a
    // pop-up opens as a copy of its template); a copy made while another is wired takes a fresh pair.
    [ThreadStatic] private static Stack<(Dictionary<EngineObject, EngineObject>, List<(Component, Component)>)>? t_spare;

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var spare = t_spare ??= new();
        var (map, pairs) = spare.Count > 0 ? spare.Pop() : (new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance), new List<(Component, Component)>());
        GameObject copy;
        try
        {
            copy = CopyTree(original, map, pairs);
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            foreach (var (from, to) in pairs) to.OnCloned(from);
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            spare.Push((map, pairs));
        }

        var ot = original.transform;
        copy.transform.localScale = ot.localScale;
        copy.transform.localEulerAngles = ot.localEulerAngles;
        if (parent != null)
        {
            if (worldPositionStays) { var world = ot.position; copy.transform.SetParent(parent, false); copy.transform.position = world; }
            else copy.transform.SetParent(parent, false);
        }
        if (copy.transform is not RectTransform && !worldPositionStays) copy.transform.localPosition = ot.localPosition;
        if (copy.transform is not RectTransform && worldPositionStays && parent == null) copy.transform.position = ot.position;

        // Activation runs once the whole copy is wired, so Awake sees finished references.
        ActivateTree(copy, original.activeSelf);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var host = EngineHost.Current;
        var go = host.CreateInactive(src.name, src.transform is RectTransform);
        go.tag = src.tag;
        go.layer = src.layer;
        map[src] = go;
        map[src.transform] = go.transform;
        pairs.Add((src.transform, go.transform));
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = nc;
            pairs.Add((c, nc));
            go.AddComponentInstance(nc);
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = src.transform.GetChild(i).gameObject;
            if (child.IsDestroyed) continue;
            var cc = CopyTree(child, map, pairs);
            cc.transform.SetParent(go.transform, false);
            if (cc.transform is not RectTransform)
            {
                cc.transform.localPosition = child.transform.localPosition;
            }
            cc.transform.localScale = child.transform.localScale;
            cc.transform.localEulerAngles = child.transform.localEulerAngles;
            cc.KeepActiveSelf = child.activeSelf;
        }
        return go;
    }

    private static void ActivateTree(GameObject go, bool active)
    {
        foreach (Transform c in go.transform) ActivateTree(c.gameObject, c.gameObject.KeepActiveSelf);
        go.ReleaseInactive(active);
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        CopierOf(from.GetType()).Copy(from, to, map);
        if (from is Behaviour b) ((Behaviour)to).enabled = b.enabled;
    }

    private static readonly ConcurrentDictionary<Type, ComponentCopier> s_copiers = new();

    private static ComponentCopier CopierOf(Type type) => s_copiers.GetOrAdd(type, static type => new ComponentCopier(type, CopiedFields(type)));

    // The fields a copy takes over, found once per type: every screen and pooled card is a copy.
    private static FieldInfo[] CopiedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            // Transform state is copied explicitly; the behaviour's own state is its enabled switch.
            if (t == typeof(Transform) || t == typeof(MonoBehaviour) || t == typeof(Behaviour)) continue;
            foreach (var f in t.GetFields(Fields))
                if (!f.IsLiteral) list.Add(f);
        }
        return list.ToArray();
    }

    internal static object? Remap(object? v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate: return null; // event subscribers belong to the original
            case Array arr:
                var na = (Array)arr.Clone();
                for (int i = 0; i < na.Length; i++) if (na.GetValue(i) is EngineObject) na.SetValue(Remap(na.GetValue(i), map), i);
                return na;
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // A copied object gets its own list; items that point into the tree follow the copy.
                var nl = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) nl.Add(Remap(item, map));
                return nl;
            default: return v;
        }
    }
}
