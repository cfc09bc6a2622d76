/*
 * Builds the support page as one HTML string from a JSON file in the operator's folder and, when
 * given, a conversation. Render and Texts both go through Read, which picks the file and falls
 * back to English, and nothing is cached, so an edited file shows on the next request. Missing
 * wording is filled from built-in English texts, so a page comes out even with no file at all.
 * Text from files, players and callers passes through Encode before it joins the markup.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Server.Storage;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The support desk's page: the FAQ of "support/faq_" and a language code in the operator's folder
/// (English where a language has none), read afresh on every request, and, with a ticket, the
/// conversation's messages and the form to write one more.
/// </summary>
public sealed class SupportFaq(string contentRoot)
{
    public sealed record PageTexts(string Title, string FormHead, string Send, string Thanks, string Invalid, string Full, string Sent);

    /// <summary>
    /// The last resort, taken key by key. The 4000 here must follow
    /// SupportEndpoints.MaxMessageChars by hand.
    /// </summary>
    private static readonly PageTexts fallbackTexts = new("Help", "Write to us", "Send", "Thank you! We will answer by e-mail.",
        "Write a message of up to 4000 characters.", "This conversation is full.", "Your messages");

    /// <summary>
    /// A key missing from a language's file takes the built-in text, not the English file's: Read
    /// falls back by whole files only.
    /// </summary>
    public PageTexts Texts(string language)
    {
        var page = Read(language);
        // A value that is not a JSON string, such as a number, counts as missing.
        string Text(string key, string fallback) => page?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : fallback;
        // All seven arguments are strings matched by position, so a swapped pair would still
        // compile.
        return new PageTexts(Text("title", fallbackTexts.Title), Text("formHead", fallbackTexts.FormHead), Text("send", fallbackTexts.Send),
            Text("thanks", fallbackTexts.Thanks), Text("invalid", fallbackTexts.Invalid), Text("full", fallbackTexts.Full), Text("sent", fallbackTexts.Sent));
    }

    /// <summary>
    /// The language must already be a supported code. The note appears only when both ticket and
    /// conversation are given.
    /// </summary>
    public string Render(string language, string? ticket, SupportConversation? conversation, string note)
    {
        var page = Read(language);
        var texts = Texts(language);
        var html = new StringBuilder();
        html.Append("<!doctype html><html lang=\"").Append(Encode(language)).Append("\"><head><meta charset=\"utf-8\"><title>")
            .Append(Encode(texts.Title)).Append(" · Wordwright</title>")
            .Append("<style>body{font-family:sans-serif;background:#F3EFFA;color:#3A3360;display:flex;justify-content:center;padding:40px 0}")
            .Append("main{background:#fff;border-radius:24px;padding:32px 40px;width:560px;box-shadow:0 6px 0 #E4DAF6}h1,h2{color:#5B4BC4}")
            .Append("details{margin:10px 0}summary{font-weight:bold;cursor:pointer}textarea{width:100%;height:140px;font-size:16px;box-sizing:border-box}")
            .Append("button{margin-top:12px;padding:10px 24px;border:0;border-radius:12px;font-size:16px;background:#5F56DB;color:#fff}")
            .Append("p.note{color:#2E7D5B;font-weight:bold}li{margin:6px 0;white-space:pre-wrap}</style></head><body><main><h1>")
            .Append(Encode(texts.Title)).Append("</h1>");
        // No page, or "items" that is no array, gives an empty list; an entry lacking a plain "q"
        // or "a" value is skipped.
        foreach (var item in page?["items"] as JsonArray ?? [])
            if (item?["q"] is JsonValue q && item["a"] is JsonValue a)
                html.Append("<details><summary>").Append(Encode(q.ToString())).Append("</summary><p>").Append(Encode(a.ToString())).Append("</p></details>");
        if (ticket != null && conversation != null)
        {
            if (note.Length > 0)
                html.Append("<p class=\"note\">").Append(Encode(note)).Append("</p>");
            if (conversation.Messages.Count > 0)
            {
                html.Append("<h2>").Append(Encode(texts.Sent)).Append("</h2><ul>");
                foreach (var message in conversation.Messages)
                    html.Append("<li>").Append(Encode(message.Text)).Append("</li>");
                html.Append("</ul>");
            }
            // The hidden field carries the ticket into the next post. The names "ticket" and
            // "text" are the ones PostMessage reads.
            html.Append("<h2>").Append(Encode(texts.FormHead)).Append("</h2><form method=\"post\" action=\"/support/messages\">")
                .Append("<input type=\"hidden\" name=\"ticket\" value=\"").Append(Encode(ticket)).Append("\">")
                .Append("<textarea name=\"text\" maxlength=\"").Append(SupportEndpoints.MaxMessageChars.ToString(CultureInfo.InvariantCulture))
                .Append("\" required></textarea><button>").Append(Encode(texts.Send)).Append("</button></form>");
        }
        return html.Append("</main></body></html>").ToString();
    }

    private JsonObject? Read(string language)
    {
        // For "pol" this tries faq_pol.json, then faq_eng.json.
        foreach (var code in new[] { language, SupportEndpoints.DefaultLanguage })
        {
            // The code becomes part of a file path, so callers pass only codes that went through
            // SupportEndpoints.Language.
            var path = Path.Combine(contentRoot, "support", "faq_" + code + ".json");
            try
            {
                // A file whose root is not an object is passed over like a missing one.
                if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject page)
                    return page;
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                // A broken page falls back to the English one, then to none.
            }
        }
        return null;
    }

    /// <summary>
    /// Quotes are escaped too, so the result fits attribute values, such as the ticket's, as well
    /// as element text.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
