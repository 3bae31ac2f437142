using System.Security.Cryptography;
using System.Text;

namespace Kelvanor.Server.Accounts;

/// <summary>Salted PBKDF2 (SHA-256) password hashes; the password itself is never kept.</summary>
public static class PasswordHasher
{
    public const int DefaultIterations = 100_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, iterations));
    }

    public static bool Verify(string password, byte[] salt, int iterations, byte[] expected) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), expected);

    /// <summary>The same work as a check, for an account that does not exist, so timing does not tell.</summary>
    public static void Waste(string password, int iterations) => Derive(password, new byte[SaltBytes], iterations);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
