namespace Wordwright.Engine.Services;

/// <summary>The cloud analytics: named events, with or without parameters, and a few predefined names.</summary>
public interface ICloudAnalytics
{
    /// <summary>The predefined level-up event and its two parameters.</summary>
    const string LevelUpEvent = "level_up";
    const string CharacterParameter = "character";
    const string LevelParameter = "level";

    void LogEvent(string name, AnalyticsParameters? parameters = null);
}
