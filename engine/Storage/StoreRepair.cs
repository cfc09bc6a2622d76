using Microsoft.Data.Sqlite;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Storage;

/// <summary>
/// Brings an opened store's tables back to the shape the store writes, keeping every row that reads,
/// and puts a value that is missing back from the previous version kept beside it.
/// </summary>
internal static class StoreRepair
{
    public const string Schema = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);"
        + "CREATE TABLE IF NOT EXISTS guard (key TEXT PRIMARY KEY NOT NULL, hash TEXT NOT NULL, previous TEXT)";

    /// <summary>A column as <c>PRAGMA table_info</c> gives it: name, declared type, not-null and primary-key flags.</summary>
    private readonly record struct Column(string Name, string Type, bool NotNull, bool Key);

    private static readonly Column[] kvShape = [new("key", "TEXT", true, true), new("value", "TEXT", true, false)];

    private static readonly Column[] guardShape =
        [new("key", "TEXT", true, true), new("hash", "TEXT", true, false), new("previous", "TEXT", false, false)];

    /// <summary>
    /// Repairs the tables and returns the keys whose value came back from its previous version.
    /// Throws <see cref="SqliteException"/> when the tables cannot be repaired.
    /// </summary>
    public static IReadOnlyList<string> Run(SqliteConnection connection, string path)
    {
        using (var create = connection.CreateCommand())
        {
            create.CommandText = Schema;
            create.ExecuteNonQuery();
        }
        using var transaction = connection.BeginTransaction();
        var values = Reshape(connection, transaction, path, "kv", kvShape, row => row["key"] is string && row["value"] is string
            ? [row["key"], row["value"]]
            : null);
        Reshape(connection, transaction, path, "guard", guardShape, row => row["key"] is string key
            ? [key, row["hash"] as string ?? (values.TryGetValue(key, out var value) ? KeyValueStore.Hash(value) : ""), row["previous"] as string]
            : null);
        var restored = RestoreMissingValues(connection, transaction, path);
        transaction.Commit();
        return restored;
    }

    /// <summary>
    /// Rebuilds the table when its columns are not <paramref name="shape"/>, with each old row that
    /// <paramref name="keep"/> turns into the new columns; returns the kv values by key as they now stand.
    /// </summary>
    private static Dictionary<string, string> Reshape(SqliteConnection connection, SqliteTransaction transaction, string path,
        string table, Column[] shape, Func<IReadOnlyDictionary<string, string?>, object?[]?> keep)
    {
        if (!ColumnsOf(connection, transaction, table).SequenceEqual(shape))
        {
            var rows = ReadRows(connection, transaction, table);
            Execute(connection, transaction, $"DROP TABLE {table}");
            Execute(connection, transaction, Schema);
            var kept = 0;
            foreach (var row in rows)
            {
                if (keep(row) is not { } values)
                    continue;
                using var insert = Command(connection, transaction,
                    $"INSERT OR IGNORE INTO {table} ({string.Join(", ", shape.Select(c => c.Name))}) VALUES ({string.Join(", ", shape.Select((_, i) => "$c" + i))})");
                for (var i = 0; i < values.Length; i++)
                    insert.Parameters.AddWithValue("$c" + i, values[i] ?? DBNull.Value);
                kept += insert.ExecuteNonQuery();
            }
            Log.Error($"Key-value store {path}: the table \"{table}\" had the wrong columns; it is rebuilt with the {kept} of its {rows.Count} rows that could be kept.");
        }
        var current = new Dictionary<string, string>();
        if (table == "kv")
            foreach (var row in ReadRows(connection, transaction, "kv"))
                if (row["key"] is string key && row["value"] is string value)
                    current[key] = value;
        return current;
    }

    /// <summary>Puts each value that is missing, though its previous version is kept, back at that version.</summary>
    private static List<string> RestoreMissingValues(SqliteConnection connection, SqliteTransaction transaction, string path)
    {
        var missing = new List<(string Key, string Previous)>();
        using (var select = Command(connection, transaction,
            "SELECT guard.key, guard.previous FROM guard LEFT JOIN kv ON kv.key = guard.key WHERE kv.key IS NULL AND guard.previous IS NOT NULL ORDER BY guard.rowid"))
        using (var reader = select.ExecuteReader())
            while (reader.Read())
                missing.Add((reader.GetString(0), reader.GetString(1)));
        foreach (var (key, previous) in missing)
        {
            using var insert = Command(connection, transaction, "INSERT INTO kv (key, value) VALUES ($key, $value)");
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$value", previous);
            insert.ExecuteNonQuery();
            using var hash = Command(connection, transaction, "UPDATE guard SET hash = $hash WHERE key = $key");
            hash.Parameters.AddWithValue("$key", key);
            hash.Parameters.AddWithValue("$hash", KeyValueStore.Hash(previous));
            hash.ExecuteNonQuery();
            Log.Error($"Key-value store {path}: the value of '{key}' was missing; its previous version is put back.");
        }
        return missing.Select(entry => entry.Key).ToList();
    }

    private static List<Column> ColumnsOf(SqliteConnection connection, SqliteTransaction transaction, string table)
    {
        var columns = new List<Column>();
        using var command = Command(connection, transaction, $"PRAGMA table_info({table})");
        using var reader = command.ExecuteReader();
        while (reader.Read())
            columns.Add(new Column(reader.GetString(1), reader.GetString(2).ToUpperInvariant(), reader.GetInt64(3) != 0, reader.GetInt64(5) != 0));
        return columns;
    }

    /// <summary>Every row of the table, by column name, with each value that is not text as null.</summary>
    private static List<IReadOnlyDictionary<string, string?>> ReadRows(SqliteConnection connection, SqliteTransaction transaction, string table)
    {
        var rows = new List<IReadOnlyDictionary<string, string?>>();
        using var command = Command(connection, transaction, $"SELECT * FROM {table}");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var row = new Dictionary<string, string?>();
            foreach (var name in new[] { "key", "value", "hash", "previous" })
                row[name] = null;
            for (var i = 0; i < reader.FieldCount; i++)
                row[reader.GetName(i)] = reader.IsDBNull(i) || reader.GetFieldType(i) != typeof(string) ? null : reader.GetString(i);
            rows.Add(row);
        }
        return rows;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
