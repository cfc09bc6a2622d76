namespace Wordwright.Engine.Services;

/// <summary>The game analytics service: design events with a number, resource, progression and business events.</summary>
public interface IGameAnalytics
{
    /// <summary>Starts the client; repeated starts are harmless.</summary>
    void Initialize();

    void DesignEvent(string eventId, float value);

    void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3);

    /// <summary>A purchase; <paramref name="amount"/> is in hundredths of the currency.</summary>
    void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType);
}
