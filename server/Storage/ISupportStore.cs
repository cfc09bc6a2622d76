namespace Wordwright.Server.Storage;

/// <summary>
/// The support desk's conversations: the facts a game sent when the player asked for help, an optional
/// attached file, and the player's messages. Bounded: the oldest conversations go first.
/// </summary>
public interface ISupportStore
{
    /// <summary>Starts a conversation under the hash of its ticket and drops the oldest beyond <paramref name="keep"/>.</summary>
    long AddConversation(string ticketHash, string factsJson, SupportAttachment? attachment, DateTimeOffset created, int keep);

    /// <summary>The conversation of a ticket, or null.</summary>
    SupportConversation? FindConversation(string ticketHash);

    /// <summary>Adds a message; false when the conversation is gone or already holds <paramref name="maxMessages"/>.</summary>
    bool AddMessage(long conversationId, SupportMessage message, int maxMessages);

    /// <summary>The newest conversations first.</summary>
    IReadOnlyList<SupportConversation> ListConversations(int limit);

    SupportAttachment? GetAttachment(long conversationId);
}

public sealed record SupportMessage(string Text, DateTimeOffset Received);

public sealed record SupportAttachment(string Name, byte[] Bytes);

/// <param name="AttachmentName">The attached file's name, empty without one.</param>
public sealed record SupportConversation(long Id, string FactsJson, IReadOnlyList<SupportMessage> Messages, string AttachmentName,
    long AttachmentBytes, DateTimeOffset Created);
