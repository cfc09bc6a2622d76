using System.Security.Cryptography;
using System.Text;

namespace Wordwright.Server.Auth;

/// <summary>
/// The server's own token-signing key: the one a setting names, or else the one generated into the data
/// folder on first start. A key that has ever been in the repository, or that ships with the game, is refused.
/// </summary>
public static class SigningKey
{
    public const string FileName = "signing.key";

    public const int MinLength = 32;

    /// <summary>Keys once shipped in the repository's settings; anybody can sign tokens with them.</summary>
    private static readonly string[] published = ["dev-only-signing-key-change-me-3f8a2c71b94e4d06a5e1"];

    /// <exception cref="InvalidOperationException">The configured or stored key is short, published or shipped.</exception>
    public static string Resolve(ServerOptions options, string dataFolder)
    {
        var key = options.SigningKey.Length > 0 ? options.SigningKey : ReadOrCreate(Path.Combine(dataFolder, FileName));
        if (key.Length < MinLength)
            throw new InvalidOperationException(ServerOptions.Section + $":SigningKey must be at least {MinLength} characters.");
        if (published.Contains(key) || options.ShippedKeys.Contains(key))
            throw new InvalidOperationException(ServerOptions.Section + ":SigningKey is a published or shipped key; set a key of your own or leave it empty to generate one.");
        return key;
    }

    private static string ReadOrCreate(string path)
    {
        if (File.Exists(path))
            return File.ReadAllText(path, Encoding.UTF8).Trim();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var key = Ids.Base64Url(RandomNumberGenerator.GetBytes(48));
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            // Only the server's own user may read the key.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            file.Write(Encoding.UTF8.GetBytes(key));
            file.Flush(flushToDisk: true);
        }
        // Two servers starting at once on one folder keep the first key written.
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return File.ReadAllText(path, Encoding.UTF8).Trim();
        }
        return key;
    }
}
