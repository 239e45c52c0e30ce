using System.Collections.Concurrent;
using System.Reflection;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

/// <summary>
/// Fills a component's layout fields (named m_… or go_…) from the objects of the same name under it,
/// so templates built in code and the components on them meet only through names. A field that finds
/// no object, or an object without the field's component, is an error: one log line names the
/// component, the template, each unbound field and the name nearest to it (a renamed object shows there).
/// </summary>
internal static class LayoutBinder
{
    private static readonly ConcurrentDictionary<Type, LayoutField[]> s_fields = new();

    public static void Bind(Component target)
    {
        List<string>? unbound = null;
        var fields = FieldsOf(target.GetType());
        foreach (var f in fields)
        {
            if (f.Field.GetValue(target) is EngineObject existing && existing) continue;
            var (value, problem) = Resolve(target.transform, f, fields);
            if (value != null) f.Field.SetValue(target, value);
            else (unbound ??= new()).Add(problem!);
        }
        if (unbound != null) Log.Error(Describe(target, unbound));
    }

    /// <summary>What a <paramref name="componentType"/> on <paramref name="root"/> would leave unbound, one entry a field; empty when all bind.</summary>
    public static IReadOnlyList<string> Unbound(Type componentType, Transform root)
    {
        var fields = FieldsOf(componentType);
        var unbound = new List<string>();
        foreach (var f in fields)
            if (Resolve(root, f, fields).problem is { } problem) unbound.Add(problem);
        return unbound;
    }

    private static (object? value, string? problem) Resolve(Transform root, LayoutField f, LayoutField[] all)
    {
        var type = f.Field.FieldType;
        var t = root.name == f.ObjectName ? root : root.FindDeep(f.ObjectName);
        if (t == null)
            return (null, $"{f.Field.Name} ({type.Name}): no object named \"{f.ObjectName}\"{LayoutHint.Nearest(root, f.ObjectName, type, all.Select(a => a.ObjectName))}");
        object? value = type == typeof(GameObject) ? t.gameObject
            : typeof(Transform).IsAssignableFrom(type) ? (type.IsInstanceOfType(t) ? t : null)
            : t.gameObject.GetComponent(type);
        return value != null ? (value, null) : (null, $"{f.Field.Name} ({type.Name}): the object \"{f.ObjectName}\" has no {type.Name}");
    }

    private static string Describe(Component target, List<string> unbound)
    {
        var page = target.GetComponentInParent<UIPage>();
        string where = page ? $"screen {page!.Entity.Name}, template {page.Entity.Path}" : $"template \"{target.transform.root.name}\"";
        string fields = unbound.Count == 1 ? "1 layout field" : $"{unbound.Count} layout fields";
        return $"LayoutBinder: {target.GetType().Name} on \"{LayoutHint.PathOf(target.transform)}\" ({where}) left {fields} unbound: {string.Join("; ", unbound)}";
    }

    private static LayoutField[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<LayoutField>();
        for (var k = t; k != null && k != typeof(MonoBehaviour); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((f.Name.StartsWith("m_") || f.Name.StartsWith("go_")) &&
                    (f.FieldType == typeof(GameObject) || typeof(Component).IsAssignableFrom(f.FieldType)) &&
                    f.GetCustomAttribute<NotInLayoutAttribute>() == null)
                    list.Add(new LayoutField(f, f.GetCustomAttribute<LayoutNameAttribute>()?.ObjectName ?? f.Name));
        return list.ToArray();
    });

    private sealed record LayoutField(FieldInfo Field, string ObjectName);
}
