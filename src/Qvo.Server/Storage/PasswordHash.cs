/*
 * Derives a password's hash into text that carries its own salt and round count, which Matches
 * reads back to repeat the derivation.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Qvo.Server.Storage;

/// <summary>Salted PBKDF2 hashes, stored as "rounds:salt:hash".</summary>
public static class PasswordHash
{
    private const int Rounds = 100_000;
    private const int SaltSize = 16;
    /// <summary>
    /// Stored hashes of another length never match, so changing this locks out existing passwords.
    /// </summary>
    private const int HashSize = 32;

    public static string Create(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltSize);
        return $"{Rounds}:{Convert.ToHexString(salt)}:{Convert.ToHexString(Derive(password, salt, Rounds))}";
    }

    /// <summary>
    /// Text without exactly three parts gives false; bad hex or digits throw.
    /// </summary>
    public static bool Matches(string password, string stored) =>
        stored.Split(':') is [var rounds, var salt, var hash]
        && CryptographicOperations.FixedTimeEquals(
            Derive(password, Convert.FromHexString(salt), int.Parse(rounds, CultureInfo.InvariantCulture)),
            Convert.FromHexString(hash)
        );

    private static byte[] Derive(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA512, HashSize);
}
