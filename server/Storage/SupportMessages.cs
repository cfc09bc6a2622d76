using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wordwright.Server.Storage;

/// <summary>A conversation's messages as its stores keep them: one JSON array of texts with the time each arrived.</summary>
public static class SupportMessages
{
    public const string Empty = "[]";

    public static List<SupportMessage> Parse(string json)
    {
        try
        {
            return JsonNode.Parse(json) is JsonArray messages
                ? messages.OfType<JsonObject>().Select(m => new SupportMessage(m["text"]?.GetValue<string>() ?? "",
                    DateTimeOffset.FromUnixTimeMilliseconds(m["received"]?.GetValue<long>() ?? 0))).ToList()
                : [];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return [];
        }
    }

    /// <summary>The messages with one more, or null when they already number <paramref name="maxMessages"/>.</summary>
    public static string? Append(string json, SupportMessage message, int maxMessages)
    {
        var messages = Parse(json);
        if (messages.Count >= maxMessages)
            return null;
        messages.Add(message);
        return new JsonArray([.. messages.Select(m => new JsonObject { ["text"] = m.Text, ["received"] = m.Received.ToUnixTimeMilliseconds() })]).ToJsonString();
    }
}
