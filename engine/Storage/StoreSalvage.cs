using Microsoft.Data.Sqlite;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Storage;

/// <summary>
/// Copies what can still be read from a damaged store into a fresh one, row by row: a damaged page
/// costs the rows on it, not the whole file.
/// </summary>
internal static class StoreSalvage
{
    /// <summary>Far more rows than the game ever writes; a damaged row count cannot make the walk endless.</summary>
    private const long MaxRowId = 100_000;

    /// <summary>Copies the readable rows of both tables; returns how many values were taken.</summary>
    public static int CopyRows(string damagedPath, SqliteConnection fresh)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = damagedPath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        try
        {
            using var damaged = new SqliteConnection(builder.ToString());
            damaged.Open();
            using var transaction = fresh.BeginTransaction();
            var taken = CopyTable(damaged, fresh, "kv", "key, value");
            if (HasTable(damaged, "guard"))
                CopyTable(damaged, fresh, "guard", "key, hash, previous");
            transaction.Commit();
            return taken;
        }
        catch (SqliteException e)
        {
            Log.Warning($"Key-value store: nothing could be read back from {damagedPath}: {e.Message}");
            return 0;
        }
    }

    private static int CopyTable(SqliteConnection damaged, SqliteConnection fresh, string table, string columns)
    {
        var taken = 0;
        var last = Math.Min(LastRowId(damaged, table), MaxRowId);
        for (var rowId = 1L; rowId <= last; rowId++)
        {
            var row = ReadRow(damaged, table, columns, rowId);
            if (row == null)
                continue;
            using var insert = fresh.CreateCommand();
            insert.CommandText = $"INSERT OR IGNORE INTO {table} ({columns}) VALUES ({string.Join(", ", row.Select((_, i) => "$c" + i))})";
            for (var i = 0; i < row.Length; i++)
                insert.Parameters.AddWithValue("$c" + i, row[i] ?? DBNull.Value);
            taken += insert.ExecuteNonQuery();
        }
        return taken;
    }

    /// <summary>The row's columns, or null when it is missing, unreadable or not text where text belongs.</summary>
    private static object?[]? ReadRow(SqliteConnection damaged, string table, string columns, long rowId)
    {
        try
        {
            using var command = damaged.CreateCommand();
            command.CommandText = $"SELECT {columns} FROM {table} WHERE rowid = $id";
            command.Parameters.AddWithValue("$id", rowId);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
                return null;
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
                row[i] = reader.IsDBNull(i) ? null : reader.GetString(i);
            return row[0] == null ? null : row;
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The highest row id, or the walk's limit when even that cannot be read.</summary>
    private static long LastRowId(SqliteConnection damaged, string table)
    {
        try
        {
            using var command = damaged.CreateCommand();
            command.CommandText = $"SELECT max(rowid) FROM {table}";
            return command.ExecuteScalar() is long last ? last : 0;
        }
        catch (SqliteException)
        {
            return MaxRowId;
        }
    }

    private static bool HasTable(SqliteConnection damaged, string table)
    {
        using var command = damaged.CreateCommand();
        command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", table);
        return command.ExecuteScalar() != null;
    }
}
