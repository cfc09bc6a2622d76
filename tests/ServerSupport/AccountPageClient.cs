using System.Net;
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

    [GeneratedRegex("<input type=\"hidden\" name=\"([a-z_]+)\" value=\"([^\"]*)\">")]
    private static partial Regex HiddenField();
}
