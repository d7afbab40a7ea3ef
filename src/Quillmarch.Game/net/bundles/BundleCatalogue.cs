using Newtonsoft.Json;

namespace Quillmarch.Net;

/// <summary>One bundle as the server lists it: the version it serves, the size and hash of its bytes, and the keys it holds.</summary>
public sealed class BundleEntry
{
    public string name = "";
    public int version;
    public long size;
    public string hash = "";

    /// <summary>The content keys whose assets the bundle holds, such as a chapter's map background.</summary>
    public List<string> keys = [];
}

/// <summary>
/// The server's list of bundles, fetched as <c>catalogue.json</c> from the bundles' base address. A bundle is trusted only when
/// its bytes have the size and hash listed here, so that a cut or damaged one is fetched again and never loaded.
/// </summary>
public sealed class BundleCatalogue
{
    public const string FileName = "catalogue.json";

    public List<BundleEntry> bundles = [];

    public BundleEntry? Find(string name) => bundles.Find(entry => entry.name == name);

    /// <summary>The bundles that hold any of these keys, each once, in the catalogue's order.</summary>
    public List<BundleEntry> Holding(IEnumerable<string> keys)
    {
        var wanted = keys.ToHashSet(StringComparer.Ordinal);
        return bundles.FindAll(entry => entry.keys.Exists(wanted.Contains) || wanted.Contains(entry.name));
    }

    public static bool Matches(BundleEntry entry, byte[] bytes) => bytes.LongLength == entry.size && AssetBundle.HashOf(bytes) == entry.hash;

    public string Write() => JsonConvert.SerializeObject(this, Formatting.Indented);

    /// <exception cref="InvalidDataException">The text is no catalogue.</exception>
    public static BundleCatalogue Read(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<BundleCatalogue>(text) ?? throw new InvalidDataException("The bundle catalogue is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The bundle catalogue is malformed.", e);
        }
    }
}
