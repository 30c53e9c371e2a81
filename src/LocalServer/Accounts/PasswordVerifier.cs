using System.Security.Cryptography;
using System.Text;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// What the server keeps of a password. The client never sends the password: it sends its base
/// hash (hex SHA-256 of the password) and, at login, a challenge hash of the base hash and a
/// fresh nonce. The server stores neither: it keeps a salted PBKDF2-SHA256 of the base hash, so a
/// stolen database does not give the base hash that the wire accepts, and at login it recomputes
/// that from the base hash the message carries. The challenge ties the message to the nonce this
/// connection was given.
/// </summary>
public static class PasswordVerifier
{
    /// <summary>PBKDF2-HMAC-SHA256 rounds for new accounts.</summary>
    public const int DefaultIterations = 600_000;

    public const int SaltBytes = 16;
    public const int VerifierBytes = 32;
    public const int BaseHashLength = 64;

    /// <summary>A stored verifier: the salt, the derived bytes and the rounds used.</summary>
    public sealed record Verifier(byte[] Salt, byte[] Hash, int Iterations);

    /// <summary>Whether a text is a base hash as the client computes it: 64 hexadecimal digits.</summary>
    public static bool IsBaseHash(string? value)
    {
        if (value == null || value.Length != BaseHashLength) return false;
        foreach (char c in value)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    /// <summary>A fresh verifier of a base hash, with a new random salt.</summary>
    public static Verifier Create(string baseHash, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new Verifier(salt, Derive(baseHash, salt, iterations), iterations);
    }

    /// <summary>Whether a base hash is the one the verifier was made from; compares in constant time.</summary>
    public static bool Matches(Verifier stored, string baseHash) =>
        IsBaseHash(baseHash) && CryptographicOperations.FixedTimeEquals(Derive(baseHash, stored.Salt, stored.Iterations), stored.Hash);

    /// <summary>Whether the challenge hash is the hex SHA-256 of the base hash followed by the nonce.</summary>
    public static bool ChallengeMatches(string baseHash, string nonce, string? challengeHash)
    {
        if (challengeHash == null) return false;
        var expected = Encoding.ASCII.GetBytes(Sha256Hex(baseHash.ToLowerInvariant() + nonce));
        var given = Encoding.ASCII.GetBytes(challengeHash.ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>A fresh nonce: 16 random bytes as lower-case hex.</summary>
    public static string NewNonce() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    static byte[] Derive(string baseHash, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.ASCII.GetBytes(baseHash.ToLowerInvariant()), salt, Math.Max(1, iterations), HashAlgorithmName.SHA256, VerifierBytes);
}
