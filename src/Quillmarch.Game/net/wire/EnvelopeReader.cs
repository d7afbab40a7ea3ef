using System.Text.Json;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>
/// Reads an answer's envelope from its UTF-8 bytes, and vouches for the record inside it, with no text made but the record's:
/// the serializer's reading made a reader, its buffer and the envelope's texts, and vouching for the record a throwaway tree of
/// it, some 2 to 4 KB at every answer. It reads only what the server writes, as the serializer reads it: an envelope of known
/// members, each once, numbers whole and texts as texts; anything else it leaves to the serializer.
/// </summary>
internal static class EnvelopeReader
{
    /// <summary>Deeper than any record of the game; a record that goes deeper is left to the serializer to vouch for.</summary>
    private const int MostDepth = 32;

    private static readonly JsonReaderOptions Strict = new() { MaxDepth = MostDepth };

    /// <summary>
    /// The envelope, read as the serializer reads it, or none where it is left to the serializer. <paramref name="recordIsSound"/>
    /// says whether its record was vouched for here; a record that was not is left to the serializer.
    /// </summary>
    /// <param name="into">A record to read the envelope into, emptied first as a new one is, instead of a new one.</param>
    /// <param name="awaited">A record's text that the envelope's record takes where it is word for word that one.</param>
    public static Protocol_Response_Root? TryRead(
        ReadOnlySpan<byte> text, out bool recordIsSound, Protocol_Response_Root? into = null, AwaitedText? awaited = null)
    {
        recordIsSound = false;
        try
        {
            var reader = new Utf8JsonReader(text, Strict);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;

            var root = into ?? new Protocol_Response_Root();
            (root.rCode, root.JSONProtocol, root.Error, root.RunTime, root.ServerTime) = (default, null, null, 0, 0);
            var (seen, isSound) = (0, false);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = Member(ref reader);
                if (member == 0 || (seen & member) != 0 || !reader.Read())
                    return null;
                seen |= member;
                switch (member)
                {
                    case RCode when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var code):
                        root.rCode = (ResponseCode)code;
                        break;
                    case Record when reader.TokenType == JsonTokenType.String:
                        isSound = IsSound(ref reader, awaited, out var known);
                        root.JSONProtocol = known ?? reader.GetString();
                        break;
                    case Error when reader.TokenType == JsonTokenType.String:
                        root.Error = reader.GetString();
                        break;
                    case Record or Error when reader.TokenType == JsonTokenType.Null:
                        break;
                    case Run when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var runTime):
                        root.RunTime = runTime;
                        break;
                    case Time when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var serverTime):
                        root.ServerTime = serverTime;
                        break;
                    default:
                        return null;
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                return null;
            recordIsSound = isSound;
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private const int RCode = 1, Record = 2, Error = 4, Run = 8, Time = 16;

    private static int Member(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("rCode"u8) ? RCode
        : reader.ValueTextEquals("JSONProtocol"u8) ? Record
        : reader.ValueTextEquals("Error"u8) ? Error
        : reader.ValueTextEquals("RunTime"u8) ? Run
        : reader.ValueTextEquals("ServerTime"u8) ? Time
        : 0;

    /// <summary>
    /// Whether the record that the text holds reads whole as JSON, its letters unescaped into a lent buffer; and the awaited text
    /// where the record is word for word that one.
    /// </summary>
    private static bool IsSound(ref Utf8JsonReader reader, AwaitedText? awaited, out string? known)
    {
        known = null;
        if (reader.HasValueSequence || reader.ValueSpan.Length == 0)
            return false;
        // Unescaped, it is no longer than as it stands.
        var room = Interlocked.Exchange(ref recordRoom, null) is { } kept && kept.Length >= reader.ValueSpan.Length
            ? kept
            : new byte[Math.Max(reader.ValueSpan.Length, Room)];
        var length = 0;
        try
        {
            length = reader.CopyString(room);
            // Read to its end, as a final block, it throws at anything that is not one whole value.
            var record = new Utf8JsonReader(room.AsSpan(0, length), Strict);
            var tokens = 0;
            while (record.Read())
                tokens++;
            if (awaited is not null && room.AsSpan(0, length).SequenceEqual(awaited.Bytes))
                known = awaited.Text;
            return tokens > 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
        finally
        {
            room.AsSpan(0, length).Clear();
            if (room.Length <= MostRoom)
                Volatile.Write(ref recordRoom, room);
        }
    }

    private const int Room = 1024;
    private const int MostRoom = 64 * 1024;

    /// <summary>
    /// Room for a record's bytes, kept for whichever thread reads next and taken by one at a time: lent from the shared pool, a
    /// buffer beside the opened answer's could be one that the pool had let go since the last answer, and was made again, and
    /// kept for each thread it was made again on every worker that read an answer for the first time.
    /// </summary>
    private static byte[]? recordRoom;
}

/// <summary>
/// The text of an answer's record that the game knows ahead, which a reading of a record word for word the same takes instead of
/// making its own (see <see cref="ServerLink.AwaitRead"/>), its UTF-8 bytes, and the read of one entry, and the text held for
/// it, that it answers.
/// </summary>
internal sealed class AwaitedText
{
    private static readonly System.Text.UTF8Encoding Strictly = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private AwaitedText(string text, byte[] bytes, (UserDataControlType, string, int, string?) answers) =>
        (Text, Bytes, this.answers) = (text, bytes, answers);

    private readonly (UserDataControlType Type, string Key, int Account, string? Held) answers;

    public string Text { get; }

    public byte[] Bytes { get; }

    /// <summary>The text awaited, or none for none, or for a text that its UTF-8 bytes would not give back whole.</summary>
    public static AwaitedText? Of(string? text) => Of(text, default);

    /// <summary>The answer to this read of one entry while the server holds <paramref name="held"/> for it, where written by hand.</summary>
    public static AwaitedText? Answering(REQ_UserData_Control read, string? held) =>
        Of(RES_UserData.AnswerText(read, held), (read.userDataControlType, read.userDataCategory, read.userID, held));

    /// <summary>Whether this is the answer to this read of one entry while the server holds <paramref name="held"/> for it.</summary>
    public bool Answers(REQ_UserData_Control read, string? held) =>
        answers == (read.userDataControlType, read.userDataCategory, read.userID, held);

    private static AwaitedText? Of(string? text, (UserDataControlType, string, int, string?) answers)
    {
        if (text is null)
            return null;
        try
        {
            return new AwaitedText(text, Strictly.GetBytes(text), answers);
        }
        catch (ArgumentException)
        {
            // A lone half of a pair, which a reading gives back otherwise.
            return null;
        }
    }
}
