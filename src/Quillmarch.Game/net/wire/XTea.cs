using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quillmarch.Net;

/// <summary>The XTEA block cipher in the protocol's framing: a clear length word, then zero-padded, unchained blocks.</summary>
public sealed class XTea
{
    private const int KeySize = 16;
    private const int BlockSize = 8;
    private const int WordSize = 4;
    private const int Cycles = 32;
    private const uint Delta = 0x9E3779B9;

    private uint[] k = [];

    public XTea() => SetKey();

    public XTea(uint key1, uint key2, uint key3, uint key4) => SetKey(key1, key2, key3, key4);

    public XTea(uint[] key) => SetKey(key);

    public XTea(string key) => SetKey(key);

    public uint[] Key => k;

    public byte[] KeyInArray
    {
        get
        {
            var bytes = new byte[KeySize];
            for (var i = 0; i < k.Length; i++)
                ToBytes(k[i], bytes, i * WordSize);
            return bytes;
        }
    }

    /// <summary>A cipher under a key written as 32 hex digits, as the settings hold it.</summary>
    public static XTea FromHex(string key)
    {
        if (key.Length != KeySize * 2 || !key.All(char.IsAsciiHexDigit))
            throw new FormatException("A protocol key is 32 hex digits: see Server:Key in settings.json.");

        var cipher = new XTea(0, 0, 0, 0);
        cipher.SetKey(Convert.FromHexString(key));
        return cipher;
    }

    public void SetKey() => SetKey(RandomNumberGenerator.GetBytes(KeySize));

    public void SetKey(uint key1, uint key2, uint key3, uint key4) => k = [key1, key2, key3, key4];

    public void SetKey(uint[] key) =>
        SetKey(key.ElementAtOrDefault(0), key.ElementAtOrDefault(1), key.ElementAtOrDefault(2), key.ElementAtOrDefault(3));

    public void SetKey(string key) => SetKey(Encoding.UTF8.GetBytes(key));

    public void SetKey(byte[] key)
    {
        Array.Resize(ref key, KeySize);
        SetKey(ToUInt32(key, 0), ToUInt32(key, 4), ToUInt32(key, 8), ToUInt32(key, 12));
    }

    /// <summary>
    /// A text as it travels: UTF-8, framed, enciphered, Base64. Its bytes are framed and enciphered in a pooled buffer, with no
    /// array made for them on the way to the Base64 text: every request and every answer is sealed.
    /// </summary>
    public string Seal(string text)
    {
        var buffer = FrameAndEncipher(text, out var framed);
        try
        {
            return Convert.ToBase64String(buffer.AsSpan(0, framed));
        }
        finally
        {
            Lent.Return(buffer, clearArray: true);
        }
    }

    /// <summary>
    /// The cipher's own pool, whichever thread seals or opens: the shared pool keeps its buffers for each thread, so that a worker
    /// that seals for the first time, as the embedded server's answer may on any worker, made its buffers anew, and has the
    /// runtime trim that pool on the finalizer's thread after every collection from then on, which allocates beside the frames.
    /// </summary>
    private static readonly ArrayPool<byte> Lent = ArrayPool<byte>.Create();

    /// <summary>Gives back, cleared, a buffer that <see cref="OpenLent"/> lent.</summary>
    public static void GiveBack(byte[] lent) => Lent.Return(lent, clearArray: true);

