namespace Wordwright.Services;

/// <summary>The client of an outside support-desk service: a searchable FAQ and conversations with the support team.</summary>
public interface ISupportDesk
{
    /// <summary>Asks the service how many support messages the player has not read yet.</summary>
    void RequestUnreadMessagesCount();

    void Install(string apiKey, string domain, string appId, IReadOnlyDictionary<string, object> config);

    void ShowFAQs(IReadOnlyDictionary<string, object> config);
}
