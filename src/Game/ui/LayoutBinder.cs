using System.Collections.Concurrent;
using System.Reflection;

namespace MergeDeck.Game.UI;

/// <summary>
/// Fills a component's layout fields (named m_… or go_…) from the objects of the same name under it,
/// so templates built in code and the components on them meet only through names.
/// </summary>
public static class LayoutBinder
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static void Bind(Component target)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            if (f.GetValue(target) is EngineObject existing && existing) continue;
            var t = target.transform.name == f.Name ? target.transform : target.transform.FindDeep(f.Name);
            if (t == null) continue;
            object? value = f.FieldType == typeof(GameObject) ? t.gameObject
                : typeof(Transform).IsAssignableFrom(f.FieldType) ? (f.FieldType.IsInstanceOfType(t) ? t : null)
                : t.gameObject.GetComponent(f.FieldType);
            if (value != null) f.SetValue(target, value);
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(MonoBehaviour); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((f.Name.StartsWith("m_") || f.Name.StartsWith("go_")) &&
                    (f.FieldType == typeof(GameObject) || typeof(Component).IsAssignableFrom(f.FieldType)))
                    list.Add(f);
        return list.ToArray();
    });
}
