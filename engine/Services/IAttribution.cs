namespace Wordwright.Engine.Services;

/// <summary>The attribution service: named events with text values.</summary>
public interface IAttribution
{
    void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? values);
}
