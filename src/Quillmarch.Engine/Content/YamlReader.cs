/*
 * Walks the parser's events by recursive descent and builds a tree of content nodes, each holding
 * the place where it began. Read is the way in: it opens the stream, then ReadNode picks a scalar,
 * list or map by the next event, and the list and map readers call it again for their children.
 * All share one parser, which only moves forward, so the order of calls is the order of the text.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Quillmarch.Engine;

/// <summary>Turns YAML text into nodes that remember their lines.</summary>
internal sealed class YamlReader
{
    private readonly string file;
    private readonly Parser parser;

    private YamlReader(string file, string text) => (this.file, parser) = (file, new Parser(new StringReader(text)));

    public static ContentNode Read(string file, string text)
    {
        var reader = new YamlReader(file, text);
        try
        {
            reader.parser.Consume<StreamStart>();
            return reader.parser.TryConsume<DocumentStart>(out _) ? reader.ReadNode() : new ContentMap(new ContentPlace(file, 1), []);
        }
        catch (YamlException e)
        {
            throw new ContentException(new ContentPlace(file, (int)e.Start.Line), e.Message);
        }
        catch (InvalidOperationException)
        {
            throw new ContentException(reader.Here, "the YAML is malformed from here on; look for an unclosed bracket.");
        }
    }

    private ContentPlace Here => new(file, (int)(parser.Current?.Start.Line ?? 1));

    private ContentNode ReadNode()
    {
        // Taken before anything is consumed, since Here follows the parser on to the next event.
        var place = Here;
        // True for a quoted or block scalar, so "1" can be told from a plain 1.
        if (parser.TryConsume<Scalar>(out var scalar))
            return ContentScalar.Of(place, scalar.Value, scalar.Style != ScalarStyle.Plain);
        if (parser.TryConsume<SequenceStart>(out _))
            return ReadList(place);
        if (parser.TryConsume<MappingStart>(out _))
            return ReadMap(place);
        throw new ContentException(place, "aliases are not supported; use 'like'.");
    }

    private ContentList ReadList(ContentPlace place)
    {
        var items = new List<ContentNode>();
        while (!parser.TryConsume<SequenceEnd>(out _))
            items.Add(ReadNode());
        return new ContentList(place, [.. items]);
    }

    private ContentMap ReadMap(ContentPlace place)
    {
        var entries = new OrderedDictionary<string, ContentNode>();
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = ReadNode();
            // The value is read before the key is tested, and the error points at the second key.
            if (!entries.TryAdd(key.Text, ReadNode()))
                throw key.Error($"'{key.Text}' is written twice.");
        }
        return new ContentMap(place, entries);
    }
}
