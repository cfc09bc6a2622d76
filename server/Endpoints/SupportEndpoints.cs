/*
 * Runs the support desk's HTTP side, from the game's first request to the operator's reading. Map
 * wires the routes once at start: opening a conversation passes the access key filter, the
 * operator's group passes the operator key filter, and the browser's routes rely on the ticket
 * alone. StartConversation makes the ticket and hands the store only its hash, so later requests
 * find the conversation by hashing the ticket they bring. PostMessage answers with the same page
 * as the FAQ route, through ShowFaq, with a note on how the message fared.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Wordwright.Server.Storage;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// The support desk. The game starts a conversation with the facts support needs and a file (its log),
/// and gets the conversation's ticket; the player's browser then
/// shows the FAQ of the operator's folder in the player's language and, with the ticket, a form whose
/// messages join the conversation. Only the operator reads conversations. Everything is bounded.
/// </summary>
public static class SupportEndpoints
{
    /// <summary>
    /// Also the upper end of the operator's list limit, so one request can list every conversation
    /// kept.
    /// </summary>
    public const int ConversationsKept = 1000;
    public const int MaxMessages = 20;
    /// <summary>
    /// Counted in UTF-16 units and also written into the form's maxlength. The "invalid" text in
    /// SupportFaq spells the number out, so change both together.
    /// </summary>
    public const int MaxMessageChars = 4000;
    public const int MaxFactChars = 200;
    /// <summary>
    /// 524,288 bytes for the file alone; the whole request must also fit
    /// ServerOptions.MaxBodyBytes, 1,048,576 by default.
    /// </summary>
    public const int MaxAttachmentBytes = 512 * 1024;

    public const string DefaultLanguage = "eng";

    /// <summary>
    /// Each code names a possible "faq_" file. Keep entries in lower case, because Language()
    /// lowers its input before looking here.
    /// </summary>
    private static readonly string[] languages = ["rus", "spa", "eng", "fre", "ger", "ind", "pol", "por"];

    /// <summary>What a game says about itself when it starts a conversation.</summary>
    private static readonly string[] facts = ["appId", "player", "version", "os", "model", "language"];

    public static void Map(IEndpointRouteBuilder routes, ServerContext context, ISupportStore store, string contentRoot)
    {
        var faq = new SupportFaq(contentRoot);
        routes.MapGet("/support/faq/{language}", (string language, string? ticket) => ShowFaq(faq, store, language, ticket, ""));
        routes.MapPost("/support/messages", (HttpRequest request) => PostMessage(request, context, faq, store));
        routes.MapPost("/support/conversations", (HttpRequest request) => StartConversation(request, context, store))
            .AddEndpointFilter(new AccessKeyFilter(context));
        // The filter sits on the group, so a new operator route must be mapped on operatorDesk to
        // be guarded by it.
        var operatorDesk = routes.MapGroup("/support/operator").AddEndpointFilter(new OperatorKeyFilter(context));
        operatorDesk.MapGet("/conversations", (int? limit) => ListConversations(store, limit));
        operatorDesk.MapGet("/conversations/{id:long}/attachment", (long id) => Attachment(store, id));
    }

    private static async Task<IResult> StartConversation(HttpRequest request, ServerContext context, ISupportStore store)
    {
        if (await ReadForm(request) is not { } form)
            return ServerContext.Error(StatusCodes.Status400BadRequest, "FormExpected");
        var given = new JsonObject();
        foreach (var fact in facts)
        {
            // A field the game left out reads as an empty string and is stored so; it is not an
            // error.
            var value = form[fact].ToString();
            if (value.Length > MaxFactChars || value.Contains('\0', StringComparison.Ordinal))
                return ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidFact");
            given[fact] = value;
        }
        // Replaces the raw value the loop stored, so the saved facts hold a supported code: "RUS"
        // becomes "rus" and "xyz" becomes "eng". LanguageOf relies on this.
        given["language"] = Language(form["language"].ToString());
        SupportAttachment? attachment = null;
        if (form.Files.GetFile("attachment") is { } file)
        {
            if (file.Length > MaxAttachmentBytes)
                return ServerContext.Error(StatusCodes.Status413PayloadTooLarge, "AttachmentTooLarge");
            using var bytes = new MemoryStream();
            await file.CopyToAsync(bytes);
            // Only the last part of the client's file name is kept, without its folders.
            attachment = new SupportAttachment(Path.GetFileName(file.FileName).Replace('\0', '_'), bytes.ToArray());
        }
        // The ticket leaves the server only in this reply. With just its hash stored, a lost
        // ticket cannot be looked up again.
        var ticket = Ids.NewSecret();
        store.AddConversation(Ids.Hash(ticket), given.ToJsonString(), attachment, context.Now, ConversationsKept);
        return Results.Json(new { ticket });
    }

    private static async Task<IResult> PostMessage(HttpRequest request, ServerContext context, SupportFaq faq, ISupportStore store)
    {
        if (await ReadForm(request) is not { } form)
            return Results.Text("A form is expected.", "text/plain", statusCode: StatusCodes.Status400BadRequest);
        var ticket = form["ticket"].ToString();
        // Conversations pushed out by newer ones end here too. The answer is plain text, since
        // there is no conversation to draw a page for.
        if (ticket.Length == 0 || store.FindConversation(Ids.Hash(ticket)) is not { } conversation)
            return Results.Text("This conversation is not open.", "text/plain", statusCode: StatusCodes.Status404NotFound);
        // The form posts no language, so the page keeps the one the conversation was opened with.
        var language = LanguageOf(conversation);
        var text = form["text"].ToString().Trim();
        var texts = faq.Texts(language);
        // The text is already trimmed, so one of spaces only counts as empty; 4000 characters pass
        // and 4001 do not. PostgreSQL text cannot hold the NUL character.
        if (text.Length is 0 or > MaxMessageChars || text.Contains('\0', StringComparison.Ordinal))
            return ShowFaq(faq, store, language, ticket, texts.Invalid, StatusCodes.Status400BadRequest);
        // The store enforces the limit itself, and also returns false if the conversation vanished
        // after the lookup above.
        if (!store.AddMessage(conversation.Id, new SupportMessage(text, context.Now), MaxMessages))
            return ShowFaq(faq, store, language, ticket, texts.Full, StatusCodes.Status409Conflict);
        // ShowFaq looks the conversation up again, which is how the new message gets onto the
        // page; the copy found above predates it.
        return ShowFaq(faq, store, language, ticket, texts.Thanks);
    }

    private static IResult ShowFaq(SupportFaq faq, ISupportStore store, string language, string? ticket, string note, int status = StatusCodes.Status200OK)
    {
        // An unknown ticket is treated like none: the visitor still gets the FAQ, without the
        // form, and the ticket is not echoed back.
        var conversation = string.IsNullOrEmpty(ticket) ? null : store.FindConversation(Ids.Hash(ticket));
        return Results.Content(faq.Render(Language(language), conversation == null ? null : ticket, conversation, note), "text/html; charset=utf-8",
            statusCode: status);
    }

    /// <summary>
    /// Without a limit 100 are listed; 0 becomes 1 and 5000 becomes 1000. Facts are parsed so they
    /// nest as JSON instead of arriving as a quoted string, and attachments show only name and
    /// size, their bytes having a route of their own.
    /// </summary>
    private static IResult ListConversations(ISupportStore store, int? limit) =>
        Results.Json(store.ListConversations(Math.Clamp(limit ?? 100, 1, ConversationsKept)).Select(c => new
        {
            id = c.Id,
            created = c.Created.ToUnixTimeMilliseconds(),
            facts = JsonNode.Parse(c.FactsJson),
            messages = c.Messages.Select(m => new { text = m.Text, received = m.Received.ToUnixTimeMilliseconds() }),
            attachment = c.AttachmentName.Length == 0 ? null : new { name = c.AttachmentName, bytes = c.AttachmentBytes },
        }));

    private static IResult Attachment(ISupportStore store, long id) =>
        store.GetAttachment(id) is { } file
            ? Results.File(file.Bytes, "application/octet-stream", file.Name)
            : ServerContext.Error(StatusCodes.Status404NotFound, "NotFound");

    /// <summary>The request's form, or null when it is none or cannot be read.</summary>
    private static async Task<IFormCollection?> ReadForm(HttpRequest request)
    {
        // ReadFormAsync throws InvalidOperationException for other content types, which the catch
        // below does not cover.
        if (!request.HasFormContentType)
            return null;
        try
        {
            return await request.ReadFormAsync();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return null;
        }
    }

    private static string Language(string language) =>
        languages.Contains(language.ToLowerInvariant()) ? language.ToLowerInvariant() : DefaultLanguage;

    /// <summary>
    /// Missing, non-string or unreadable language facts all give the default, so a damaged record
    /// still gets a page.
    /// </summary>
    private static string LanguageOf(SupportConversation conversation)
    {
        try
        {
            return JsonNode.Parse(conversation.FactsJson)?["language"]?.GetValue<string>() ?? DefaultLanguage;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return DefaultLanguage;
        }
    }
}
