using System.Security.Cryptography;
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;

namespace Wordwright.Services;

/// <summary>
/// The Apple sign-in component on the scene object "AppleSignInManager": it makes the nonce, asks the
/// Apple client for a credential, and delivers the client's results each frame on the main thread.
/// </summary>
public sealed class SignInWithApple : Component
{
    /// <summary>The nonce's alphabet: digits, capitals without W, small letters, then "-", "." and "_".</summary>
    private const string NonceAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    private const int NonceLength = 32;

    private AppleAuthManager? _appleAuthManager;

    protected override void Awake() => _appleAuthManager = new AppleAuthManager();

    protected override void Update() => _appleAuthManager?.Update();

    /// <summary>
    /// Signs in with Apple: the request carries the SHA-256 of a fresh raw nonce; <paramref name="successCallback"/>
    /// gets the credential and the raw nonce, <paramref name="errorCallback"/> the failure; <paramref name="cancel"/> gives up waiting.
    /// </summary>
    public void Login(Action<AuthorizationCode, string> successCallback, Action<AuthorizationCode> errorCallback, CancellationToken cancel = default)
    {
        var rawNonce = GenerateRandomString(NonceLength);
        (_appleAuthManager ??= new AppleAuthManager()).LoginWithAppleId(GenerateSHA256NonceFromRawNonce(rawNonce),
            credential => successCallback(credential, rawNonce), errorCallback, cancel);
    }

    /// <summary>Asks the client for the state of a stored user id; the desktop's client keeps none, so there is nothing to answer.</summary>
    public void GetCredentialState(string id) => Log.Info("SignInWithApple: the credential state is not kept on the desktop");

    /// <summary>A random text of <paramref name="length"/> characters of the nonce's alphabet, from the cryptographic random source.</summary>
    /// <exception cref="ArgumentException"><paramref name="length"/> is 0 or less.</exception>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0)
            throw new ArgumentException("Expected nonce to have positive length", nameof(length));
        var result = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var value in bytes)
                if (value < NonceAlphabet.Length && result.Length < length)
                    result.Append(NonceAlphabet[value]);
        }
        return result.ToString();
    }

    /// <summary>The SHA-256 of the raw nonce's UTF-8 bytes, as 64 lower-case hexadecimal digits.</summary>
    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));
}
