namespace Wordwright.Services;

/// <summary>One A/B test with its groups.</summary>
public sealed class TestInfo
{
    /// <summary>The configuration name of the player's group; no tests run yet, so there is none.</summary>
    public string GetTestConfig() => "";
}
