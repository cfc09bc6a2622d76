/*
 * Assembles the web application in a fixed order: settings are read, overridden and validated
 * first, then the token signer, limits and services are registered, and only after the build are
 * the stores opened and the endpoints mapped. The two stores are created by hand rather than by
 * the service container, so Create also arranges their disposal. Both pick their database by the
 * same setting, and most endpoint groups share one ServerContext. Create only returns the
 * application; the caller runs it.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Wordwright.Server.Auth;
using Wordwright.Server.Endpoints;
using Wordwright.Server.Storage;

namespace Wordwright.Server;

/// <summary>Builds the development server: settings, the signing key, the store (SQLite, or PostgreSQL when configured), the body and rate limits and every endpoint.</summary>
public static class ServerApp
{
    /// <exception cref="InvalidOperationException">A required setting is missing, or the signing key file is missing or no EC P-256 key.</exception>
    public static WebApplication Create(string[] args, Action<ServerOptions>? configure = null, TimeProvider? time = null)
    {
        // Rooted at the program's own folder, so the settings files are found whatever the working
        // directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        // Runs after the configuration is read, so the caller's values win, and before Validate,
        // so they are checked as well.
        configure?.Invoke(options);
        options.Validate();
        var dataFolder = options.DataFolderPath();
        var clock = time ?? TimeProvider.System;
        var tokens = new IdTokens(SigningKey.Resolve(options, dataFolder), Issuer(options, builder.Configuration["Urls"]), clock);
        builder.Services.AddTokenValidation(options, tokens, clock);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Requests over this size are refused by the server itself, before an endpoint can
            // read the whole body.
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
        });
        // Form parsing has limits of its own. They follow the body limit so that a form the server
        // accepts is not refused for one long value.
        builder.Services.Configure<FormOptions>(form =>
        {
            form.MultipartBodyLengthLimit = options.MaxBodyBytes;
            form.ValueLengthLimit = (int)options.MaxBodyBytes;
            form.ValueCountLimit = 10_000;
        });
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Counts per client address, and only for endpoints that name this policy. With 300
            // permits, the 301st request within the window gets 429 at once, since nothing is
            // queued. Requests without a known address share one count.
            limits.AddPolicy(StatEndpoints.RateLimitPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.StatRequestsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });
        var app = builder.Build();
        app.UseRateLimiter();
        var store = OpenStore(options, dataFolder);
        // The container did not create the store and will not dispose it. ApplicationStopped comes
        // after the server has finished its shutdown, so requests still running then keep their
        // store.
        if (store is IDisposable disposable)
            app.Lifetime.ApplicationStopped.Register(disposable.Dispose);
        var context = new ServerContext(options, store, clock, tokens);
        OpenIdEndpoints.Map(app, context);
        StorageEndpoints.Map(app, context);
        AuthEndpoints.Map(app, context);
        DocumentEndpoints.Map(app, context);
        ContentEndpoints.Map(app, context, options.ContentFolderPath());
        BundleEndpoints.Map(app, options.ContentFolderPath());
        PageEndpoints.Map(app, options.ContentFolderPath());
        LocationEndpoints.Map(app, context, options.ContentFolderPath());
        StatEndpoints.Map(app, context);
        var support = OpenSupportStore(options, dataFolder);
        if (support is IDisposable disposableSupport)
            app.Lifetime.ApplicationStopped.Register(disposableSupport.Dispose);
        // The FAQ files are therefore looked for in "support" under the content folder, not under
        // the program's content root.
        SupportEndpoints.Map(app, context, support, options.ContentFolderPath());
        return app;
    }

    /// <summary>The issuer setting, or the first address the server listens on.</summary>
    private static string Issuer(ServerOptions options, string? urls)
    {
        // "Urls" may hold several addresses split by ';', of which the first counts. With neither
        // setting the text is empty and the check below stops the start.
        var issuer = options.Issuer.Length > 0 ? options.Issuer : (urls ?? "").Split(';')[0];
        if (!Uri.TryCreate(issuer, UriKind.Absolute, out _))
            throw new InvalidOperationException(ServerOptions.Section + ":Issuer must be the server's absolute base address.");
        // Issuers are compared as exact strings, so a trailing slash would make a different one.
        return issuer.TrimEnd('/');
    }

    /// <summary>
    /// Uses the same condition and file as OpenStore, keeping conversations in the same database as
    /// the rest; change the two together.
    /// </summary>
    private static ISupportStore OpenSupportStore(ServerOptions options, string dataFolder) =>
        options.PostgresConnection.Length > 0
            ? new PostgresSupportStore(options.PostgresConnection)
            : new SqliteSupportStore(Path.Combine(dataFolder, "server.db"));

    private static IServerStore OpenStore(ServerOptions options, string dataFolder) =>
        options.PostgresConnection.Length > 0
            ? new PostgresServerStore(options.PostgresConnection)
            : new SqliteServerStore(Path.Combine(dataFolder, "server.db"));
}
