/*
 * Checks how the service configuration is read, using a freshly constructed ServicesConfig as the
 * measure of the defaults. Tests either write Configs/servicesConfig.json into a test folder and
 * read the static ServicesConfig.Current, or pass text straight to ServicesConfig.Load. With
 * Current, the file has to be in place before the first read.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class ServicesConfigTests : IDisposable
{
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// One case is broken syntax, the other valid JSON whose root is an array; both count as
    /// unreadable and give exactly one error.
    /// </summary>
    [Theory]
    [InlineData("{ not json", LogType.Error)]
    [InlineData("[1, 2]", LogType.Error)]
    public void AnUnreadableFileKeepsTheDefaults(string text, LogType logged)
    {
        folder.Write("Configs/servicesConfig.json", text);
        Assert.Equal(new ServicesConfig().geoLocationUrl, ServicesConfig.Current.geoLocationUrl);
        Assert.Single(folder.Log.Messages(logged));
    }

    [Fact]
    public void AMissingFileKeepsTheDefaultsWithAWarning()
    {
        // The literal pins the built-in value, so changing that default means changing this line
        // too.
        Assert.Equal("9d1b7c0e-52a4-4f3e-8a61-wordwright-dev", ServicesConfig.Current.geoLocationApiKey);
        Assert.Single(folder.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void EntriesReplaceTheirDefaultsOneByOne()
    {
        // Three outcomes in one file: the trailing slash is dropped from a good address, while an
        // empty text and a number where text belongs both fall back to the default.
        folder.Write("Configs/servicesConfig.json", """{ "geoLocationUrl": "https://geo.example/", "ipEchoUrl": "", "vkLink": 5 }""");
        var config = ServicesConfig.Current;
        var defaults = new ServicesConfig();
        Assert.Equal("https://geo.example", config.geoLocationUrl);
        Assert.Equal(defaults.ipEchoUrl, config.ipEchoUrl);
        Assert.Equal(defaults.vkLink, config.vkLink);
    }

    [Fact]
    public void ASignInProviderNamesItsEndpointsOrItsIssuerAndOnlyOurEndpointsGetTheCloudKey()
    {
        // Google names both endpoints and no issuer, so it receives cloudKey. Apple names an
        // issuer, which wins over its authorizationEndpoint, and the result carries no key.
        var config = ServicesConfig.Load("""
            { "cloudKey": "our-key", "signIn": {
                "Google": { "authorizationEndpoint": "https://our.example/authorize", "tokenEndpoint": "https://our.example/token", "clientId": "g" },
                "Apple": { "issuer": "https://id.example", "authorizationEndpoint": "https://our.example/authorize", "clientId": "a" } } }
            """);

        Assert.Equal(new SignInProvider("https://our.example/authorize", "https://our.example/token", "g", "our-key"), config.signIn["Google"]);
        Assert.Equal(SignInProvider.OfIssuer("https://id.example", "a"), config.signIn["Apple"]);
        Assert.False(config.signIn.ContainsKey("Facebook"));
    }

    [Fact]
    public void TheShippedFileMatchesTheBuiltInDefaults()
    {
        var shipped = ServicesConfig.Load(File.ReadAllText(Path.Combine(SourceTree.ResourceRoot, "Configs", "servicesConfig.json")));
        var defaults = new ServicesConfig();
        // Reflection covers the public fields, so a new one is compared without touching this
        // test, and its default must agree with the shipped file.
        foreach (var field in typeof(ServicesConfig).GetFields())
            Assert.Equal(field.GetValue(defaults), field.GetValue(shipped));
    }
}
