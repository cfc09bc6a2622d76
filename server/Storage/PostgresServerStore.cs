/*
 * Keeps sessions, devices, per-owner records, accounts, authorization codes, refresh tokens,
 * documents and stat reports in PostgreSQL tables. The constructor builds the connection source
 * and creates the tables, so the other methods can count on them; a data method then takes a
 * connection from that source and gives it back on return. Methods with a single statement rely on
 * PostgreSQL committing it by itself. Methods that write after a read, or write more than once,
 * open a transaction, and their writes are lost unless they reach Commit. No rows are cached in
 * the object: processes agree through unique keys, advisory locks and affected-row counts.
 */
using Npgsql;
using static Wordwright.Server.Storage.Sql;

namespace Wordwright.Server.Storage;

/// <summary>
/// The server's data in a PostgreSQL database that several server processes may share. Every statement
/// takes its values as parameters; every write that returns is committed.
/// </summary>
public sealed class PostgresServerStore : IServerStore, IDisposable
{
    /// <summary>
    /// Owned by this object: the methods borrow connections from it, and Dispose closes it.
    /// </summary>
    private readonly NpgsqlDataSource source;

    public PostgresServerStore(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        source = NpgsqlDataSource.Create(connectionString);
        using var connection = source.OpenConnection();
        // Two processes starting on an empty database must not both create the tables.
        using var transaction = connection.BeginTransaction();
        // The lock belongs to the transaction, so commit or rollback releases it and no unlock
        // call is needed. The number must be the same in each process that runs this constructor,
        // and differs from the one PostgresSupportStore takes, so the two setups do not wait for
        // each other.
        Execute(connection, "SELECT pg_advisory_xact_lock(7041207);");
        // IF NOT EXISTS lets a restart pass over tables that are there, but leaves them as they
        // are: a column added to this text does not reach an existing table. The ON CONFLICT
        // clauses further down depend on the primary keys and UNIQUE rules declared here.
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS sessions (id TEXT PRIMARY KEY, device TEXT NOT NULL, owns_device BOOLEAN NOT NULL, expires BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS devices (id TEXT PRIMARY KEY, secret TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS records (owner TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (owner, key));
            CREATE TABLE IF NOT EXISTS copies (owner TEXT PRIMARY KEY, version BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS accounts (user_id TEXT PRIMARY KEY, provider TEXT NOT NULL, name TEXT NOT NULL, password TEXT NOT NULL, UNIQUE (provider, name));
            CREATE TABLE IF NOT EXISTS auth_codes (hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, client_id TEXT NOT NULL, redirect_uri TEXT NOT NULL, challenge TEXT NOT NULL, expires BIGINT NOT NULL, nonce TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS refresh_tokens (hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, expires BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS documents (seq BIGSERIAL PRIMARY KEY, collection TEXT NOT NULL, id TEXT NOT NULL, version BIGINT NOT NULL, fields TEXT NOT NULL, UNIQUE (collection, id));
            CREATE TABLE IF NOT EXISTS stat_reports (seq BIGSERIAL PRIMARY KEY, kind TEXT NOT NULL, text TEXT NOT NULL, received BIGINT NOT NULL);
            """);
        // PostgreSQL creates tables inside the transaction, so a failure before this point leaves
        // none of the new ones behind.
        transaction.Commit();
    }

    /// <summary>
    /// True when the row went in. A device id already stored is skipped by ON CONFLICT, which gives
    /// a row count of 0 and so false, and the stored secret stays unchanged.
    /// </summary>
    public bool AddDevice(string deviceId, string secretHash)
    {
        using var connection = source.OpenConnection();
        return Execute(connection, "INSERT INTO devices (id, secret) VALUES (@id, @secret) ON CONFLICT DO NOTHING;",
            ("id", deviceId), ("secret", secretHash)) == 1;
    }

    /// <summary>
    /// Null when the device is unknown: no row makes Scalar return null, which the cast passes on.
    /// </summary>
    public string? FindDeviceSecret(string deviceId)
    {
        using var connection = source.OpenConnection();
        return Scalar(connection, "SELECT secret FROM devices WHERE id = @id;", ("id", deviceId)) as string;
    }

    /// <summary>
    /// A plain insert without ON CONFLICT, so a session id that is already stored throws. The
    /// expiry is cut to whole seconds, the unit FindSession compares in.
    /// </summary>
    public void AddSession(string sessionId, string deviceId, bool ownsDevice, DateTimeOffset expires)
    {
        using var connection = source.OpenConnection();
        Execute(connection, "INSERT INTO sessions (id, device, owns_device, expires) VALUES (@id, @device, @owns, @expires);",
            ("id", sessionId), ("device", deviceId), ("owns", ownsDevice), ("expires", expires.ToUnixTimeSeconds()));
    }

    /// <summary>
    /// Null for an unknown session and for an expired one alike. Both times are whole seconds and
    /// the test is strict: an expiry of 100.9 is stored as 100, so the session is found at 99.9
    /// (99) but no longer at 100.0.
    /// </summary>
    public DeviceSession? FindSession(string sessionId, DateTimeOffset now)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, "SELECT device, owns_device FROM sessions WHERE id = @id AND expires > @now;",
            ("id", sessionId), ("now", now.ToUnixTimeSeconds()));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new DeviceSession(reader.GetString(0), reader.GetBoolean(1)) : null;
    }

    /// <summary>
    /// An owner with nothing stored gets version 0 and an empty dictionary, not null. That 0 is
    /// what WriteRecords expects as ifVersion for a first write. The transaction only reads, so it
    /// ends without a Commit.
    /// </summary>
    public StoredCopy ReadRecords(string owner)
    {
        using var connection = source.OpenConnection();
        // One snapshot for the version and the records, so they always belong together.
        using var transaction = connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        var version = Scalar(connection, "SELECT version FROM copies WHERE owner = @owner;", ("owner", owner)) as long? ?? 0;
        using var command = Command(connection, "SELECT key, value FROM records WHERE owner = @owner ORDER BY key;", ("owner", owner));
        using var reader = command.ExecuteReader();
        var records = new Dictionary<string, string>();
        while (reader.Read())
            records[reader.GetString(0)] = reader.GetString(1);
        return new StoredCopy(version, records);
    }

    /// <summary>
    /// Merges the records into the owner's copy if it is still at ifVersion, and returns the new
    /// version, or null when another write came first. Keys absent from the argument keep their
    /// stored values. For example, a first write with ifVersion 0 returns 1; a second caller still
    /// passing 0 then gets null and has to read again.
    /// </summary>
    public long? WriteRecords(string owner, IReadOnlyDictionary<string, string> records, long ifVersion)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // The owner's lock orders writers from every process, the first write of a copy included.
        Execute(connection, "SELECT pg_advisory_xact_lock(hashtextextended('copy/' || @owner, 0));", ("owner", owner));
        // Read after the lock is held, so no other WriteRecords call for this owner can change the
        // version between this check and the commit.
        var version = Scalar(connection, "SELECT version FROM copies WHERE owner = @owner;", ("owner", owner)) as long? ?? 0;
        // Leaving without Commit rolls back and releases the lock.
        if (version != ifVersion)
            return null;
        foreach (var (key, value) in records)
            Execute(connection, "INSERT INTO records (owner, key, value) VALUES (@owner, @key, @value) ON CONFLICT (owner, key) DO UPDATE SET value = excluded.value;",
                ("owner", owner), ("key", key), ("value", value));
        // Raised even when records is empty, so a successful call always moves the version on by
        // one. It commits together with the records, which keeps ReadRecords from seeing one
        // without the other.
        Execute(connection, "INSERT INTO copies (owner, version) VALUES (@owner, @v) ON CONFLICT (owner) DO UPDATE SET version = excluded.version;",
            ("owner", owner), ("v", version + 1));
        transaction.Commit();
        return version + 1;
    }

    /// <summary>
    /// At most one row can match, because the table holds provider and name unique together.
    /// </summary>
    public Account? FindAccount(string provider, string name) =>
        ReadAccount("SELECT user_id, provider, name, password FROM accounts WHERE provider = @p AND name = @n;", ("p", provider), ("n", name));

    public Account? FindAccountById(string userId) =>
        ReadAccount("SELECT user_id, provider, name, password FROM accounts WHERE user_id = @id;", ("id", userId));

    /// <summary>
    /// False when either the user id or the provider and name pair is taken: ON CONFLICT names no
    /// column, so it covers both unique rules. Two processes adding the same name at once therefore
    /// get one true and one false.
    /// </summary>
    public bool AddAccount(Account account)
    {
        using var connection = source.OpenConnection();
        return Execute(connection, "INSERT INTO accounts (user_id, provider, name, password) VALUES (@id, @p, @n, @pw) ON CONFLICT DO NOTHING;",
            ("id", account.UserId), ("p", account.Provider), ("n", account.Name), ("pw", account.PasswordHash)) == 1;
    }

    /// <summary>
    /// The expiry is stored in whole seconds, so the grant TakeAuthCode returns has lost any
    /// fraction.
    /// </summary>
    public void AddAuthCode(string codeHash, AuthCodeGrant grant)
    {
        using var connection = source.OpenConnection();
        Execute(connection, "INSERT INTO auth_codes (hash, user_id, client_id, redirect_uri, challenge, expires, nonce) VALUES (@h, @u, @c, @r, @ch, @e, @n);",
            ("h", codeHash), ("u", grant.UserId), ("c", grant.ClientId), ("r", grant.RedirectUri), ("ch", grant.CodeChallenge),
            ("e", grant.Expires.ToUnixTimeSeconds()), ("n", grant.Nonce));
    }

    /// <summary>
    /// Removes the code as it reads it, so a second call with the same hash returns null. The
    /// expiry is not part of the condition: it comes back in the grant for the caller to compare.
    /// </summary>
    public AuthCodeGrant? TakeAuthCode(string codeHash)
    {
        using var connection = source.OpenConnection();
        // DELETE ... RETURNING hands the grant to one caller only, whichever process asks first.
        using var command = Command(connection, "DELETE FROM auth_codes WHERE hash = @h RETURNING user_id, client_id, redirect_uri, challenge, expires, nonce;", ("h", codeHash));
        using var reader = command.ExecuteReader();
        // The ordinals follow the RETURNING list, so a change to that list must be made here as
        // well.
        return reader.Read()
            ? new AuthCodeGrant(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(4)), reader.GetString(5))
            : null;
    }

    public void AddRefreshToken(string tokenHash, string userId, DateTimeOffset expires)
    {
        using var connection = source.OpenConnection();
        Execute(connection, "INSERT INTO refresh_tokens (hash, user_id, expires) VALUES (@h, @u, @e);",
            ("h", tokenHash), ("u", userId), ("e", expires.ToUnixTimeSeconds()));
    }

    /// <summary>
    /// Finding a token leaves it stored, unlike TakeAuthCode, so it can be found again until it
    /// expires. The strict whole-second comparison is the same as in FindSession.
    /// </summary>
    public string? FindRefreshTokenUser(string tokenHash, DateTimeOffset now)
    {
        using var connection = source.OpenConnection();
        return Scalar(connection, "SELECT user_id FROM refresh_tokens WHERE hash = @h AND expires > @now;",
            ("h", tokenHash), ("now", now.ToUnixTimeSeconds())) as string;
    }

    public StoredDocument? GetDocument(string collection, string id)
    {
        using var connection = source.OpenConnection();
        return ReadDocument(connection, collection, id);
    }

    /// <summary>
    /// Oldest first, by the order in which the rows were inserted. UpdateDocument leaves seq alone
    /// on an existing row, so an edited document keeps its place.
    /// </summary>
    public IReadOnlyList<StoredDocument> ListDocuments(string collection, int limit)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, "SELECT id, version, fields FROM documents WHERE collection = @c ORDER BY seq LIMIT @limit;",
            ("c", collection), ("limit", limit));
        using var reader = command.ExecuteReader();
        var documents = new List<StoredDocument>();
        while (reader.Read())
            documents.Add(new StoredDocument(reader.GetString(0), reader.GetInt64(1), reader.GetString(2)));
        return documents;
    }

    /// <summary>
    /// Needs no lock, since the id is new and there is no earlier version to read. The UNIQUE rule
    /// would make a repeated id throw instead of replacing a document. Versions start at 1, as they
    /// do in UpdateDocument.
    /// </summary>
    public StoredDocument AddDocument(string collection, string fieldsJson)
    {
        using var connection = source.OpenConnection();
        var id = Ids.NewDocumentId();
        Execute(connection, "INSERT INTO documents (collection, id, version, fields) VALUES (@c, @id, 1, @f);",
            ("c", collection), ("id", id), ("f", fieldsJson));
        return new StoredDocument(id, 1, fieldsJson);
    }

    /// <summary>
    /// Reads the document, lets the callback compute new fields and stores them as the next
    /// version, all under one lock. The callback gets null when the document does not exist, and
    /// returns null to refuse. It runs while the lock and a connection are held, so it should be
    /// quick and must not update the same document through this store: that call would wait for the
    /// lock held here.
    /// </summary>
    public DocumentUpdate UpdateDocument(string collection, string id, Func<StoredDocument?, string?> change)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // A lock on the document's name, not its row: it also orders two writers of a document that does
        // not exist yet, so the change always sees the latest fields.
        Execute(connection, "SELECT pg_advisory_xact_lock(hashtextextended(@c || '/' || @id, 0));", ("c", collection), ("id", id));
        var current = ReadDocument(connection, collection, id);
        var fields = change(current);
        // A refusal hands back the document as it was read, null if there was none, and the
        // transaction rolls back with nothing written.
        if (fields == null)
            return new DocumentUpdate(DocumentUpdateStatus.Refused, current);
        // A missing document counts as version 0, so its first write stores 1; one at version 4
        // goes to 5.
        var version = (current?.Version ?? 0) + 1;
        Execute(connection, "INSERT INTO documents (collection, id, version, fields) VALUES (@c, @id, @v, @f) ON CONFLICT (collection, id) DO UPDATE SET version = excluded.version, fields = excluded.fields;",
            ("c", collection), ("id", id), ("v", version), ("f", fields));
        transaction.Commit();
        return new DocumentUpdate(DocumentUpdateStatus.Updated, new StoredDocument(id, version, fields));
    }

    /// <summary>
    /// Adds the report and trims old ones in one transaction, so the insert does not stay if the
    /// trim fails.
    /// </summary>
    public void AddStatReport(string kind, string text, DateTimeOffset received, int kept)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        var seq = Scalar(connection, "INSERT INTO stat_reports (kind, text, received) VALUES (@k, @t, @r) RETURNING seq;",
            ("k", kind), ("t", text), ("r", received.ToUnixTimeMilliseconds()));
        // Trims by sequence number, not by counting rows: with seq 105 and kept 100 it deletes up
        // to 5 and leaves 6 to 105. Numbers are shared by all kinds, and a rolled-back insert
        // leaves a gap that still counts towards kept.
        Execute(connection, "DELETE FROM stat_reports WHERE seq <= @last;", ("last", (long)seq! - kept));
        transaction.Commit();
    }

    /// <summary>
    /// Newest first. Reports keep milliseconds, unlike the expiry columns, so the conversion here
    /// must match the one in AddStatReport.
    /// </summary>
    public IReadOnlyList<StatReport> ListStatReports(int limit)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, "SELECT kind, text, received FROM stat_reports ORDER BY seq DESC LIMIT @limit;", ("limit", limit));
        using var reader = command.ExecuteReader();
        var reports = new List<StatReport>();
        while (reader.Read())
            reports.Add(new StatReport(reader.GetString(0), reader.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2))));
        return reports;
    }

    public void Dispose() => source.Dispose();

    /// <summary>
    /// Takes the caller's connection so that UpdateDocument's read happens inside its transaction
    /// and under its lock.
    /// </summary>
    private static StoredDocument? ReadDocument(NpgsqlConnection connection, string collection, string id)
    {
        using var command = Command(connection, "SELECT id, version, fields FROM documents WHERE collection = @c AND id = @id;", ("c", collection), ("id", id));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new StoredDocument(reader.GetString(0), reader.GetInt64(1), reader.GetString(2)) : null;
    }

    /// <summary>
    /// The SQL must select user_id, provider, name and password in that order, as the columns are
    /// read by position.
    /// </summary>
    private Account? ReadAccount(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = source.OpenConnection();
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Account(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)) : null;
    }
}
