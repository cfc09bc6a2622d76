using System.Net;
using Wordwright.Server.Auth;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>The signing key is the server's own: generated into its data folder or named by a setting, never one from the repository.</summary>
public sealed class SigningKeyTests
{
    [Fact]
    public async Task WithoutASettingTheServerGeneratesItsKeyOnceAndKeepsIt()
    {
        using var first = DevServer.Start();
        var keyFile = Path.Combine(first.DataFolder, SigningKey.FileName);
        Assert.StartsWith("-----BEGIN EC PRIVATE KEY-----", File.ReadAllText(keyFile));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));

        using var client = new ServerClient(first);
        var session = await client.Register();
        var token = await client.Token("alice");
        using var own = await client.Send(HttpMethod.Get, "/storage/profile", session: session, token: token);
        Assert.Equal(HttpStatusCode.NotFound, own.StatusCode);

        // A second start on the folder signs with the same key, under the same key id.
        var options = new ServerOptions { AccessKey = DevServer.AccessKey };
        Assert.Equal(SigningKey.Resolve(options, first.DataFolder).KeyId, SigningKey.Resolve(options, first.DataFolder).KeyId);
    }

    [Fact]
    public void ANamedKeyFileIsUsedAndOneThatHoldsNoKeyStopsTheStart()
    {
        using var folder = new TempKeyFolder();
        using (var key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256))
            File.WriteAllText(folder.Path("good.pem"), key.ExportECPrivateKeyPem());
        File.WriteAllText(folder.Path("bad.pem"), "not a key");

        var good = new ServerOptions { SigningKeyFile = folder.Path("good.pem") };
        Assert.Equal(SigningKey.Resolve(good, folder.Root).KeyId, SigningKey.Resolve(good, folder.Root).KeyId);
        Assert.False(File.Exists(folder.Path(SigningKey.FileName)), "A named key must not be replaced by a generated one.");
        foreach (var wrong in new[] { folder.Path("bad.pem"), folder.Path("missing.pem") })
        {
            var failure = Assert.Throws<InvalidOperationException>(() => SigningKey.Resolve(new ServerOptions { SigningKeyFile = wrong }, folder.Root));
            Assert.Contains("Wordwright", failure.Message);
        }
    }

    [Fact]
    public void TheShippedSettingsNameNoKey()
    {
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json")))!;
        Assert.Equal("", settings["Wordwright"]!["SigningKeyFile"]!.GetValue<string>());
        Assert.Equal("", settings["Wordwright"]!["OperatorKey"]!.GetValue<string>());
        Assert.Null(settings["Wordwright"]!["SigningKey"]);
    }

    private sealed class TempKeyFolder : IDisposable
    {
        public string Root { get; } = Directory.CreateTempSubdirectory("wordwright-keys-").FullName;

        public string Path(string name) => System.IO.Path.Combine(Root, name);

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
