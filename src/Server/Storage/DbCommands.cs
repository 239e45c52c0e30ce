/*
 * Builds commands and parameters on the ADO.NET base classes, so the same code serves either
 * database. Callers create a command, bind values with Add, run it and dispose it; the Nullable
 * readers turn NULL columns back into null.
 */
using System.Data;
using System.Data.Common;

namespace MergeDeck.Server.Storage;

/// <summary>Commands of either database with every value bound as a parameter.</summary>
internal static class DbCommands
{
    /// <summary>
    /// The transaction must still be open: a completed one no longer has a connection.
    /// </summary>
    public static DbCommand Command(DbTransaction transaction, string sql)
    {
        var command = Command(transaction.Connection!, sql);
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand Command(DbConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public static void Add(DbCommand command, string name, string? value) => Add(command, name, DbType.String, value);

    public static void Add(DbCommand command, string name, long? value) => Add(command, name, DbType.Int64, value);

    private static void Add(DbCommand command, string name, DbType type, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        // ADO.NET expects DBNull for SQL NULL; the explicit type above still tells the driver what
        // the null is.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    /// <summary>
    /// GetString and GetInt64 throw on NULL, so IsDBNull is asked first.
    /// </summary>
    public static string? NullableString(DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long? NullableInt64(DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);
}
