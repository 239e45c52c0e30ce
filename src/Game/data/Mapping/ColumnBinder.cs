using System.Reflection;
using SQLitePCL;

namespace MergeDeck.Game.Data.Mapping;

/// <summary>
/// Binds one column of a record to a prepared statement. Columns of the common value types read the
/// property through a typed getter, so a save boxes nothing; the rest go through reflection.
/// </summary>
internal abstract class ColumnBinder
{
    public abstract int Bind(sqlite3_stmt stmt, int index, object owner);

    // Binders hold no state of a write: one per column serves every statement (and the start makes
    // them ahead, on a worker).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, PropertyInfo, bool), ColumnBinder> s_made = new();

    public static ColumnBinder For(Type owner, PropertyInfo property, bool dateTimeAsTicks) =>
        s_made.GetOrAdd((owner, property, dateTimeAsTicks), static key => Make(key.Item1, key.Item2, key.Item3));

    private static ColumnBinder Make(Type owner, PropertyInfo property, bool dateTimeAsTicks)
    {
        if (property.GetCustomAttribute<StoredFromAttribute>() is { } from)
            return BufferColumnBinder.Make(owner, property, from.BufferProperty);
        var t = property.PropertyType;
        bool typed = !owner.IsValueType && property.GetMethod is { IsStatic: false } &&
            (t == typeof(int) || t == typeof(long) || t == typeof(bool) || t == typeof(string) || t == typeof(double) || t == typeof(float));
        if (!typed) return new BoxedColumnBinder(property, dateTimeAsTicks);
        var binder = typeof(GetterColumnBinder<,>).MakeGenericType(owner, t);
        return (ColumnBinder)Activator.CreateInstance(binder, property.GetMethod!)!;
    }

    public static int BindText(sqlite3_stmt stmt, int index, string? value) =>
        value == null ? raw.sqlite3_bind_null(stmt, index) : raw.sqlite3_bind_text16(stmt, index, value.AsSpan());
}

/// <summary>A text column bound straight from the record's <see cref="TextBuffer"/>.</summary>
internal sealed class BufferColumnBinder<TOwner>(Func<TOwner, TextBuffer> buffer) : ColumnBinder where TOwner : class
{
    public override int Bind(sqlite3_stmt stmt, int index, object owner)
    {
        var text = buffer((TOwner)owner);
        return text.IsNull ? raw.sqlite3_bind_null(stmt, index) : raw.sqlite3_bind_text16(stmt, index, text.Span);
    }
}

internal static class BufferColumnBinder
{
    public static ColumnBinder Make(Type owner, PropertyInfo property, string bufferProperty)
    {
        var source = owner.GetProperty(bufferProperty, BindingFlags.Public | BindingFlags.Instance);
        if (owner.IsValueType || property.PropertyType != typeof(string) || source?.PropertyType != typeof(TextBuffer) || source.GetMethod == null)
            throw new NotSupportedException($"{owner.Name}.{property.Name}: stored from '{bufferProperty}', which must be a public {nameof(TextBuffer)} property of a class");
        var getter = source.GetMethod.CreateDelegate(typeof(Func<,>).MakeGenericType(owner, typeof(TextBuffer)));
        var binder = typeof(BufferColumnBinder<>).MakeGenericType(owner);
        return (ColumnBinder)Activator.CreateInstance(binder, getter)!;
    }
}

/// <summary>A column read through an open-instance getter delegate.</summary>
internal sealed class GetterColumnBinder<TOwner, TValue> : ColumnBinder where TOwner : class
{
    private readonly Func<TOwner, TValue> _get;

    public GetterColumnBinder(MethodInfo getter) => _get = getter.CreateDelegate<Func<TOwner, TValue>>();

    public override int Bind(sqlite3_stmt stmt, int index, object owner)
    {
        var value = _get((TOwner)owner);
        if (typeof(TValue) == typeof(int)) return raw.sqlite3_bind_int(stmt, index, (int)(object)value!);
        if (typeof(TValue) == typeof(long)) return raw.sqlite3_bind_int64(stmt, index, (long)(object)value!);
        if (typeof(TValue) == typeof(bool)) return raw.sqlite3_bind_int(stmt, index, (bool)(object)value! ? 1 : 0);
        if (typeof(TValue) == typeof(double)) return raw.sqlite3_bind_double(stmt, index, (double)(object)value!);
        if (typeof(TValue) == typeof(float)) return raw.sqlite3_bind_double(stmt, index, (float)(object)value!);
        return BindText(stmt, index, (string?)(object?)value);
    }
}

/// <summary>Any other column: the property's value as the mapper stores it (enums as integers, times as seconds or ticks).</summary>
internal sealed class BoxedColumnBinder(PropertyInfo property, bool dateTimeAsTicks) : ColumnBinder
{
    public override int Bind(sqlite3_stmt stmt, int index, object owner) => property.GetValue(owner) switch
    {
        null => raw.sqlite3_bind_null(stmt, index),
        bool b => raw.sqlite3_bind_int(stmt, index, b ? 1 : 0),
        Enum e => raw.sqlite3_bind_int64(stmt, index, Convert.ToInt64(e)),
        DateTime d => raw.sqlite3_bind_int64(stmt, index, dateTimeAsTicks ? d.Ticks : new DateTimeOffset(d).ToUnixTimeSeconds()),
        string s => BindText(stmt, index, s),
        float f => raw.sqlite3_bind_double(stmt, index, f),
        double d => raw.sqlite3_bind_double(stmt, index, d),
        var v => raw.sqlite3_bind_int64(stmt, index, Convert.ToInt64(v)),
    };
}
