namespace Wordwright.Server;

/// <summary>The server's settings, from the "Wordwright" section of the configuration. Keys never reach the log.</summary>
public sealed class ServerOptions
{
    public const string Section = "Wordwright";

    /// <summary>The value every request of the game must carry in "Authorization". It ships with the game, so it opens nobody's data.</summary>
    public string AccessKey { get; set; } = "";

    /// <summary>
    /// The operator's key, sent in "X-Operator-Key" to read what players sent. It never ships with the game;
    /// while it is empty the operator's endpoints refuse everyone.
    /// </summary>
    public string OperatorKey { get; set; } = "";

    /// <summary>A PEM file holding the EC P-256 key that signs ID tokens; empty for the key generated into the data folder.</summary>
    public string SigningKeyFile { get; set; } = "";

    /// <summary>The issuer named in this server's ID tokens and discovery document: its public base address; empty for the first of "Urls".</summary>
    public string Issuer { get; set; } = "";

    /// <summary>
    /// Another OpenID Connect provider whose ID tokens the endpoints accept instead of this server's own,
    /// found through its discovery document; empty for this server's own sign-in.
    /// </summary>
    public string Authority { get; set; } = "";

    /// <summary>The client ids a token may be issued to; empty for <see cref="Clients"/>.</summary>
    public List<string> Audiences { get; set; } = new();

    /// <summary>Where the database lives; empty for "$XDG_DATA_HOME/Wordwright.Server" (or "~/.local/share/Wordwright.Server").</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>
    /// The folder the operator edits: "tessarims/production/news/updateConfig.txt" and the like; relative
    /// paths are taken from the working directory, and empty means the copy beside the server.
    /// </summary>
    public string ContentFolder { get; set; } = "";

    public string DataFolderPath()
    {
        if (DataFolder.Length > 0)
            return Path.GetFullPath(DataFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(home, "Wordwright.Server");
    }

    /// <summary>
    /// An Npgsql connection string: when set, the server keeps its data in that PostgreSQL database, which
    /// several server processes may share; empty keeps it in SQLite in the data folder.
    /// </summary>
    public string PostgresConnection { get; set; } = "";

    public string ContentFolderPath() =>
        ContentFolder.Length > 0 ? Path.GetFullPath(ContentFolder) : Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The OAuth client ids allowed to sign in.</summary>
    public List<string> Clients { get; set; } = new();

    /// <summary>
    /// Each sign-in provider's own client id ("google", "apple", "facebook"): a provider named here signs in
    /// only the client registered for it. A provider left out takes any client of <see cref="Clients"/>.
    /// </summary>
    public Dictionary<string, string> ProviderClients { get; set; } = new();

    public int IdTokenMinutes { get; set; } = 60;

    public int RefreshTokenDays { get; set; } = 180;

    public int SessionDays { get; set; } = 30;

    /// <summary>The "key" values a statistics report may carry in its query.</summary>
    public List<string> StatKeys { get; set; } = new();

    /// <summary>The "Authorization" value of the statistics event receiver.</summary>
    public string StatAuthorization { get; set; } = "";

    /// <summary>The largest request body taken, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 1024 * 1024;

    /// <summary>The largest statistics report taken, in bytes.</summary>
    public int MaxStatBytes { get; set; } = 16 * 1024;

    /// <summary>How many statistics reports one client address may send a minute.</summary>
    public int StatRequestsPerMinute { get; set; } = 300;

    /// <summary>How many statistics reports are kept; the oldest go first.</summary>
    public int StatReportsKept { get; set; } = 5000;

    /// <summary>Every key that ships with the game: none of them may sign tokens or open the operator's endpoints.</summary>
    public IEnumerable<string> ShippedKeys => StatKeys.Append(AccessKey).Append(StatAuthorization);

    /// <summary>Fails with a plain message when a required setting is missing, so the server never runs without its keys.</summary>
    public void Validate()
    {
        if (AccessKey.Length == 0)
            throw new InvalidOperationException(Section + ":AccessKey is not set.");
        if (OperatorKey.Length > 0 && (OperatorKey.Length < 16 || ShippedKeys.Contains(OperatorKey)))
            throw new InvalidOperationException(Section + ":OperatorKey must be at least 16 characters and no key the game ships.");
        if (Clients.Count == 0)
            throw new InvalidOperationException(Section + ":Clients names no OAuth client.");
        foreach (var (provider, client) in ProviderClients)
            if (!Endpoints.AuthEndpoints.Providers.Contains(provider) || !Clients.Contains(client))
                throw new InvalidOperationException(Section + ":ProviderClients names an unknown provider or a client missing from Clients.");
        if (IdTokenMinutes <= 0 || RefreshTokenDays <= 0 || SessionDays <= 0 || MaxBodyBytes <= 0)
            throw new InvalidOperationException(Section + ": lifetimes and the body limit must be positive.");
        if (MaxStatBytes <= 0 || StatRequestsPerMinute <= 0 || StatReportsKept <= 0)
            throw new InvalidOperationException(Section + ": the statistics limits must be positive.");
    }
}
