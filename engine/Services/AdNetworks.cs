using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>The ad network the game talks to. The desktop has no real one, so it is the test network.</summary>
public static class AdNetworks
{
    static AdNetworks() => ProcessState.Register(() => Current = new TestAdNetwork());

    public static IAdNetwork Current { get; set; } = new TestAdNetwork();

    /// <summary>The current network as the test network, for its settings and hooks; null when another is in place.</summary>
    public static TestAdNetwork? Test => Current as TestAdNetwork;
}
