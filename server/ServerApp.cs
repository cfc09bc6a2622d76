using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Wordwright.Server.Endpoints;
using Wordwright.Server.Storage;

namespace Wordwright.Server;

/// <summary>Builds the development server: settings, the SQLite store, the body limits and every endpoint.</summary>
public static class ServerApp
{
    public static WebApplication Create(string[] args, Action<ServerOptions>? configure = null, TimeProvider? time = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        configure?.Invoke(options);
        options.Validate();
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
        var app = builder.Build();
        var store = new SqliteServerStore(Path.Combine(options.DataFolderPath(), "server.db"));
        var context = new ServerContext(options, store, time ?? TimeProvider.System);
        StorageEndpoints.Map(app, context);
        AuthEndpoints.Map(app, context);
        DocumentEndpoints.Map(app, context);
        ContentEndpoints.Map(app, context, options.ContentFolderPath());
        BundleEndpoints.Map(app, options.ContentFolderPath());
        StatEndpoints.Map(app, context);
        return app;
    }
}
