/*
 * Enciphers text and bytes for the server and formats its times. The plain calls go through one
 * cipher kept for each world, while those with a ticket hash build a cipher from a second key
 * mixed with that hash. AES and XOR stand beside them with settings of their own, except where the
 * caller passes the XOR key. Settings are read at the time of use, so a missing one throws at the
 * first call that needs it.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quillmarch.Net;

/// <summary>The ciphers and time formats shared with the server. Every key comes from the <c>Server</c> section of the settings.</summary>
public static class ProtocolUtil
{
    public static string Password => Setting("Password");

    // The protocol's cipher, made once a world from its key, where each request and each answer made it anew from the setting.
    private static readonly WorldLocal<(string Key, XTea Cipher)?> Ciphers = new();

    /// <summary>
    /// Reuses the cipher while the settings return the same string object. A replaced setting is
    /// another object, so the cipher is made anew; a missing one never matches and ends in the
    /// exception from Setting.
    /// </summary>
    internal static XTea Cipher
    {
        get
        {
            var key = World.Settings[KeySetting];
            if (Ciphers.Value is ({ } madeFrom, var cipher) && ReferenceEquals(madeFrom, key))
                return cipher;
            cipher = XTea.FromHex(Setting("Key"));
            Ciphers.Value = (key, cipher);
            return cipher;
        }
    }

    private const string KeySetting = "Server:Key";

    private static uint[] Magic => XTea.FromHex(Setting("Magic")).Key;

    public static string EncryptString(string data) => Cipher.Seal(data);

    /// <exception cref="FormatException">The text is damaged or was enciphered under another key.</exception>
    public static string DecryptString(string data) => Cipher.Open(data);

    /// <inheritdoc cref="XTea.OpenLent"/>
    internal static byte[] DecryptLent(ReadOnlySpan<char> data, out Range text) => Cipher.OpenLent(data, out text);

    public static byte[] EncryptBinary(byte[] data) => Cipher.EncryptBinary(data);

    public static byte[]? DecryptBinary(byte[] data) => Cipher.DecryptBinary(data);

    public static byte[] EncryptBinary(uint ticketHash, byte[] data) => TicketCipher(ticketHash).EncryptBinary(data);

    public static byte[]? DecryptBinary(uint ticketHash, byte[] data) => TicketCipher(ticketHash).DecryptBinary(data);

    /// <summary>
    /// Counts from 1: num 1 gives the first word and 4 the last, while anything else gives 0
    /// without reading the setting.
    /// </summary>
    public static uint GetMagicKey(int num) => num is >= 1 and <= 4 ? Magic[num - 1] : 0;

    public static uint GetServerTimeSecond() => (uint)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public static DateTime GetServerTime() => Clock.UtcNow;

    public static string ConvertTimestamp(DateTime value) => value.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// A text with an offset is turned to universal time, so 12:00:00+09:00 becomes 03:00:00. One
    /// without, as ConvertTimestamp writes, keeps its hour and has an unspecified kind.
    /// </summary>
    public static DateTime ConvertDateTime(string timeStamp) =>
        DateTime.Parse(timeStamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    /// <summary>
    /// Padding always adds at least a byte, so 16 bytes of text become 32 enciphered and 44 letters
    /// of Base64.
    /// </summary>
    public static string EncryptAES(string toEncrypt)
    {
        using var aes = CreateAes();
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(toEncrypt), PaddingMode.PKCS7));
    }

    public static string DecryptAES(string toDecrypt)
    {
        using var aes = CreateAes();
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(toDecrypt), PaddingMode.PKCS7));
    }

    public static string XORencrypt(string text, string key) => Convert.ToBase64String(Xor(Encoding.UTF8.GetBytes(text), key));

    public static string XORdecrypt(string text, string key) => Encoding.UTF8.GetString(Xor(Convert.FromBase64String(text), key));

    public static byte[] XORencrypt(byte[] decrypted) => Xor(decrypted, Password);

    public static byte[] XORdecrypt(byte[] encrypted) => Xor(encrypted, Password);

    private static string Setting(string name) =>
        World.Settings[$"Server:{name}"] is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException($"settings.json has no Server:{name}.");

    /// <summary>
    /// Both sides need the same hash to reach the same key. ConvertAll fills a new array, and a
    /// hash of 0 leaves the words as they are.
    /// </summary>
    private static XTea TicketCipher(uint ticketHash) => new(Array.ConvertAll(Magic, word => word ^ ticketHash));

    /// <summary>
    /// The key repeats along the data and gives the low byte of each letter. Applying it twice
    /// restores the input, hence one method for both directions; an empty key throws once there is
    /// a byte to change.
    /// </summary>
    private static byte[] Xor(byte[] bytes, string key) => [.. bytes.Select((value, i) => (byte)(value ^ key[i % key.Length]))];

    private static Aes CreateAes()
    {
        var aes = Aes.Create();
        // AES accepts only 16, 24 or 32 bytes, counted after UTF-8 encoding; another length throws
        // here.
        aes.Key = Encoding.UTF8.GetBytes(Setting("AesKey"));
        return aes;
    }
}
