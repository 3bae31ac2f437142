using System.Security.Cryptography;
using System.Text;

namespace Kelvanor.Server.Accounts;

/// <summary>Login tokens: 256 random bits sent once to the player; the server keeps only their SHA-256.</summary>
public static class SessionToken
{
    public const int TokenBytes = 32;

    // Longer texts are no token of ours; they are refused before hashing.
    public const int MaxTextLength = 64;

    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(TokenBytes))
        .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
