/*
 * Turns a password into a "salt:hash" string for storage and checks a later attempt by deriving
 * the hash again with the stored salt.
 */
using System.Security.Cryptography;

namespace Wordwright.Server.Auth;

/// <summary>Account passwords, kept as salted PBKDF2-SHA256 hashes.</summary>
public static class Passwords
{
    private const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return Convert.ToBase64String(salt) + ":" + Convert.ToBase64String(hash);
    }

    public static bool Verify(string password, string stored)
    {
        // Base64 has no colon, so the first one is the separator; a missing colon or an empty salt
        // is refused.
        var cut = stored.IndexOf(':');
        if (cut <= 0)
            return false;
        var salt = Convert.FromBase64String(stored[..cut]);
        var expected = Convert.FromBase64String(stored[(cut + 1)..]);
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
