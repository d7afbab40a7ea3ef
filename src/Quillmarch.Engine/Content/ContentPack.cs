/*
 * Turns a folder's parsed nodes into one binary file and back. ContentStore.Pack calls Stamp and
 * then Write; ContentStore.Parse calls Stamp on the files now on disk and hands the result to
 * TryRead, and a null answer sends it to the YAML. The layout is version, stamp, table of texts,
 * then the node trees, which name their texts by position in that table. WriteNode and ReadNode
 * walk the trees in the same order with no field names or sizes to guide them, so a change to one
 * needs the same change to the other.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillmarch.Engine;

/// <summary>
/// A folder's parsed files in a compact form that the build writes, so that a start need not parse the YAML again. The pack
/// carries a hash of the files it was made from; a start reads it only when the files on disk hash the same.
/// </summary>
internal static class ContentPack
{
    /// <summary>
    /// Lies below the content directory; the packs end in .nodes, so the search for *.yaml does not
    /// take them into the stamp.
    /// </summary>
    public const string Folder = "packed/content";

    /// <summary>
    /// The stamp covers only the source files, so a change of layout has to raise this number, or
    /// packs in the old layout would still be accepted.
    /// </summary>
    private const int Version = 1;

    /// <summary>
    /// These values are stored as bytes 0 to 3, so reordering them changes the format.
    /// </summary>
    private enum Kind : byte { Plain, Quoted, List, Map }

    public static string PathOf(string directory, string folder) => Path.Combine(directory, Folder, $"{folder}.nodes");

    /// <summary>The hash of a folder's files: their paths and their texts, in order.</summary>
    public static byte[] Stamp(IReadOnlyList<string> files, IReadOnlyList<string> texts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[4];
        for (var index = 0; index < files.Count; index++)
        {
            foreach (var part in (ReadOnlySpan<string>)[files[index], texts[index]])
            {
                // The length goes in ahead of each part, so that "ab" then "c" hashes differently
                // from "a" then "bc".
                BitConverter.TryWriteBytes(length, part.Length);
                hash.AppendData(length);
                hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(part.AsSpan()));
            }
        }
        return hash.GetHashAndReset();
    }

    public static void Write(Stream stream, byte[] stamp, IReadOnlyList<ContentNode> files)
    {
        var strings = new Dictionary<string, int>();
        var order = new List<string>();
        // Gives each distinct text its position at first sight: "a", "b", "a" become 0, 1, 0, and
        // the table holds two texts.
        int Index(string text)
        {
            if (!strings.TryGetValue(text, out var index))
            {
                strings[text] = index = order.Count;
                order.Add(text);
            }
            return index;
        }

        // The nodes go first into a buffer, so that the texts they name can be written ahead of them.
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write7BitEncodedInt(files.Count);
            foreach (var file in files)
            {
                // The file is named once for its whole tree; ReadNode gives that name to each
                // node's place.
                writer.Write7BitEncodedInt(Index(file.Place.File));
                WriteNode(writer, file, Index);
            }
        }

        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        output.Write(Version);
        // Written without a length: the reader takes as many bytes as its own stamp has, 32 for
        // SHA-256.
        output.Write(stamp);
        output.Write7BitEncodedInt(order.Count);
        foreach (var text in order)
            output.Write(text);
        // The buffer can be longer than what was written to it, so only the first Length bytes are
        // copied.
        output.Write(body.GetBuffer(), 0, (int)body.Length);
    }

    private static void WriteNode(BinaryWriter writer, ContentNode node, Func<string, int> index)
    {
        switch (node)
        {
            case ContentScalar scalar:
                writer.Write((byte)(scalar.IsQuoted ? Kind.Quoted : Kind.Plain));
                writer.Write7BitEncodedInt(node.Place.Line);
                writer.Write7BitEncodedInt(index(scalar.Text));
                break;
            case ContentList list:
                writer.Write((byte)Kind.List);
                writer.Write7BitEncodedInt(node.Place.Line);
                writer.Write7BitEncodedInt(list.Items.Count);
                foreach (var item in list.Items)
                    WriteNode(writer, item, index);
                break;
            default:
                writer.Write((byte)Kind.Map);
                writer.Write7BitEncodedInt(node.Place.Line);
                writer.Write7BitEncodedInt(node.Entries.Count);
                foreach (var (key, value) in node.Entries)
                {
                    writer.Write7BitEncodedInt(index(key));
                    WriteNode(writer, value, index);
                }
                break;
        }
    }

    /// <summary>The files of the pack, or null when there is none, it is damaged, or it was made from other files.</summary>
    public static List<ContentNode>? TryRead(string path, byte[] stamp)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(File.ReadAllBytes(path)), Encoding.UTF8);
            // A file cut short within the stamp yields fewer bytes, which compare as unequal.
            if (reader.ReadInt32() != Version || !reader.ReadBytes(stamp.Length).AsSpan().SequenceEqual(stamp))
                return null;
            var strings = new string[reader.Read7BitEncodedInt()];
            for (var index = 0; index < strings.Length; index++)
                strings[index] = reader.ReadString();
            var files = new List<ContentNode>(reader.Read7BitEncodedInt());
            // The capacity is the count just read, taken once before anything is added.
            for (var count = files.Capacity; count > 0; count--)
            {
                var file = strings[reader.Read7BitEncodedInt()];
                files.Add(ReadNode(reader, file, strings));
            }
            // Bytes left over mean that the pack was misread or damaged, so its nodes are
            // discarded.
            return reader.BaseStream.Position == reader.BaseStream.Length ? files : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IndexOutOfRangeException or IOException or FormatException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static ContentNode ReadNode(BinaryReader reader, string file, string[] strings)
    {
        var kind = (Kind)reader.ReadByte();
        var place = new ContentPlace(file, reader.Read7BitEncodedInt());
        switch (kind)
        {
            case Kind.Plain or Kind.Quoted:
                return ContentScalar.Of(place, strings[reader.Read7BitEncodedInt()], kind == Kind.Quoted);
            case Kind.List:
            {
                var items = new ContentNode[reader.Read7BitEncodedInt()];
                for (var at = 0; at < items.Length; at++)
                    items[at] = ReadNode(reader, file, strings);
                return new ContentList(place, items);
            }
            case Kind.Map:
            {
                var count = reader.Read7BitEncodedInt();
                var (keys, values) = (new string[count], new ContentNode[count]);
                for (var at = 0; at < count; at++)
                {
                    keys[at] = strings[reader.Read7BitEncodedInt()];
                    values[at] = ReadNode(reader, file, strings);
                }
                return new ContentMap(place, keys, values);
            }
            default:
                // TryRead catches this and answers null.
                throw new FormatException("an unknown kind of node");
        }
    }
}
