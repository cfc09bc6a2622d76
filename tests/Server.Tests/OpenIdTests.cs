/*
 * Checks both sides of token trust: a standard library validates the server's own tokens from its
 * published metadata, and the server validates tokens of another issuer named in its options. Each
 * test starts the servers it needs itself, because the configuration differs between them. In the
 * second group the profile download serves as the probe, where not found means the token was
 * accepted and unauthorized means it was not.
 */
using System.Net;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;
using Wordwright.Server.Endpoints;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>
/// The server as an OpenID Connect provider, judged by the standard libraries, and its endpoints
/// taking another provider's tokens once configured to.
/// </summary>
public sealed class OpenIdTests
{
    [Fact]
    public async Task OurTokensHoldByTheDiscoveryDocumentAndKeySetAlone()
    {
        using var server = DevServer.Start();
        using var client = new ServerClient(server);
        var token = await client.Token("alice");

        // Fetches the discovery document and, through the address it gives, the signing keys, so
        // nothing below relies on the server's internals.
        var configuration = await Discover(server.BaseUrl);
        // Lifetime validation is on by default, so the token must also be current by the machine's
        // own clock.
        var check = await new JsonWebTokenHandler().ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = configuration.Issuer,
            ValidAudience = DevServer.ClientId,
            IssuerSigningKeys = configuration.SigningKeys,
        });

        Assert.True(check.IsValid, check.Exception?.Message);
        Assert.Equal(server.BaseUrl, configuration.Issuer);
        Assert.Equal(server.BaseUrl + "/oauth/token", configuration.TokenEndpoint);
        Assert.Equal(server.BaseUrl + "/oauth/authorize", configuration.AuthorizationEndpoint);
        var jwt = (JsonWebToken)check.SecurityToken;
        // With exactly one published key, the token's kid must name it; otherwise a client could
        // not pick the key to verify with.
        Assert.Equal(("ES256", Assert.Single(configuration.SigningKeys).KeyId), (jwt.Alg, jwt.Kid));
        Assert.Equal("alice", check.Claims["name"]);
        Assert.False(string.IsNullOrEmpty(jwt.Subject));
    }

    [Fact]
    public async Task TheKeySetHoldsNoPrivatePart()
    {
        using var server = DevServer.Start();
        using var http = new HttpClient();

        var keySet = await http.GetStringAsync(server.Url(OpenIdEndpoints.KeySetPath));

        var key = Assert.Single(new JsonWebKeySet(keySet).Keys);
        // For an elliptic curve key this is true as soon as the private value d is present in the
        // JSON.
        Assert.False(key.HasPrivateKey);
        Assert.Equal(("EC", "P-256", "sig"), (key.Kty, key.Crv, key.Use));
    }

    /// <summary>
    /// Both tokens come from the same issuer and differ only in audience, so the differing status
    /// comes down to the audience check.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> OtherIssuerTokens => new()
    {
        { "a token of the configured provider for our client", "other-client", HttpStatusCode.NotFound },
        { "a token of the configured provider for another client", "someone-else", HttpStatusCode.Unauthorized },
    };

    [Theory]
    [MemberData(nameof(OtherIssuerTokens))]
    public async Task AnotherProviderTakesOverSignInByConfigurationAlone(string which, string audience, HttpStatusCode expected)
    {
        // The description only labels the case in test output; the discard marks the parameter as
        // used.
        _ = which;
        using var issuer = TestIssuer.Start();
        using var server = DevServer.Start(options =>
        {
            options.Authority = issuer.BaseUrl;
            options.Audiences = ["other-client"];
        });
        using var client = new ServerClient(server);
        // A newly registered device has no stored copy, which is why an accepted token leads to
        // not found and not to a success.
        var session = await client.Register();

        using var reply = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: issuer.Issue("user-7", audience));

        Assert.Equal(expected, reply.StatusCode);
    }

    [Fact]
    public async Task UnderAnotherProviderOurOwnTokensOpenNothing()
    {
        using var issuer = TestIssuer.Start();
        // Only the authority changes here; the server still issues tokens of its own, as the
        // sign-in below shows, but must no longer accept them.
        using var server = DevServer.Start(options => options.Authority = issuer.BaseUrl);
        using var client = new ServerClient(server);
        var ownToken = await client.Token("mallory");
        // The session is valid on this server, so the refusal can be put down to the token, as the
        // code checked below confirms.
        var session = await client.Register();

        using var reply = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: ownToken);

        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
        Assert.Equal("InvalidToken", await ServerClient.Code(reply));
    }

    /// <summary>
    /// The document retriever refuses plain http addresses by default, so RequireHttps is turned
    /// off for the local test server.
    /// </summary>
    private static async Task<OpenIdConnectConfiguration> Discover(string issuer) =>
        await new ConfigurationManager<OpenIdConnectConfiguration>(issuer + OpenIdEndpoints.DiscoveryPath,
            new OpenIdConnectConfigurationRetriever(), new HttpDocumentRetriever { RequireHttps = false }).GetConfigurationAsync(CancellationToken.None);
}
