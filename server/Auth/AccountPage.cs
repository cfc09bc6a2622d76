using System.Net;
using System.Text;

namespace Wordwright.Server.Auth;

/// <summary>The small page on which a player signs in to an account of the development server, or creates one.</summary>
public static class AccountPage
{
    private static readonly string[] carriedFields = ["provider", "response_type", "client_id", "redirect_uri", "state", "code_challenge", "code_challenge_method"];

    public static string Render(IReadOnlyDictionary<string, string> request, string message)
    {
        var provider = request.GetValueOrDefault("provider", "");
        var title = provider.Length == 0 ? "Sign in" : "Sign in with " + char.ToUpperInvariant(provider[0]) + provider[1..];
        var html = new StringBuilder();
        html.Append("<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>").Append(Encode(title)).Append(" · Wordwright</title>")
            .Append("<style>body{font-family:sans-serif;background:#F3EFFA;color:#3A3360;display:flex;justify-content:center;padding-top:60px}")
            .Append("form{background:#fff;border-radius:24px;padding:32px 40px;width:320px;box-shadow:0 6px 0 #E4DAF6}")
            .Append("h1{color:#5B4BC4;font-size:24px}label{display:block;margin:12px 0 4px}input{width:100%;padding:8px;font-size:16px;box-sizing:border-box}")
            .Append("button{margin-top:20px;width:48%;padding:10px;border:0;border-radius:12px;font-size:16px;background:#ECE7FC;color:#4B3FB8}")
            .Append("button.main{background:#5F56DB;color:#fff}p.error{color:#C93D54}small{color:#6E6891}</style></head><body>")
            .Append("<form method=\"post\" action=\"/oauth/authorize\"><h1>").Append(Encode(title)).Append("</h1>")
            .Append("<small>Wordwright development server</small>");
        if (message.Length > 0)
            html.Append("<p class=\"error\">").Append(Encode(message)).Append("</p>");
        foreach (var field in carriedFields)
            html.Append("<input type=\"hidden\" name=\"").Append(field).Append("\" value=\"").Append(Encode(request.GetValueOrDefault(field, ""))).Append("\">");
        html.Append("<label for=\"name\">Name</label><input id=\"name\" name=\"name\" autocomplete=\"username\" value=\"")
            .Append(Encode(request.GetValueOrDefault("name", ""))).Append("\">")
            .Append("<label for=\"password\">Password</label><input id=\"password\" name=\"password\" type=\"password\" autocomplete=\"current-password\">")
            .Append("<button class=\"main\" name=\"action\" value=\"signin\">Sign in</button> ")
            .Append("<button name=\"action\" value=\"create\">Create account</button></form></body></html>");
        return html.ToString();
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
