namespace Wordwright.Data;

/// <summary>Filters player names against the stop-word tables.</summary>
public static class TextFilter
{
    /// <summary>Loads the stop-word tables; names are not filtered yet.</summary>
    public static void Init()
    {
    }
}
