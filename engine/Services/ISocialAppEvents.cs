namespace Wordwright.Engine.Services;

/// <summary>The social network's app events: named events with an optional number.</summary>
public interface ISocialAppEvents
{
    void LogAppEvent(string name, float? value = null);
}
