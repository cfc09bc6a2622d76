/*
 * Builds and runs parameterised commands through the ADO.NET base classes, so the stores for both
 * databases share it.
 */
using System.Data.Common;

namespace Wordwright.Server.Storage;

/// <summary>Statements on any store's connection, SQLite or PostgreSQL: values always travel as parameters, never in the text.</summary>
internal static class Sql
{
    /// <summary>
    /// The caller disposes the command. A database NULL must be passed as DBNull.Value.
    /// </summary>
    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Returns the affected-row count, which lets callers tell an insert from a skipped conflict.
    /// </summary>
    public static int Execute(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Null means no row came back; a NULL column gives DBNull.Value instead.
    /// </summary>
    public static object? Scalar(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        return command.ExecuteScalar();
    }
}
