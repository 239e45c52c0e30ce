/*
 * Lists the fields Container.Inject has to fill, scanning a type by reflection on first request
 * and serving the stored array from then on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MergeDeck.Framework.Services;

/// <summary>Finds and caches the [Inject] fields of a type, base classes included.</summary>
internal static class FieldInjection
{
    internal readonly record struct InjectedField(FieldInfo Field, InjectAttribute Attribute);

    private static readonly ConcurrentDictionary<Type, InjectedField[]> Cache = new();

    public static InjectedField[] FieldsOf(Type type) => Cache.GetOrAdd(type, Scan);

    private static InjectedField[] Scan(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                   BindingFlags.DeclaredOnly;
        var found = new List<InjectedField>();
        // Reflection on a derived type leaves out private fields of its base classes, so each
        // level is scanned by itself; DeclaredOnly keeps inherited public and protected fields
        // from being found twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
            {
                var attribute = field.GetCustomAttribute<InjectAttribute>();
                if (attribute is not null)
                    found.Add(new InjectedField(field, attribute));
            }
        }
        return found.ToArray();
    }
}
