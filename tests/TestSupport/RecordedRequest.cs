using System.Text;

namespace Wordwright.TestSupport;

/// <summary>One request as <see cref="LocalHttpServer"/> received it. Path and query are kept as sent, still percent-encoded.</summary>
public sealed class RecordedRequest
{
    public RecordedRequest(string method, string path, string query, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        Method = method;
        Path = path;
        Query = query;
        Headers = headers;
        Body = body;
    }

    public string Method { get; }

    public string Path { get; }

    /// <summary>The raw text after '?', or empty.</summary>
    public string Query { get; }

    /// <summary>Header values by case-insensitive name; repeated headers are joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[] Body { get; }

    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>The query's decoded name and value pairs, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> QueryValues => DecodePairs(Query);

    /// <summary>The body's decoded pairs, for an application/x-www-form-urlencoded request.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form => DecodePairs(BodyText);

    public static IReadOnlyList<KeyValuePair<string, string>> DecodePairs(string encoded)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var part in encoded.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            var name = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? "" : part[(equals + 1)..];
            pairs.Add(new(Decode(name), Decode(value)));
        }
        return pairs;
    }

    private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
