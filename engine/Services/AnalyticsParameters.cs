namespace Wordwright.Engine.Services;

/// <summary>
/// The typed parameters of one analytics event, in the order added. Values are whole numbers,
/// fractions, flags or texts, as the services distinguish them.
/// </summary>
public sealed class AnalyticsParameters
{
    private readonly List<KeyValuePair<string, object>> entries = new();

    public IReadOnlyList<KeyValuePair<string, object>> Entries => entries;

    public AnalyticsParameters Add(string name, string value) => Append(name, value ?? "");

    public AnalyticsParameters Add(string name, int value) => Append(name, value);

    public AnalyticsParameters Add(string name, long value) => Append(name, value);

    public AnalyticsParameters Add(string name, double value) => Append(name, value);

    public AnalyticsParameters Add(string name, bool value) => Append(name, value);

    /// <summary>Appends another set's entries, each name behind <paramref name="prefix"/>.</summary>
    public AnalyticsParameters AddAll(string prefix, AnalyticsParameters? other)
    {
        foreach (var (name, value) in other?.Entries ?? [])
            Append(prefix + name, value);
        return this;
    }

    private AnalyticsParameters Append(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        entries.Add(new(name, value));
        return this;
    }
}
