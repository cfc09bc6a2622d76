namespace Wordwright.Engine.Web;

/// <summary>
/// Builds query strings with every name and value percent-encoded, so a value holding '&amp;' or '='
/// stays one value instead of adding parameters.
/// </summary>
public static class QueryString
{
    /// <summary>Appends the pairs to <paramref name="url"/>'s query (before any fragment), keeping a query it already has.</summary>
    public static string Build(string url, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        ArgumentNullException.ThrowIfNull(url);
        var encoded = Encode(pairs);
        if (encoded.Length == 0)
            return url;
        var hash = url.IndexOf('#');
        var beforeFragment = hash < 0 ? url : url[..hash];
        var fragment = hash < 0 ? "" : url[hash..];
        var separator = !beforeFragment.Contains('?') ? "?"
            : beforeFragment.EndsWith('?') || beforeFragment.EndsWith('&') ? ""
            : "&";
        return beforeFragment + separator + encoded + fragment;
    }

    /// <summary>"name=value&amp;…" with names and values percent-encoded as UTF-8 (spaces as %20); also a valid form body.</summary>
    public static string Encode(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        return string.Join("&", pairs.Select(pair => Uri.EscapeDataString(pair.Key) + "=" + Uri.EscapeDataString(pair.Value ?? "")));
    }

    /// <summary>The pairs of a query ("?a=1&amp;b=2" or without the "?"), decoded; a name given twice keeps its first value.</summary>
    public static Dictionary<string, string> Parse(string query)
    {
        var pairs = new Dictionary<string, string>();
        foreach (var part in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var cut = part.IndexOf('=');
            var name = Decode(cut < 0 ? part : part[..cut]);
            pairs.TryAdd(name, cut < 0 ? "" : Decode(part[(cut + 1)..]));
        }
        return pairs;
    }

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
