using System.Security.Cryptography;
using System.Text;

namespace Quillmarch.Net;

/// <summary>
/// A downloaded bundle: named assets, each kept as its bytes. On the wire and on disk it is a short header ("QMB1"), the count
/// of assets and, for each, its name and its bytes. An encrypted bundle holds the asset <see cref="AssetBundleManager.CRYPTO_SIGN"/>
/// followed by its own name, and an asset named like the bundle whose bytes are the sealed inner bundle.
/// </summary>
public sealed class AssetBundle
{
    private static readonly byte[] Header = "QMB1"u8.ToArray();

    private readonly Dictionary<string, byte[]> assets;

    private AssetBundle(string name, Dictionary<string, byte[]> assets)
    {
        this.name = name;
        this.assets = assets;
    }

    public readonly string name;

    public bool Contains(string assetName) => assets.ContainsKey(assetName);

    public IEnumerable<string> GetAllAssetNames() => assets.Keys;

    /// <summary>The asset's bytes, or null when the bundle holds no such asset.</summary>
    public byte[]? LoadAsset(string assetName) => assets.GetValueOrDefault(assetName);

    /// <exception cref="InvalidDataException">The bytes are no bundle, or a cut or damaged one.</exception>
    public static AssetBundle LoadFromMemory(string name, byte[] bytes)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (!reader.ReadBytes(Header.Length).AsSpan().SequenceEqual(Header))
                throw new InvalidDataException($"The bundle {name} does not start as a bundle does.");
            var count = reader.ReadInt32();
            if (count < 0)
                throw new InvalidDataException($"The bundle {name} counts {count} assets.");
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var assetName = reader.ReadString();
                var length = reader.ReadInt32();
                if (length < 0 || length > bytes.Length)
                    throw new InvalidDataException($"The asset {assetName} of the bundle {name} claims {length} bytes.");
                var data = reader.ReadBytes(length);
                if (data.Length != length)
                    throw new InvalidDataException($"The bundle {name} ends inside its asset {assetName}.");
                assets[assetName] = data;
            }

            if (reader.BaseStream.Position != bytes.Length)
                throw new InvalidDataException($"The bundle {name} goes on after its last asset.");
            return new AssetBundle(name, assets);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"The bundle {name} is cut short.");
        }
    }

    public static byte[] Pack(IEnumerable<(string Name, byte[] Bytes)> assets)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            var list = assets.ToList();
            writer.Write(Header);
            writer.Write(list.Count);
            foreach (var (assetName, data) in list)
            {
                writer.Write(assetName);
                writer.Write(data.Length);
                writer.Write(data);
            }
        }

        return stream.ToArray();
    }

    /// <summary>An encrypted bundle around the inner one, as the server hands it out.</summary>
    public static byte[] Seal(string name, byte[] inner, AESConfig config) => Pack([
        (AssetBundleManager.CRYPTO_SIGN + name, []),
        (name, AESCryption.Encryption(inner, config)),
    ]);

    /// <summary>The hash under which the catalogue lists a bundle's bytes: SHA-256, as lower-case hex.</summary>
    public static string HashOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
