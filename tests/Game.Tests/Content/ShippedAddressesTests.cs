/*
 * Scans the shipped configuration texts and the C# sources of the game and engine for http and
 * https addresses and fails on a host that isn't a loopback IP. ShippedTexts picks the files with
 * at least one address, and the theory reads each again and lists the offenders. A second test
 * checks the defaults of a fresh ServicesConfig directly. Both rely on the Address pattern for the
 * host and on IsLoopbackHost for the verdict.
 */
using System.Net;
using System.Text.RegularExpressions;
using Wordwright.Data;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Content;

/// <summary>By default the game talks to no address off this machine: every address it ships is a loopback one.</summary>
public sealed partial class ShippedAddressesTests
{
    public static TheoryData<string> ShippedTexts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceTree.ResourceRoot, "Configs"), "*.*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".txt", StringComparison.Ordinal))
                     .Where(f => Address().IsMatch(File.ReadAllText(f))))
            data.Add(Path.GetRelativePath(SourceTree.Root, file));
        // Sources under an obj folder are build output, not shipped code, so they are left out.
        foreach (var file in Directory.EnumerateFiles(SourceTree.GameSource, "*.cs", SearchOption.AllDirectories)
                     .Concat(Directory.EnumerateFiles(Path.Combine(SourceTree.Root, "engine"), "*.cs", SearchOption.AllDirectories))
                     .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                     .Where(f => Address().IsMatch(File.ReadAllText(f))))
            data.Add(Path.GetRelativePath(SourceTree.Root, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedTexts))]
    public void EveryAddressInTheShippedConfigurationAndCodeIsLoopback(string relativePath)
    {
        var text = File.ReadAllText(Path.Combine(SourceTree.Root, relativePath));
        var outside = Address().Matches(text).Where(m => !IsLoopbackHost(m.Groups["host"].Value)).Select(m => m.Value).ToArray();
        Assert.True(outside.Length == 0, relativePath + " names " + string.Join(", ", outside));
    }

    [Fact]
    public void TheBuiltInServiceAddressesAreLoopback()
    {
        var defaults = new ServicesConfig();
        foreach (var url in new[] { defaults.ipEchoUrl, defaults.geoLocationUrl, defaults.storeLink, defaults.privacyLink, defaults.vkLink, defaults.instaLink,
                     defaults.contentServerUrl, defaults.statServerUrl, defaults.statEventsUrl, defaults.documentStoreUrl, defaults.getTimeUrl })
            Assert.True(Address().Match(url) is { Success: true } m && IsLoopbackHost(m.Groups["host"].Value), url);
    }

    /// <summary>
    /// No name is resolved: a host that doesn't parse as an IP address, "localhost" included,
    /// counts as outside. Brackets are trimmed, so "[::1]" is tested as "::1".
    /// </summary>
    private static bool IsLoopbackHost(string host) =>
        IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);

    // An address and its host, as configurations and code write them; the licence texts beside the fonts are not configuration.
    [GeneratedRegex("https?://(?<host>\\[[^\\]]*\\]|[^/:\\s\"'<>){}]+)")]
    private static partial Regex Address();
}
