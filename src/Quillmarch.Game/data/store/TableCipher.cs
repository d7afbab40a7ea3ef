using System.Security.Cryptography;

namespace Quillmarch.Data;

/// <summary>The encryption of packed tables: AES-256-CBC under a key derived from a pass phrase, with no header.</summary>
public sealed class TableCipher(string pass, byte[] salt, byte[] iv)
{
    private const int KEY_LENGTH = 256;
    private const int Iterations = 1000;

    private readonly byte[] key = Rfc2898DeriveBytes.Pbkdf2(pass, salt, Iterations, HashAlgorithmName.SHA1, KEY_LENGTH / 8);

    /// <summary>Reads Tables:Pass (text), Tables:Salt and Tables:IV (32 hex digits each).</summary>
    /// <exception cref="InvalidDataException">A setting is missing or malformed.</exception>
    public static TableCipher FromSettings(Func<string, string?> settings)
    {
        return new(Required("Tables:Pass"), Block("Tables:Salt"), Block("Tables:IV"));

        string Required(string name) =>
            settings(name) is { Length: > 0 } value ? value : throw new InvalidDataException($"The setting {name} is missing.");

        byte[] Block(string name) => Required(name) is { Length: 32 } digits && digits.All(char.IsAsciiHexDigit)
            ? Convert.FromHexString(digits)
            : throw new InvalidDataException($"The setting {name} must be 32 hex digits.");
    }

    public byte[] Encrypt(byte[] table)
    {
        using var aes = CreateAes();
        return aes.EncryptCbc(table, iv);
    }

    public byte[] Decrypt(byte[] resource)
    {
        using var aes = CreateAes();
        return aes.DecryptCbc(resource, iv);
    }

    private Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
