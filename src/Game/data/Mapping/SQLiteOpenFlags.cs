namespace MergeDeck.Game.Data.Mapping;

/// <summary>Open flags with SQLite's own values; read-write and create together are 6.</summary>
[Flags]
internal enum SQLiteOpenFlags
{
    ReadOnly = 1,
    ReadWrite = 2,
    Create = 4,
}

[Flags]
internal enum CreateFlags { None = 0 }

internal enum CreateTableResult { Created, Migrated }

/// <summary>Marks the key column; without it a property named "Id" is the key.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class PrimaryKeyAttribute : Attribute { }

/// <summary>Leaves a property out of the table.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class IgnoreAttribute : Attribute { }
