namespace Wordwright.Services;

/// <summary>One A/B test with its groups; the groups come with the A/B test table.</summary>
public sealed class TestInfo
{
    public string Id = "";

    /// <summary>The configuration name of the player's group; the empty text while no groups are read.</summary>
    public string GetTestConfig() => "";
}
