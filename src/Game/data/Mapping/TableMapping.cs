using System.Collections.Concurrent;
using System.Reflection;

namespace MergeDeck.Game.Data.Mapping;

/// <summary>
/// How a record class maps to a table: the class name is the table, each public read-write property
/// a column in declaration order. 32-bit integers and booleans are "integer", 64-bit integers "bigint",
/// strings "varchar"; the key column is "primary key not null" and never auto-incremented.
/// </summary>
internal sealed class TableMapping
{
    private static readonly ConcurrentDictionary<Type, TableMapping> s_cache = new();

    public sealed record Column(string Name, PropertyInfo Property, string DeclaredType, bool IsKey);

    private TableMapping(Type type)
    {
        Type = type;
        TableName = type.Name;
        var props = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<IgnoreAttribute>() == null)
            .OrderBy(p => p.MetadataToken)
            .ToList();
        var key = props.FirstOrDefault(p => p.GetCustomAttribute<PrimaryKeyAttribute>() != null) ?? props.FirstOrDefault(p => p.Name == "Id")
            ?? throw new InvalidOperationException($"{type.Name} has no key: mark a property [PrimaryKey] or name it Id");
        Columns = props.Select(p => new Column(p.Name, p, SqlType(p), p == key)).ToArray();
        Key = Columns.Single(c => c.IsKey);
    }

    public static TableMapping For(Type type) => s_cache.GetOrAdd(type, static t => new TableMapping(t));

    public Type Type { get; }
    public string TableName { get; }
    public IReadOnlyList<Column> Columns { get; }
    public Column Key { get; }

    public string CreateSql => $"create table if not exists \"{TableName}\"(" +
        string.Join(", ", Columns.Select(ColumnSql)) + ")";

    public static string ColumnSql(Column c) => c.IsKey
        ? $"\"{c.Name}\" {c.DeclaredType} primary key not null"
        : $"\"{c.Name}\" {c.DeclaredType}";

    private static string SqlType(PropertyInfo p)
    {
        var t = Nullable.GetUnderlyingType(p.PropertyType) ?? p.PropertyType;
        if (t == typeof(int) || t == typeof(bool) || t == typeof(short) || t == typeof(byte) || t.IsEnum) return "integer";
        if (t == typeof(long)) return "bigint";
        if (t == typeof(string)) return "varchar";
        if (t == typeof(float) || t == typeof(double)) return "float";
        if (t == typeof(DateTime)) return "bigint";
        throw new NotSupportedException($"{p.DeclaringType?.Name}.{p.Name}: the mapper does not store {t.Name}");
    }
}
