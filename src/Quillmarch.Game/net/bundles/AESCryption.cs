using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Quillmarch.Net;

/// <summary>
/// The pass phrase and salt under which encrypted bundles are sealed. They come from the settings (<c>Bundles:Password</c> and
/// <c>Bundles:Salt</c>), so that no key is built into the game.
/// </summary>
public sealed class AESConfig(string password, string salt)
{
    public readonly string password = password;
    public readonly string salt = salt;

    /// <exception cref="InvalidDataException">A setting is missing.</exception>
    public static AESConfig Load(Func<string, string?> settings)
    {
        return new(Required("Bundles:Password"), Required("Bundles:Salt"));

        string Required(string name) =>
            settings(name) is { Length: > 0 } value ? value : throw new InvalidDataException($"The setting {name} is missing.");
    }

    public static AESConfig Load() => Load(name => World.Settings[name]);
}

/// <summary>
/// The cipher of encrypted bundles: Rijndael with a 256-bit key and a 256-bit block (wider than the AES block), CBC, PKCS7,
/// under a key and an initialisation vector drawn from <see cref="AESConfig"/> with PBKDF2 (HMAC-SHA1, 1,000 rounds).
/// </summary>
public static class AESCryption
{
    public const int BLOCK_SIZE = 256;
    public const int KEY_SIZE = 256;
    private const int Iterations = 1000;

    public static byte[] Decryption(byte[] bytes) => Decryption(bytes, AESConfig.Load());

    /// <exception cref="InvalidCipherTextException">The bytes were not sealed under this config, or were damaged.</exception>
    public static byte[] Decryption(byte[] bytes, AESConfig config) => Run(forEncryption: false, bytes, config);

    public static byte[] Encryption(byte[] bytes, AESConfig config) => Run(forEncryption: true, bytes, config);

    private static byte[] Run(bool forEncryption, byte[] bytes, AESConfig config)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(config.password), Encoding.UTF8.GetBytes(config.salt),
            Iterations, HashAlgorithmName.SHA1, (KEY_SIZE + BLOCK_SIZE) / 8);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BLOCK_SIZE)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(derived, 0, KEY_SIZE / 8), derived, KEY_SIZE / 8, BLOCK_SIZE / 8));
        return cipher.DoFinal(bytes);
    }
}
