namespace Wordwright.Engine.Services;

/// <summary>How the test ad network answers a load.</summary>
public enum TestAdFill
{
    /// <summary>The ad is ready after the network's load time.</summary>
    Fill,

    /// <summary>Loading fails at once with an error.</summary>
    FailToLoad,

    /// <summary>Loading fails at once: the network has no ad to give.</summary>
    NoFill,

    /// <summary>Loading never ends.</summary>
    Timeout,
}
