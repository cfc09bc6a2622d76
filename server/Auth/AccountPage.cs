/*
 * Builds, as one HTML string, the sign-in form that posts back to /oauth/authorize. Render picks a
 * look by the request's provider, writes the page's styles from it, then adds the optional error,
 * the hidden request fields and the visible inputs. The class keeps no state between calls, so
 * whatever the next step needs must travel through the form itself. Request values and the message
 * pass through Encode on their way into the markup.
 */
using System.Net;
using System.Text;

namespace Wordwright.Server.Auth;

/// <summary>
/// The small page on which a player signs in to an account of the development server, or creates one,
/// dressed in the look of the provider the game asked for.
/// </summary>
public static class AccountPage
{
    /// <summary>
    /// The authorization request's parameters, repeated as hidden inputs so that the POST carries
    /// the same request as the GET. A parameter left out here would be missing when the submitted
    /// form is checked again.
    /// </summary>
    private static readonly string[] carriedFields =
        ["provider", "response_type", "client_id", "redirect_uri", "state", "code_challenge", "code_challenge_method", "nonce"];

    /// <summary>Each provider's name, mark and colours: the heading, the badge, the main button.</summary>
    private static readonly Dictionary<string, ProviderLook> looks = new()
    {
        ["google"] = new("Google", "G", "#1A73E8", "#FFFFFF", "#F1F3F4", "#202124"),
        ["apple"] = new("Apple", "A", "#000000", "#FFFFFF", "#F5F5F7", "#1D1D1F"),
        ["facebook"] = new("Facebook", "f", "#1877F2", "#FFFFFF", "#F0F2F5", "#1C1E21"),
    };

    /// <summary>
    /// Used when the provider has no entry above; its empty name shortens the title to "Sign in".
    /// </summary>
    private static readonly ProviderLook plain = new("", "W", "#5F56DB", "#FFFFFF", "#F3EFFA", "#3A3360");

    public static string Render(IReadOnlyDictionary<string, string> request, string message)
    {
        // The lookup is case-sensitive: "google" finds its look, "Google" gets the plain one.
        var look = looks.GetValueOrDefault(request.GetValueOrDefault("provider", ""), plain);
        var title = look.Name.Length == 0 ? "Sign in" : "Sign in with " + look.Name;
        var html = new StringBuilder();
        html.Append("<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>").Append(Encode(title)).Append(" · Wordwright</title>")
            .Append("<style>body{font-family:sans-serif;background:").Append(look.Background).Append(";color:").Append(look.Ink)
            .Append(";display:flex;justify-content:center;padding-top:60px}")
            .Append("form{background:#fff;border-radius:24px;padding:32px 40px;width:320px;box-shadow:0 6px 0 rgba(0,0,0,.08)}")
            .Append(".mark{display:inline-block;width:44px;height:44px;line-height:44px;border-radius:22px;text-align:center;font-weight:bold;font-size:26px;background:")
            .Append(look.Accent).Append(";color:").Append(look.OnAccent).Append('}')
            .Append("h1{color:").Append(look.Accent).Append(";font-size:24px}label{display:block;margin:12px 0 4px}")
            .Append("input{width:100%;padding:8px;font-size:16px;box-sizing:border-box}")
            .Append("button{margin-top:20px;width:48%;padding:10px;border:0;border-radius:12px;font-size:16px;background:").Append(look.Background)
            .Append(";color:").Append(look.Ink).Append("}button.main{background:").Append(look.Accent).Append(";color:").Append(look.OnAccent)
            .Append("}p.error{color:#C93D54}small{color:#6E6891}</style></head><body>")
            .Append("<form method=\"post\" action=\"/oauth/authorize\" class=\"provider-").Append(Encode(look.Name.ToLowerInvariant())).Append("\">")
            .Append("<span class=\"mark\">").Append(Encode(look.Mark)).Append("</span><h1>").Append(Encode(title)).Append("</h1>")
            .Append("<small>Wordwright development server</small>");
        // An empty message means a first showing, so no error paragraph is written.
        if (message.Length > 0)
            html.Append("<p class=\"error\">").Append(Encode(message)).Append("</p>");
        // A missing parameter is posted as an empty value, not left out, so the receiver must
        // treat the two alike where the parameter is optional.
        foreach (var field in carriedFields)
            html.Append("<input type=\"hidden\" name=\"").Append(field).Append("\" value=\"").Append(Encode(request.GetValueOrDefault(field, ""))).Append("\">");
        // The name is filled in again after a failed attempt, while the password must be retyped.
        // Sign in is the form's first submit button, so pressing Enter signs in and does not
        // create an account.
        html.Append("<label for=\"name\">Name</label><input id=\"name\" name=\"name\" autocomplete=\"username\" value=\"")
            .Append(Encode(request.GetValueOrDefault("name", ""))).Append("\">")
            .Append("<label for=\"password\">Password</label><input id=\"password\" name=\"password\" type=\"password\" autocomplete=\"current-password\">")
            .Append("<button class=\"main\" name=\"action\" value=\"signin\">Sign in</button> ")
            .Append("<button name=\"action\" value=\"create\">Create account</button></form></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// Quotes are encoded as well as angle brackets, so a value cannot end the double-quoted
    /// attribute it stands in.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The four colours are plain strings told apart only by position: Accent and OnAccent paint
    /// the badge and the main button, Background and Ink the page and the second button.
    /// </summary>
    private sealed record ProviderLook(string Name, string Mark, string Accent, string OnAccent, string Background, string Ink);
}
