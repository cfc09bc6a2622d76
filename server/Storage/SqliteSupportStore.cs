/*
 * Stores support conversations as rows of a SQLite table, with the messages as JSON text and an
 * optional attachment as a blob. The constructor makes the folder and table, and the other methods
 * open a connection per call through Open, which also sets how long it waits for locks. Lookups
 * and listings share Read, which fetches an attachment's length but not its bytes; GetAttachment
 * loads those. Both writing methods run in a transaction that rolls back unless Commit is reached.
 */
using Microsoft.Data.Sqlite;
using static Wordwright.Server.Storage.Sql;

namespace Wordwright.Server.Storage;

/// <summary>The support desk's conversations in the server's SQLite database. Every statement takes its values as parameters.</summary>
public sealed class SqliteSupportStore : ISupportStore
{
    private readonly string connectionString;

    public SqliteSupportStore(string databasePath)
    {
        // SQLite can create the database file but not its folder. The full path is taken first
        // because a bare file name has no directory part.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        connectionString = new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = true }.ToString();
        using var connection = Open();
        // AUTOINCREMENT keeps ids rising without reuse, so a higher id means a newer conversation,
        // which the trim and the listing order rely on.
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS support_conversations (
                id INTEGER PRIMARY KEY AUTOINCREMENT, ticket TEXT NOT NULL UNIQUE, created INTEGER NOT NULL, facts TEXT NOT NULL,
                messages TEXT NOT NULL, attachment_name TEXT NOT NULL, attachment BLOB);
            """);
    }

    /// <summary>
    /// Returns the new id. The insert and the trim commit together, and a repeated ticket hash
    /// throws on the UNIQUE rule.
    /// </summary>
    public long AddConversation(string ticketHash, string factsJson, SupportAttachment? attachment, DateTimeOffset created, int keep)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        using var insert = Command(connection,
            "INSERT INTO support_conversations (ticket, created, facts, messages, attachment_name, attachment) VALUES ($t, $c, $f, '[]', $n, $a) RETURNING id;",
            ("$t", ticketHash), ("$c", created.ToUnixTimeMilliseconds()), ("$f", factsJson), ("$n", attachment?.Name ?? ""),
            ("$a", (object?)attachment?.Bytes ?? DBNull.Value));
        var id = (long)insert.ExecuteScalar()!;
        // Keeps the newest rows by count, so gaps in the ids do not matter: with ids 2, 5, 6 and 9
        // and keep 2, skipping 9 and 6 gives 5, and 5 and 2 are deleted. With too few rows the
        // subquery is NULL and nothing is deleted.
        Execute(connection, "DELETE FROM support_conversations WHERE id <= (SELECT id FROM support_conversations ORDER BY id DESC LIMIT 1 OFFSET $k);",
            ("$k", keep));
        transaction.Commit();
        return id;
    }

    public SupportConversation? FindConversation(string ticketHash) =>
        Read("SELECT id, facts, messages, attachment_name, length(attachment), created FROM support_conversations WHERE ticket = $t;", ("$t", ticketHash))
            .FirstOrDefault();

    public bool AddMessage(long conversationId, SupportMessage message, int maxMessages)
    {
        using var connection = Open();
        // The provider's default transaction takes SQLite's write lock at once, before the
        // messages are read. Two appends therefore run one after the other, and neither overwrites
        // the other's message.
        using var transaction = connection.BeginTransaction();
        using var read = Command(connection, "SELECT messages FROM support_conversations WHERE id = $id;", ("$id", conversationId));
        // A missing conversation or a full one returns false, and the transaction rolls back
        // unchanged.
        if (read.ExecuteScalar() is not string text || SupportMessages.Append(text, message, maxMessages) is not { } messages)
            return false;
        Execute(connection, "UPDATE support_conversations SET messages = $m WHERE id = $id;", ("$m", messages), ("$id", conversationId));
        transaction.Commit();
        return true;
    }

    public IReadOnlyList<SupportConversation> ListConversations(int limit) =>
        Read("SELECT id, facts, messages, attachment_name, length(attachment), created FROM support_conversations ORDER BY id DESC LIMIT $l;", ("$l", limit));

    /// <summary>
    /// Null for an unknown conversation as well as for one stored without an attachment.
    /// </summary>
    public SupportAttachment? GetAttachment(long conversationId)
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT attachment_name, attachment FROM support_conversations WHERE id = $id AND attachment IS NOT NULL;",
            ("$id", conversationId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new SupportAttachment(reader.GetString(0), (byte[])reader.GetValue(1)) : null;
    }

    /// <summary>
    /// The SQL must select the six columns in the order read here. A NULL length, meaning no
    /// attachment, becomes 0.
    /// </summary>
    private List<SupportConversation> Read(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        var conversations = new List<SupportConversation>();
        while (reader.Read())
            conversations.Add(new SupportConversation(reader.GetInt64(0), reader.GetString(1), SupportMessages.Parse(reader.GetString(2)), reader.GetString(3),
                reader.IsDBNull(4) ? 0 : reader.GetInt64(4), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5))));
        return conversations;
    }

    /// <summary>
    /// The caller disposes the connection. The busy timeout belongs to a connection, not to the
    /// database file, so it is set on each open; it makes SQLite wait up to 5000 milliseconds for
    /// another connection's lock before reporting it busy.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        Execute(connection, "PRAGMA busy_timeout = 5000;");
        return connection;
    }
}
