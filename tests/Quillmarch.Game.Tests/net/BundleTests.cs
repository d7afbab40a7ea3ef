/*
 * Checks that sealed, packed and catalogued bundles come back unchanged and that damaged ones are
 * refused. The cipher tests and the sealed bundle share one Config; the packing tests build their
 * bytes in memory. A refusal is an exception, except in the catalogue's match, which returns
 * false.
 */
using Org.BouncyCastle.Crypto;
using Quillmarch.Net;

namespace Quillmarch.Tests;

public class BundleTests
{
    private static readonly AESConfig Config = new("a pass phrase", "a salt");

    /// <summary>
    /// Padding is always added, so the sealed length is (length / 32 + 1) * 32 in whole numbers: 31
    /// bytes leave room for one byte of padding, while 32 need a second block of padding alone.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 32)]
    [InlineData(16, 32)] // a 128-bit block would take 32 bytes here as well, but 31 would still be one block
    [InlineData(31, 32)]
    [InlineData(32, 64)]
    [InlineData(33, 64)]
    public void SealsInWholeBlocksOfThirtyTwoBytesAndOpensToTheSameBytes(int length, int sealedLength)
    {
        var plain = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();

        var sealedBytes = AESCryption.Encryption(plain, Config);

        Assert.Equal(sealedLength, sealedBytes.Length);
        Assert.Equal(plain, AESCryption.Decryption(sealedBytes, Config));
    }

    [Fact]
    public void TheKeyAndTheChainingComeFromThePassPhraseAndSalt()
    {
        // Two equal blocks of zeros, so a difference between their sealed forms can come only from
        // the chaining.
        var plain = new byte[64];
        var sealedBytes = AESCryption.Encryption(plain, Config);

        // Chained blocks: the same plain block never seals alike twice.
        Assert.NotEqual(sealedBytes[..32], sealedBytes[32..64]);
        Assert.NotEqual(sealedBytes, AESCryption.Encryption(plain, new AESConfig("a pass phrase", "another salt")));
        Assert.ThrowsAny<CryptoException>(() => AESCryption.Decryption(sealedBytes, new AESConfig("a wrong phrase", "a salt")));
        Assert.ThrowsAny<CryptoException>(() => AESCryption.Decryption(sealedBytes[..40], Config));
    }

    [Fact]
    public void TheSettingsGiveTheConfigAndAMissingOneIsNamed()
    {
        var settings = new Dictionary<string, string> { ["Bundles:Password"] = "p", ["Bundles:Salt"] = "s" };
        Assert.Equal(("p", "s"), (AESConfig.Load(settings.GetValueOrDefault).password, AESConfig.Load(settings.GetValueOrDefault).salt));

        // The lookup now returns null for the salt, which Load must turn into an exception that
        // names the key.
        settings.Remove("Bundles:Salt");
        Assert.Contains("Bundles:Salt", Assert.Throws<InvalidDataException>(() => AESConfig.Load(settings.GetValueOrDefault)).Message);
    }

    [Fact]
    public void ABundleKeepsItsAssetsAndASealedOneOpensToTheInnerBundle()
    {
        // The empty asset must stay listed by its name, whereas a name that was never packed loads
        // as null.
        var inner = AssetBundle.Pack([("Ground", [1, 2, 3]), ("여백", [])]);
        var outer = AssetBundle.LoadFromMemory("map_1", AssetBundle.Seal("map_1", inner, Config));

        Assert.True(outer.Contains(AssetBundleManager.CRYPTO_SIGN + "map_1"));
        var opened = AssetBundle.LoadFromMemory("map_1", AESCryption.Decryption(outer.LoadAsset("map_1")!, Config));
        Assert.Equal(["Ground", "여백"], opened.GetAllAssetNames());
        Assert.Equal([1, 2, 3], opened.LoadAsset("Ground"));
        Assert.Null(opened.LoadAsset("Sky"));
    }

    [Fact]
    public void ACutOrPaddedBundleIsRefused()
    {
        var bytes = AssetBundle.Pack([("Ground", [1, 2, 3]), ("Patch", [4, 5])]);

        // In order: the last byte missing, a cut after six bytes, one byte too many, four bytes
        // alone, and nothing.
        foreach (var damaged in new[] { bytes[..^1], bytes[..6], [.. bytes, 0], "QMB0"u8.ToArray(), [] })
            Assert.Throws<InvalidDataException>(() => AssetBundle.LoadFromMemory("map_1", damaged));
    }

    [Fact]
    public void TheCatalogueTrustsOnlyTheBytesItLists()
    {
        var bytes = AssetBundle.Pack([("Ground", [1, 2, 3])]);
        var entry = new BundleEntry { name = "map_1_0", version = 2, size = bytes.Length, hash = AssetBundle.HashOf(bytes), keys = ["Map_1_0"] };
        var catalogue = BundleCatalogue.Read(new BundleCatalogue { bundles = [entry, new BundleEntry { name = "font_kr" }] }.Write());

        var listed = catalogue.Find("map_1_0")!;
        Assert.True(BundleCatalogue.Matches(listed, bytes));
        var flipped = (byte[])bytes.Clone();
        // The length stays the same, so only the hash can show this change.
        flipped[^1] ^= 1;
        Assert.False(BundleCatalogue.Matches(listed, flipped));
        Assert.False(BundleCatalogue.Matches(listed, bytes[..^1]));
        // The answer follows the catalogue's order, not the asked one, and lists the map once
        // though it is asked for twice. The font's entry sets no keys, so its name must match.
        Assert.Equal(["map_1_0", "font_kr"], catalogue.Holding(["font_kr", "Map_1_0", "Map_1_0"]).Select(e => e.name));
        Assert.Throws<InvalidDataException>(() => BundleCatalogue.Read("{ not json"));
    }
}
