using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace Wordwright.Server.Auth;

/// <summary>
/// The server's own token-signing key: an EC P-256 key (ES256) in PEM, from the file a setting names or
/// else generated into the data folder on first start. Its key id is the public key's JWK thumbprint, so
/// a new key gets a new id and validators fetch it when they meet it.
/// </summary>
public sealed class SigningKey
{
    public const string FileName = "signing-key.pem";

    private SigningKey(ECDsa key)
    {
        var publicKey = ECDsa.Create(key.ExportParameters(includePrivateParameters: false));
        var publicJwk = JsonWebKeyConverter.ConvertFromECDsaSecurityKey(new ECDsaSecurityKey(publicKey));
        KeyId = Base64UrlEncoder.Encode(publicJwk.ComputeJwkThumbprint());
        publicJwk.KeyId = KeyId;
        publicJwk.Use = JsonWebKeyUseNames.Sig;
        publicJwk.Alg = SecurityAlgorithms.EcdsaSha256;
        PublicKey = publicJwk;
        Credentials = new SigningCredentials(new ECDsaSecurityKey(key) { KeyId = KeyId }, SecurityAlgorithms.EcdsaSha256);
    }

    public string KeyId { get; }

    /// <summary>The public half, as the key set publishes it.</summary>
    public JsonWebKey PublicKey { get; }

    public SigningCredentials Credentials { get; }

    /// <exception cref="InvalidOperationException">The named file is missing, or a key file holds no EC P-256 private key.</exception>
    public static SigningKey Resolve(ServerOptions options, string dataFolder)
    {
        string text;
        if (options.SigningKeyFile.Length > 0)
        {
            var named = Path.GetFullPath(options.SigningKeyFile);
            if (!File.Exists(named))
                throw new InvalidOperationException(ServerOptions.Section + ":SigningKeyFile names no file.");
            text = File.ReadAllText(named);
        }
        else
        {
            text = ReadOrCreate(Path.Combine(dataFolder, FileName));
        }
        return new SigningKey(Import(text));
    }

    /// <summary>A fresh key, for a test that needs a second signer.</summary>
    public static SigningKey Generate() => new(ECDsa.Create(ECCurve.NamedCurves.nistP256));

    private static ECDsa Import(string pem)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new InvalidOperationException(ServerOptions.Section + ": the signing key file holds no EC private key in PEM.", e);
        }
        if (key.KeySize != 256)
        {
            key.Dispose();
            throw new InvalidOperationException(ServerOptions.Section + ": the signing key must be an EC P-256 key, for ES256.");
        }
        return key;
    }

    private static string ReadOrCreate(string path)
    {
        if (File.Exists(path))
            return File.ReadAllText(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var pem = key.ExportECPrivateKeyPem();
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
        {
            // Only the server's own user may read the key.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            file.Write(System.Text.Encoding.ASCII.GetBytes(pem));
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
            return File.ReadAllText(path);
        }
        return pem;
    }
}
