using System.Net;
using Wordwright.Server.Auth;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>The signing key is the server's own: never one from the repository or the game.</summary>
public sealed class SigningKeyTests
{
    private const string PublishedKey = "dev-only-signing-key-change-me-3f8a2c71b94e4d06a5e1";

    [Theory]
    [InlineData(PublishedKey)]
    [InlineData("too-short")]
    [InlineData("shipped-access-key-that-is-long-enough-0123")]
    public void TheServerRefusesToStartWithAPublishedShortOrShippedKey(string key)
    {
        var failure = Assert.Throws<InvalidOperationException>(() => DevServer.Start(options =>
        {
            options.AccessKey = "shipped-access-key-that-is-long-enough-0123";
            options.SigningKey = key;
        }));
        Assert.Contains("SigningKey", failure.Message);
        Assert.DoesNotContain(key, failure.Message);
    }

    [Fact]
    public async Task WithoutASettingTheServerGeneratesItsKeyOnceAndRefusesThePublishedOne()
    {
        using var first = DevServer.Start(options => options.SigningKey = "");
        var keyFile = Path.Combine(first.DataFolder, SigningKey.FileName);
        var key = File.ReadAllText(keyFile);
        Assert.True(key.Length >= SigningKey.MinLength);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));

        using var client = new ServerClient(first);
        var session = await client.Register();
        var forged = new IdTokens(PublishedKey, TimeProvider.System).Issue("victim", "Victim", DevServer.ClientId, TimeSpan.FromHours(1));
        using var refused = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: forged);
        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        Assert.Equal("InvalidToken", await ServerClient.Code(refused));

        // Its own tokens hold, and a second start on the folder keeps the key.
        var token = await client.Token("alice");
        using var own = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: token);
        Assert.Equal(HttpStatusCode.NotFound, own.StatusCode);
        Assert.Equal(key, SigningKey.Resolve(new ServerOptions { AccessKey = DevServer.AccessKey }, first.DataFolder));
    }

    [Fact]
    public void TheShippedSettingsNameNoSigningKey()
    {
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json")))!;
        Assert.Equal("", settings["Wordwright"]!["SigningKey"]!.GetValue<string>());
        Assert.Equal("", settings["Wordwright"]!["OperatorKey"]!.GetValue<string>());
    }
}
