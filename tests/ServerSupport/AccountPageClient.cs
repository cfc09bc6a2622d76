using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Wordwright.ServerSupport;

/// <summary>
/// Does what a player does in the browser: opens the server's account page from the sign-in address,
/// fills in name and password, submits, and follows the redirect to the game's loopback address.
/// </summary>
public static partial class AccountPageClient
{
    private static readonly HttpClient client = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Completes the page and returns the address it redirected to, after the game's listener was called with it.</summary>
    public static async Task<string> CompleteAsync(string authorizeUrl, string name, string password, bool create)
    {
        var page = await client.GetStringAsync(authorizeUrl);
        var fields = HiddenField().Matches(page).ToDictionary(m => m.Groups[1].Value, m => WebUtility.HtmlDecode(m.Groups[2].Value));
        fields["name"] = name;
        fields["password"] = password;
        fields["action"] = create ? "create" : "signin";
        var target = new Uri(new Uri(authorizeUrl), "/oauth/authorize");
        using var reply = await client.PostAsync(target, new FormUrlEncodedContent(fields));
        if (reply.StatusCode != HttpStatusCode.Redirect)
            throw new InvalidOperationException($"The account page answered {(int)reply.StatusCode}: {await reply.Content.ReadAsStringAsync()}");
        var redirect = reply.Headers.Location!.ToString();
        using var callback = await client.GetAsync(redirect);
        return redirect;
    }

    /// <summary>
    /// Signs in to an account of the server without a game, the way the game does it, and returns
    /// the ID token: a test reads the account's copy with it.
    /// </summary>
    public static async Task<string> IdTokenAsync(string serverUrl, string name, string password)
    {
        var verifier = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var challenge = Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        const string redirect = "http://127.0.0.1:9/callback";
        var form = new Dictionary<string, string>
        {
            ["provider"] = "google", ["response_type"] = "code", ["client_id"] = DevServer.ClientId, ["redirect_uri"] = redirect,
            ["state"] = "test", ["code_challenge"] = challenge, ["code_challenge_method"] = "S256",
            ["name"] = name, ["password"] = password, ["action"] = "signin",
        };
        using var page = await client.PostAsync(serverUrl + "/oauth/authorize", new FormUrlEncodedContent(form));
        var code = System.Web.HttpUtility.ParseQueryString(page.Headers.Location!.Query)["code"]!;
        using var request = new HttpRequestMessage(HttpMethod.Post, serverUrl + "/oauth/token")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["grant_type"] = "authorization_code", ["code"] = code, ["code_verifier"] = verifier,
                ["redirect_uri"] = redirect, ["client_id"] = DevServer.ClientId,
            }),
        };
        request.Headers.TryAddWithoutValidation("Authorization", DevServer.AccessKey);
        using var reply = await client.SendAsync(request);
        return System.Text.Json.Nodes.JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["id_token"]!.GetValue<string>();
    }

    [GeneratedRegex("<input type=\"hidden\" name=\"([a-z_]+)\" value=\"([^\"]*)\">")]
    private static partial Regex HiddenField();
}
