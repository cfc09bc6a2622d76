namespace Wordwright.Server.Storage;

/// <summary>
/// Everything the server keeps. The endpoints speak only to this, so a deployment that outgrows one
/// machine can put another database behind it.
/// </summary>
public interface IServerStore
{
    /// <summary>Keeps the hash of a device's secret; false when the device already has one.</summary>
    bool AddDevice(string deviceId, string secretHash);

    /// <summary>The hash of the device's secret, or null for a device never registered.</summary>
    string? FindDeviceSecret(string deviceId);

    /// <summary>Adds a session; <paramref name="ownsDevice"/> when it was opened with the device's secret.</summary>
    void AddSession(string sessionId, string deviceId, bool ownsDevice, DateTimeOffset expires);

    /// <summary>The session's device, if the session has not expired; null otherwise.</summary>
    DeviceSession? FindSession(string sessionId, DateTimeOffset now);

    /// <summary>The owner's saved records by store key and the copy's version; version 0 and no records when it has none.</summary>
    StoredCopy ReadRecords(string owner);

    /// <summary>
    /// Adds or replaces the given records of the owner in one transaction, when the copy is still at
    /// <paramref name="ifVersion"/>; the new version, or null when somebody else wrote first.
    /// </summary>
    long? WriteRecords(string owner, IReadOnlyDictionary<string, string> records, long ifVersion);

    Account? FindAccount(string provider, string name);

    Account? FindAccountById(string userId);

    /// <summary>Adds the account; false when the provider already has one of that name.</summary>
    bool AddAccount(Account account);

    void AddAuthCode(string codeHash, AuthCodeGrant grant);

    /// <summary>Removes and returns the grant of a code, so every code works once.</summary>
    AuthCodeGrant? TakeAuthCode(string codeHash);

    void AddRefreshToken(string tokenHash, string userId, DateTimeOffset expires);

    /// <summary>The account of a refresh token that has not expired, or null.</summary>
    string? FindRefreshTokenUser(string tokenHash, DateTimeOffset now);

    StoredDocument? GetDocument(string collection, string id);

    /// <summary>The collection's first documents in creation order.</summary>
    IReadOnlyList<StoredDocument> ListDocuments(string collection, int limit);

    StoredDocument AddDocument(string collection, string fieldsJson);

    /// <summary>
    /// Reads the document, lets <paramref name="change"/> make the new fields from the old (null when it
    /// refuses) and writes them, all in one transaction, so two writers never both win.
    /// </summary>
    DocumentUpdate UpdateDocument(string collection, string id, Func<StoredDocument?, string?> change);

    /// <summary>Keeps a report and drops the oldest beyond the newest <paramref name="kept"/>.</summary>
    void AddStatReport(string kind, string text, DateTimeOffset received, int kept);

    IReadOnlyList<StatReport> ListStatReports(int limit);
}

public sealed record DeviceSession(string DeviceId, bool OwnsDevice);

public sealed record StoredCopy(long Version, IReadOnlyDictionary<string, string> Records);

public sealed record Account(string UserId, string Provider, string Name, string PasswordHash);

/// <param name="Nonce">The hashed nonce the sign-in was asked with (Apple's), empty when none.</param>
public sealed record AuthCodeGrant(string UserId, string ClientId, string RedirectUri, string CodeChallenge, DateTimeOffset Expires, string Nonce = "");

public sealed record StoredDocument(string Id, long Version, string FieldsJson);

public sealed record StatReport(string Kind, string Text, DateTimeOffset Received);

public enum DocumentUpdateStatus
{
    Updated,
    Refused,
}

public sealed record DocumentUpdate(DocumentUpdateStatus Status, StoredDocument? Document);
