/*
 * Draws random text one character at a time from the cryptographic generator, and also makes GUID
 * user ids and SHA-256 digests.
 */
using System.Security.Cryptography;

namespace Plumvex.Server.Auth;

/// <summary>Random identifiers in lower-case base32 (no padding, no look-alike letters to read out).</summary>
internal static class Ids
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz234567";

    /// <summary>
    /// Picks each character independently among 32, so one carries 5 bits: the 26 characters
    /// SessionService asks for hold 130 bits. The buffer is on the stack, so keep lengths small.
    /// </summary>
    public static string Base32(int length)
    {
        Span<char> chars = stackalloc char[length];
        for (var i = 0; i < length; i++)
            chars[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(chars);
    }

    public static string Digits(int length)
    {
        Span<char> chars = stackalloc char[length];
        for (var i = 0; i < length; i++)
            chars[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        return new string(chars);
    }

    public static string NewUserId() => Guid.NewGuid().ToString("D");

    public static string Sha256(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
}
