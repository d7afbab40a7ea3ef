/*
 * Checks that a content pack gives back the same nodes as the YAML it was made from, and that a
 * start reads it only while it fits the files. Two tests take the parts by hand: a stamp from file
 * names and texts, the parsed nodes written under it, then a read that must bring the same stamp.
 * The other two go through ContentStore, with a new store for each step so that each acts as a
 * start of its own. What the tests write goes into one temporary folder.
 */
namespace Quillmarch.Tests;

public sealed class ContentPackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so no run sees another's
    /// files or packs.
    /// </summary>
    private readonly string content = Directory.CreateTempSubdirectory("content").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void The_pack_of_every_folder_of_the_game_gives_back_the_very_nodes_of_its_YAML()
    {
        var game = Path.Combine(ContentStore.FindProjectDirectory(), "content");
        foreach (var folder in Directory.GetDirectories(game).Select(Path.GetFileName).Except(["packed"]))
        {
            // Names and texts are matched by index, and the order in which a disk lists files is
            // not fixed, hence the ordinal sort and the forward slashes.
            var files = Directory.EnumerateFiles(Path.Combine(game, folder!), "*.yaml", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(game, file).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
                .ToArray();
            var texts = files.Select(file => File.ReadAllText(Path.Combine(game, file))).ToArray();
            var parsed = ContentStore.ParseYaml(files, texts);
            var stamp = ContentPack.Stamp(files, texts);
            // The pack goes into the temporary folder, so the game's own content is only read.
            var pack = Path.Combine(content, $"{folder}.nodes");
            using (var stream = File.Create(pack))
                ContentPack.Write(stream, stamp, parsed);

            var read = ContentPack.TryRead(pack, stamp);
            Assert.NotNull(read);
            Assert.Equal(parsed.Count, read.Count);
            for (var index = 0; index < parsed.Count; index++)
                AssertSame(parsed[index], read[index]);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_map_finds_each_of_its_keys_in_the_order_written_whether_it_looks_along_them_or_through_its_index(int size)
    {
        // Neither size shares a factor with 7, so each key comes up once. For 40 they run k0, k7,
        // k14, k21, k28, k35, k2, which is not sorted order.
        var keys = Enumerable.Range(0, size).Select(n => $"k{(n * 7) % size}").ToArray();
        var yaml = "{ " + string.Join(", ", keys.Select((key, n) => $"{key}: {n}")) + " }";
        foreach (var map in new[] { ContentStore.ParseYaml(["a.yaml"], [yaml]).Single(), Packed(yaml) })
        {
            Assert.Equal(keys, map.Entries.Keys);
            Assert.Equal(keys.Select((_, n) => $"{n}"), map.Entries.Values.Select(value => value.Text));
            Assert.All(keys.Select((key, n) => (key, n)), pair => Assert.Equal($"{pair.n}", map.Require(pair.key).Text));
            // Two near misses: "k" begins every key, and k3 or k40 is one past the last number.
            Assert.Null(map["k"]);
            Assert.False(map.Entries.ContainsKey($"k{size}"));
        }
        // The last key comes twice, with size + 1 values to match, so the repeated key is what
        // must be refused.
        Assert.Throws<ArgumentException>(() => new ContentMap(default, [.. keys, keys[^1]], [.. Enumerable.Repeat<ContentNode>(new ContentScalar(default, "1"), size + 1)]));
    }

    [Fact]
    public void A_start_reads_the_pack_only_while_it_was_made_from_the_files_on_disk()
    {
        Write("templates/a.yaml", "Lamp: { power: 1, words: [a, '2'] }");
        Write("templates/b.yaml", "Bulb: {}");
        Assert.Empty(new ContentStore(content).Pack("templates"));

        // A pack is what a start reads while it matches: one made of other nodes under the files' stamp shows through.
        var files = new[] { "templates/a.yaml", "templates/b.yaml" };
        var stamp = ContentPack.Stamp(files, [.. files.Select(file => File.ReadAllText(Path.Combine(content, file)))]);
        // The file says 1 and the pack 7, so the power read tells which of the two was used.
        using (var stream = File.Create(ContentPack.PathOf(content, "templates")))
            ContentPack.Write(stream, stamp, ContentStore.ParseYaml(files, ["Lamp: { power: 7 }", "Bulb: {}"]));
        Assert.Equal("7", Power());

        // Any change to the files, even one of the same length, an added file or a removed one, sends the start to the YAML.
        Write("templates/a.yaml", "Lamp: { power: 3, words: [a, '2'] }");
        Assert.Equal("3", Power());
        // Packing again makes the pack fit once more, so the file added next is what puts it out
        // of date.
        Assert.Empty(new ContentStore(content).Pack("templates"));
        Write("templates/c.yaml", "Lamp2: { power: 4 }");
        Assert.Equal(("3", true), (Power(), new ContentStore(content).Folder("templates").Has("Lamp2")));
        File.Delete(Path.Combine(content, "templates/b.yaml"));
        // The last pack made still holds Bulb, so finding none shows that the YAML was read.
        Assert.False(new ContentStore(content).Folder("templates").Has("Bulb"));

        // So does a damaged pack.
        Assert.Empty(new ContentStore(content).Pack("templates"));
        var packed = File.ReadAllBytes(ContentPack.PathOf(content, "templates"));
        File.WriteAllBytes(ContentPack.PathOf(content, "templates"), packed[..^3]);
        Assert.Equal("3", Power());
    }

    [Fact]
    public void A_folder_that_does_not_parse_is_left_unpacked_and_its_fault_is_reported_at_the_start()
    {
        Write("templates/a.yaml", "Lamp: { power: 1 }");
        Assert.Empty(new ContentStore(content).Pack("templates"));
        Write("templates/a.yaml", "Lamp: { power: [1 }");

        Assert.Single(new ContentStore(content).Pack("templates"));
        // The first Pack left a file here, so a failed one must also take away the older pack.
        Assert.False(File.Exists(ContentPack.PathOf(content, "templates")));
        var fault = Assert.Throws<ContentException>(() => new ContentStore(content).Folder("templates"));
        Assert.Contains("content/templates/a.yaml:1", fault.Message);
    }

    private ContentNode Packed(string yaml)
    {
        var stamp = ContentPack.Stamp(["a.yaml"], [yaml]);
        var pack = Path.Combine(content, "a.nodes");
        using (var stream = File.Create(pack))
            ContentPack.Write(stream, stamp, ContentStore.ParseYaml(["a.yaml"], [yaml]));
        return ContentPack.TryRead(pack, stamp)!.Single();
    }

    /// <summary>
    /// Reads through a new store, so nothing an earlier one holds can answer.
    /// </summary>
    private string Power() => new ContentStore(content).Folder("templates")["Lamp"].Require("power").Text;

    private void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, file))!);
        File.WriteAllText(Path.Combine(content, file), text);
    }

    /// <summary>
    /// Walks both trees together. Type and place are compared first, which makes the cast and the
    /// lookups below fit the actual node.
    /// </summary>
    private static void AssertSame(ContentNode expected, ContentNode actual)
    {
        Assert.Equal((expected.GetType(), expected.Place), (actual.GetType(), actual.Place));
        switch (expected)
        {
            case ContentScalar scalar:
                // Quoting counts as well as text: '2' and 2 read alike but are different scalars.
                Assert.Equal((scalar.Text, scalar.IsQuoted), (actual.Text, ((ContentScalar)actual).IsQuoted));
                break;
            case ContentList:
                Assert.Equal(expected.Items.Count, actual.Items.Count);
                for (var index = 0; index < expected.Items.Count; index++)
                    AssertSame(expected.Items[index], actual.Items[index]);
                break;
            default:
                Assert.Equal(expected.Entries.Keys, actual.Entries.Keys);
                foreach (var (key, value) in expected.Entries)
                    AssertSame(value, actual.Entries[key]);
                break;
        }
    }
}
