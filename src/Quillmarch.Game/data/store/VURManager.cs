using MessagePack;
using MessagePack.Resolvers;

namespace Quillmarch.Data;

/// <summary>
/// The balance tables. Each is decrypted and decoded at its first request and then shared, never copied: what one caller
/// writes into a row, every other caller sees. A table enumerates in the order of its sheet.
/// </summary>
public sealed partial class VURManager : Component
{
    private readonly Dictionary<Type, object> bufferList = [];
    private TableCipher? cipher;

    /// <summary>
    /// Sets how every table and saved record is encoded: by the generated formatters, uncompressed. They are asked first, before
    /// the standard chain tries its own resolvers on each record type, which made the tables' first meeting with their formatters
    /// a third slower. The same formatters answer either way, so the bytes are the same.
    /// </summary>
    public static void Initialize() => MessagePackSerializer.DefaultOptions = Encoding;

    private static readonly MessagePackSerializerOptions Encoding = MessagePackSerializerOptions.Standard.WithResolver(
        CompositeResolver.Create(GeneratedMessagePackResolver.Instance, StandardResolver.Instance));

    /// <summary>How many tables have been decoded since they were last forgotten.</summary>
    public int DecodedCount => bufferList.Count;

    /// <summary>Forgets the loaded tables.</summary>
    public void Initialize_BufferList() => bufferList.Clear();

    public Dictionary<string, T> GetDataList<T>() where T : class
    {
        if (!bufferList.TryGetValue(typeof(T), out var table))
            bufferList[typeof(T)] = table = LocalLoad<T>(TableResource.NameOf(typeof(T)));
        return (Dictionary<string, T>)table;
    }

    public T? GetData<T>(string key) where T : class => GetDataList<T>().TryGetValue(key, out var row) ? row : null;

    /// <summary>The row whose key is spelled in <paramref name="key"/>, found without making a text of it.</summary>
    public T? GetData<T>(ReadOnlySpan<char> key) where T : class =>
        GetDataList<T>().GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(key, out var row) ? row : null;

    /// <summary>The row that the game cannot do without; a missing one is an error that names it.</summary>
    public T RequireData<T>(string key) where T : class =>
        GetData<T>(key) ?? throw new KeyNotFoundException($"The table {TableResource.NameOf(typeof(T))} has no row {key}.");

    /// <summary>Reads a table past the cache. Most tables are not shipped, so a missing resource is simply an empty table.</summary>
    public Dictionary<string, T> LocalLoad<T>(string path)
    {
        if (Library.Store.ReadBytes(TableResource.FileOf(path)) is not { } resource)
            return [];

        var table = Decrypt(resource) ?? throw new InvalidDataException($"The table {path} is damaged.");
        return MessagePackSerializer.Deserialize<Dictionary<string, T>?>(table) ?? [];
    }

    public byte[]? Decrypt(byte[] encryptedContent) => Decrypt_Bytes(encryptedContent);

    /// <summary>Null, after one report, when the bytes cannot be decrypted.</summary>
    public byte[]? Decrypt_Bytes(byte[] cipherTextBytes)
    {
        try
        {
            cipher ??= TableCipher.FromSettings(name => World.Settings[name]);
            return cipher.Decrypt(cipherTextBytes);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
            return null;
        }
    }
}
