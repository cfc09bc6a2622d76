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

/// <summary>Builds the development server: settings, the signing key, the SQLite store, the body and rate limits and every endpoint.</summary>
public static class ServerApp
{
    /// <exception cref="InvalidOperationException">A required setting is missing, or the signing key is published or shipped.</exception>
    public static WebApplication Create(string[] args, Action<ServerOptions>? configure = null, TimeProvider? time = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        configure?.Invoke(options);
        options.Validate();
        var dataFolder = options.DataFolderPath();
        var signingKey = SigningKey.Resolve(options, dataFolder);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.MultipartBodyLengthLimit = options.MaxBodyBytes;
            form.ValueLengthLimit = (int)options.MaxBodyBytes;
            form.ValueCountLimit = 10_000;
        });
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.AddPolicy(StatEndpoints.RateLimitPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.StatRequestsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });
        var app = builder.Build();
        app.UseRateLimiter();
        var store = new SqliteServerStore(Path.Combine(dataFolder, "server.db"));
        var context = new ServerContext(options, store, time ?? TimeProvider.System, signingKey);
        StorageEndpoints.Map(app, context);
        AuthEndpoints.Map(app, context);
        DocumentEndpoints.Map(app, context);
        ContentEndpoints.Map(app, context, options.ContentFolderPath());
        StatEndpoints.Map(app, context);
        return app;
    }
}