    /// <summary>
    /// A text's UTF-8 bytes behind their length, padded to whole blocks and enciphered, in a buffer rented from the cipher's
    /// pool: the caller returns it, cleared.
    /// </summary>
    private byte[] FrameAndEncipher(ReadOnlySpan<char> text, out int framed)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        framed = WordSize + PaddedLength(length);
        var buffer = Lent.Lend(framed);
        ToBytes((uint)length, buffer, 0);
        Encoding.UTF8.GetBytes(text, buffer.AsSpan(WordSize, length));
        buffer.AsSpan(WordSize + length, framed - WordSize - length).Clear();
        Encipher(buffer, WordSize, framed);
        return buffer;
    }

    /// <summary>The length of a text's sealing, for a text of so many bytes in UTF-8.</summary>
    public static int SealedLength(int textBytes) => (WordSize + PaddedLength(textBytes) + 2) / 3 * 4;

    /// <summary>
    /// As <see cref="Seal(string)"/>, writing the Base64 text's letters as bytes into <paramref name="sealedText"/>, which must hold
    /// <see cref="SealedLength"/> of the text's UTF-8 length, for a sender of bytes to make no text of its own: the number written.
    /// </summary>
    public int Seal(ReadOnlySpan<char> text, Span<byte> sealedText)
    {
        var buffer = FrameAndEncipher(text, out var framed);
        try
        {
            if (System.Buffers.Text.Base64.EncodeToUtf8(buffer.AsSpan(0, framed), sealedText, out _, out var written) != OperationStatus.Done)
                throw new ArgumentException("There is no room for the sealed text.", nameof(sealedText));
            return written;
        }
        finally
        {
            Lent.Return(buffer, clearArray: true);
        }
    }

    /// <summary>The reverse of <see cref="Seal(string)"/>, deciphered in a pooled buffer in the same way.</summary>
    /// <exception cref="FormatException">The body is damaged or was sealed under another key.</exception>
    public string Open(string body)
    {
        var buffer = OpenLent(body, out var text);
        try
        {
            return Encoding.UTF8.GetString(buffer.AsSpan(text));
        }
        finally
        {
            Lent.Return(buffer, clearArray: true);
        }
    }

    /// <summary>
    /// As <see cref="Open"/>, leaving the text as its UTF-8 bytes in a buffer lent from the cipher's pool, where <paramref name="text"/>
    /// says they lie, for a reader of them to make no text of its own: give it back through <see cref="GiveBack"/>. The body may be letters lent too.
    /// </summary>
    /// <exception cref="FormatException">The body is damaged or was sealed under another key.</exception>
    public byte[] OpenLent(ReadOnlySpan<char> body, out Range text)
    {
        var buffer = Lent.Lend(body.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64Chars(body, buffer, out var length))
                throw new FormatException("The body is not Base64.");
            var clear = DecryptInPlace(buffer, 0, length) ?? throw new FormatException("The body's framing is broken.");
            // Nothing else vouches for a body, so bytes that are no text are the sign of a wrong key or a damaged block.
            if (!System.Text.Unicode.Utf8.IsValid(buffer.AsSpan(clear.Start, clear.Length)))
                throw new FormatException("The body does not decipher to text.");
            text = clear.Start..(clear.Start + clear.Length);
            return buffer;
        }
        catch
        {
            Lent.Return(buffer, clearArray: true);
            throw;
        }
    }

    public byte[] EncryptBinary(byte[] clear) => EncryptBinary(clear, 0, clear.Length);

    public byte[] EncryptBinary(byte[] clear, int offset, int length)
    {
        var buffer = new byte[WordSize + PaddedLength(length)];
        ToBytes((uint)length, buffer, 0);
        Array.Copy(clear, offset, buffer, WordSize, length);
        Encipher(buffer, WordSize);
        return buffer;
    }

    public byte[]? DecryptBinary(byte[] buffer) => DecryptBinary(buffer, 0, buffer.Length);

    /// <summary>Deciphers in place and returns the clear bytes, or null when the framing is broken.</summary>
    public byte[]? DecryptBinary(byte[] buffer, int offset, int length) =>
        DecryptInPlace(buffer, offset, length) is var (start, clearLength) ? buffer.AsSpan(start, clearLength).ToArray() : null;

    /// <summary>Deciphers in place and says where the clear bytes lie, or null when the framing is broken.</summary>
    private (int Start, int Length)? DecryptInPlace(byte[] buffer, int offset, int length)
    {
        var blocksLength = length - WordSize;
        if (blocksLength < BlockSize || blocksLength % BlockSize != 0)
            return null;

        var clearLength = ToUInt32(buffer, offset);
        if (clearLength > blocksLength)
            return null;

        Decipher(buffer, offset + WordSize, offset + length);
        return (offset + WordSize, (int)clearLength);
    }

    /// <summary>Enciphers without the length word.</summary>
    public byte[] EncryptString(string clear)
    {
        var buffer = Encoding.UTF8.GetBytes(clear);
        Array.Resize(ref buffer, PaddedLength(buffer.Length));
        Encipher(buffer, 0);
        return buffer;
    }

    public string? DecryptString(byte[] buffer)
    {
        Decipher(buffer, 0, buffer.Length);
        var clear = buffer.AsSpan().TrimEnd((byte)0);
        return clear.IsEmpty ? null : Encoding.UTF8.GetString(clear);
    }

    public string EncryptBinaryWithBase64(byte[] clear) => Convert.ToBase64String(EncryptBinary(clear));

    public byte[]? DecryptBinaryWithBase64(string text) => DecryptBinary(Convert.FromBase64String(text));

    public string EncryptStringWithBase64(string clear) => Convert.ToBase64String(EncryptString(clear));

    public string? DecryptStringWithBase64(string text) => DecryptString(Convert.FromBase64String(text));

    public static uint ToUInt32(byte[] bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));

    public static uint ToUInt32(string s) => ToUInt32([(byte)s[0], (byte)s[1], (byte)s[2], (byte)s[3]], 0);

    public static void ToBytes(uint n, byte[] bytes, int offset) => BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(offset), n);

    public static string ToString(uint n) => $"{(byte)(n >> 24)}{(byte)(n >> 16)}{(byte)(n >> 8)}{(byte)n}";

    private static int PaddedLength(int length) => (length / BlockSize + 1) * BlockSize;

    private static uint Mix(uint half) => ((half << 4) ^ (half >> 5)) + half;

    private void Encipher(byte[] buffer, int start) => Encipher(buffer, start, buffer.Length);

    private void Encipher(byte[] buffer, int start, int end)
    {
        for (var at = start; at < end; at += BlockSize)
        {
            var left = ToUInt32(buffer, at);
            var right = ToUInt32(buffer, at + WordSize);
            uint sum = 0;
            for (var cycle = 0; cycle < Cycles; cycle++)
            {
                left += Mix(right) ^ (sum + k[sum & 3]);
                sum += Delta;
                right += Mix(left) ^ (sum + k[(sum >> 11) & 3]);
            }

            ToBytes(left, buffer, at);
            ToBytes(right, buffer, at + WordSize);
        }
    }

    private void Decipher(byte[] buffer, int start, int end)
    {
        for (var at = start; at + BlockSize <= end; at += BlockSize)
        {
            var left = ToUInt32(buffer, at);
            var right = ToUInt32(buffer, at + WordSize);
            var sum = unchecked(Delta * Cycles);
            for (var cycle = 0; cycle < Cycles; cycle++)
            {
                right -= Mix(left) ^ (sum + k[(sum >> 11) & 3]);
                sum -= Delta;
                left -= Mix(right) ^ (sum + k[sum & 3]);
            }

            ToBytes(left, buffer, at);
            ToBytes(right, buffer, at + WordSize);
        }
    }
}
