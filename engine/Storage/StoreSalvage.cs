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

    /// <summary>
    /// Adds, for each key the fresh store lacks, the newest value found in the damaged file's pages
    /// that <paramref name="accept"/> takes as a record, with the newest accepted previous version
    /// beside it; returns how many values were added. Among the file's own pages a value whose hash the
    /// guard rows name comes before the others, which may be leftovers of earlier saves.
    /// </summary>
    public static int FillFromPages(string damagedPath, SqliteConnection fresh, Func<string, string, bool> accept)
    {
        var rows = StorePageScan.ReadRows(damagedPath);
        var guardRows = rows.Select(row => row.Columns).Where(IsGuardRow).ToList();
        var guarded = guardRows.Select(row => (row[0]!, row[1]!)).ToHashSet();
        var values = rows.Where(row => row.Columns is [{ }, { }])
            .Select((row, order) => (Key: row.Columns[0]!, Value: row.Columns[1]!, Rank: row.FromLog ? 0 : 1, Order: order))
            .Select(entry => entry with { Rank = entry.Rank == 0 || guarded.Contains((entry.Key, KeyValueStore.Hash(entry.Value))) ? entry.Rank : 2 })
            .OrderBy(entry => entry.Rank)
            .ThenBy(entry => entry.Order)
            .ToList();
        var previous = guardRows.Where(row => row[2] != null).Select(row => (Key: row[0]!, Value: row[2]!)).ToList();
        var added = 0;
        using var transaction = fresh.BeginTransaction();
        foreach (var key in values.Select(v => v.Key).Concat(previous.Select(p => p.Key)).Distinct())
        {
            if (HasKey(fresh, key))
                continue;
            var candidates = values.Where(v => v.Key == key).Select(v => v.Value).Concat(previous.Where(p => p.Key == key).Select(p => p.Value)).ToList();
            if (candidates.FirstOrDefault(value => accept(key, value)) is not { } value)
                continue;
            var older = previous.Where(p => p.Key == key && p.Value != value).Select(p => p.Value).FirstOrDefault(text => accept(key, text));
            Insert(fresh, "INSERT INTO kv (key, value) VALUES ($c0, $c1)", key, value);
            Insert(fresh, "INSERT OR REPLACE INTO guard (key, hash, previous) VALUES ($c0, $c1, $c2)", key, KeyValueStore.Hash(value), older);
            added++;
        }
        transaction.Commit();
        return added;
    }

    /// <summary>A guard row: the key, a SHA-256 in hex and the previous value or null.</summary>
    private static bool IsGuardRow(string?[] row) =>
        row.Length == 3 && row[0] != null && row[1] is { Length: 64 } hash && hash.All(char.IsAsciiHexDigitLower);

    private static bool HasKey(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1 FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() != null;
    }

    private static void Insert(SqliteConnection connection, string sql, params string?[] values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue("$c" + i, (object?)values[i] ?? DBNull.Value);
        command.ExecuteNonQuery();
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
