using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;

namespace Wordwright.Server.Auth;

/// <summary>
/// How the endpoints check a player's ID token: ASP.NET Core's JWT bearer handler, reading the token
/// from "X-Token" (the game's key takes "Authorization"). Without an authority it trusts this server's
/// own issuer and key; with one it reads that provider's discovery document and keys, so another
/// OpenID Connect provider takes over sign-in by configuration alone.
/// </summary>
public static class TokenValidation
{
    public const string Scheme = JwtBearerDefaults.AuthenticationScheme;

    /// <summary>How far clocks may drift between the issuer and this server.</summary>
    private static readonly TimeSpan clockSkew = TimeSpan.FromSeconds(30);

    public static void AddTokenValidation(this IServiceCollection services, ServerOptions options, IdTokens own, TimeProvider time)
    {
        services.AddAuthentication().AddJwtBearer(Scheme, jwt =>
        {
            jwt.MapInboundClaims = false;
            jwt.Events = new JwtBearerEvents
            {
                OnMessageReceived = message =>
                {
                    var token = message.Request.Headers[ServerContext.TokenHeader].ToString();
                    if (token.Length == 0)
                        message.NoResult();
                    else
                        message.Token = token;
                    return Task.CompletedTask;
                },
            };
            if (options.Authority.Length > 0)
            {
                jwt.Authority = options.Authority;
                jwt.RequireHttpsMetadata = !Uri.TryCreate(options.Authority, UriKind.Absolute, out var authority) || !authority.IsLoopback;
            }
            else
            {
                var configuration = new OpenIdConnectConfiguration { Issuer = own.Issuer };
                configuration.SigningKeys.Add(own.Key.Credentials.Key);
                jwt.Configuration = configuration;
            }
            var parameters = jwt.TokenValidationParameters;
            parameters.ValidAudiences = options.Audiences.Count > 0 ? options.Audiences : options.Clients;
            parameters.ClockSkew = clockSkew;
            // The server's clock, not the machine's, so a test can move time.
            parameters.LifetimeValidator = (notBefore, expires, _, _) =>
            {
                var now = time.GetUtcNow().UtcDateTime;
                return expires is { } end && now < end + clockSkew && (notBefore is not { } start || start <= now + clockSkew);
            };
        });
    }
}
