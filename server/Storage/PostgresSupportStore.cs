/*
 * Stores support conversations as one PostgreSQL row each, with the messages held as JSON text in
 * a column and an optional attachment beside them. The constructor creates the table before other
 * methods can run, and those methods borrow connections from one shared source. Lookups and
 * listings go through Read, which leaves the attachment's bytes in the database and fetches just
 * their length; GetAttachment loads the bytes. Adding a conversation also trims the oldest, and
 * adding a message rewrites the whole JSON text through SupportMessages under a row lock.
 */
using Npgsql;
using static Wordwright.Server.Storage.Sql;

namespace Wordwright.Server.Storage;

/// <summary>The support desk's conversations in the PostgreSQL database the server processes share. Every statement takes its values as parameters.</summary>
public sealed class PostgresSupportStore : ISupportStore, IDisposable
{
    /// <summary>
    /// Read takes these by position, so their order and its ordinals must change together.
    /// </summary>
    private const string Columns = "id, facts, messages, attachment_name, octet_length(attachment), created";

    private readonly NpgsqlDataSource source;

    public PostgresSupportStore(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        source = NpgsqlDataSource.Create(connectionString);
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // Held until the transaction ends, so processes starting together create the table one
        // after the other.
        Execute(connection, "SELECT pg_advisory_xact_lock(7041208);");
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS support_conversations (
                id BIGSERIAL PRIMARY KEY, ticket TEXT NOT NULL UNIQUE, created BIGINT NOT NULL, facts TEXT NOT NULL,
                messages TEXT NOT NULL, attachment_name TEXT NOT NULL, attachment BYTEA);
            """);
        transaction.Commit();
    }

    /// <summary>
    /// Returns the new row's id. A ticket hash already stored breaks the UNIQUE rule and throws,
    /// and nothing is trimmed.
    /// </summary>
    public long AddConversation(string ticketHash, string factsJson, SupportAttachment? attachment, DateTimeOffset created, int keep)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using var insert = Command(connection,
            "INSERT INTO support_conversations (ticket, created, facts, messages, attachment_name, attachment) VALUES (@t, @c, @f, @m, @n, @a) RETURNING id;",
            ("t", ticketHash), ("c", created.ToUnixTimeMilliseconds()), ("f", factsJson), ("m", SupportMessages.Empty), ("n", attachment?.Name ?? ""),
            ("a", (object?)attachment?.Bytes ?? DBNull.Value));
        var id = (long)insert.ExecuteScalar()!;
        // Finds the newest row beyond the ones to keep and deletes it and all older. With ids 1 to
        // 5 and keep 3, skipping 5, 4 and 3 gives 2, so 1 and 2 go. With no more than keep rows
        // the subquery is NULL, the comparison matches nothing and all stay.
        Execute(connection, "DELETE FROM support_conversations WHERE id <= (SELECT id FROM support_conversations ORDER BY id DESC LIMIT 1 OFFSET @k);",
            ("k", keep));
        transaction.Commit();
        return id;
    }

    public SupportConversation? FindConversation(string ticketHash) =>
        Read($"SELECT {Columns} FROM support_conversations WHERE ticket = @t;", ("t", ticketHash)).FirstOrDefault();

    public bool AddMessage(long conversationId, SupportMessage message, int maxMessages)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // FOR UPDATE makes a second writer wait for this row. Without it, two calls could read the
        // same array and the later update would drop the earlier message.
        using var read = Command(connection, "SELECT messages FROM support_conversations WHERE id = @id FOR UPDATE;", ("id", conversationId));
        // False for an unknown conversation, where the scalar is null, and for one that already
        // has maxMessages messages.
        if (read.ExecuteScalar() is not string text || SupportMessages.Append(text, message, maxMessages) is not { } messages)
            return false;
        Execute(connection, "UPDATE support_conversations SET messages = @m WHERE id = @id;", ("m", messages), ("id", conversationId));
        transaction.Commit();
        return true;
    }

    public IReadOnlyList<SupportConversation> ListConversations(int limit) =>
        Read($"SELECT {Columns} FROM support_conversations ORDER BY id DESC LIMIT @l;", ("l", limit));

    /// <summary>
    /// Null both when the conversation does not exist and when it has no attachment.
    /// </summary>
    public SupportAttachment? GetAttachment(long conversationId)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, "SELECT attachment_name, attachment FROM support_conversations WHERE id = @id AND attachment IS NOT NULL;",
            ("id", conversationId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new SupportAttachment(reader.GetString(0), (byte[])reader.GetValue(1)) : null;
    }

    public void Dispose() => source.Dispose();

    /// <summary>
    /// Fills the list before returning, so callers use it after the connection is given back. The
    /// length is NULL without an attachment and becomes 0.
    /// </summary>
    private List<SupportConversation> Read(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        var conversations = new List<SupportConversation>();
        while (reader.Read())
            conversations.Add(new SupportConversation(reader.GetInt64(0), reader.GetString(1), SupportMessages.Parse(reader.GetString(2)), reader.GetString(3),
                reader.IsDBNull(4) ? 0 : reader.GetInt32(4), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5))));
        return conversations;
    }
}
