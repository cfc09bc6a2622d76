/*
 * Serves two read-only JSON documents, both built on each request from the token settings in the
 * server context. A client starts at the discovery document, follows its "jwks_uri" to the key set
 * and picks the key whose "kid" matches a token's header. Neither route has a filter, so no access
 * key is asked for.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.IdentityModel.Tokens;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The OpenID Connect discovery document and the key set that checks this server's ID tokens. Both are
/// public by nature: anybody may check a token, nobody can sign one with them.
/// </summary>
public static class OpenIdEndpoints
{
    public const string DiscoveryPath = "/.well-known/openid-configuration";
    /// <summary>
    /// Used both for the route and for the advertised "jwks_uri", so the two cannot drift apart.
    /// </summary>
    public const string KeySetPath = "/.well-known/jwks.json";

    public static void Map(IEndpointRouteBuilder routes, ServerContext context)
    {
        routes.MapGet(DiscoveryPath, () => Discovery(context));
        routes.MapGet(KeySetPath, () => KeySet(context));
    }

    private static IResult Discovery(ServerContext context)
    {
        // Endpoint addresses are the issuer with a path appended, so an issuer ending in a slash
        // would yield a double slash. Clients also compare this value with a token's "iss" claim,
        // so the two must agree.
        var issuer = context.Tokens.Issuer;
        return Results.Text(new JsonObject
        {
            ["issuer"] = issuer,
            ["authorization_endpoint"] = issuer + "/oauth/authorize",
            ["token_endpoint"] = issuer + "/oauth/token",
            ["jwks_uri"] = issuer + KeySetPath,
            ["response_types_supported"] = new JsonArray("code"),
            ["grant_types_supported"] = new JsonArray("authorization_code", "refresh_token"),
            ["subject_types_supported"] = new JsonArray("public"),
            ["id_token_signing_alg_values_supported"] = new JsonArray(SecurityAlgorithms.EcdsaSha256),
            ["code_challenge_methods_supported"] = new JsonArray("S256"),
            ["token_endpoint_auth_methods_supported"] = new JsonArray("none"),
            ["scopes_supported"] = new JsonArray("openid", "profile"),
            ["claims_supported"] = new JsonArray("iss", "aud", "sub", "name", "iat", "exp"),
        }.ToJsonString(), "application/json");
    }

    private static IResult KeySet(ServerContext context)
    {
        // Fields are copied one by one from the public key, so only the curve, the point and the
        // descriptive members are published.
        var key = context.Tokens.Key.PublicKey;
        var jwk = new JsonObject
        {
            ["kty"] = key.Kty,
            ["use"] = key.Use,
            ["alg"] = key.Alg,
            ["kid"] = key.Kid,
            ["crv"] = key.Crv,
            ["x"] = key.X,
            ["y"] = key.Y,
        };
        // The standard format wants an array under "keys" even for a single key.
        return Results.Text(new JsonObject { ["keys"] = new JsonArray(jwk) }.ToJsonString(), "application/json");
    }
}
