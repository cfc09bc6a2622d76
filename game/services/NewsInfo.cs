namespace Wordwright.Services;

/// <summary>One news entry: the app version it is about; its texts come with the news.</summary>
public sealed class NewsInfo
{
    public Type type;

    /// <summary>The app version the news is about.</summary>
    public string id = "";

    public enum Type
    {
        Update = 0,
    }
}
