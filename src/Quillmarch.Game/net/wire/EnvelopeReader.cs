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
    public static Protocol_Response_Root? TryRead(ReadOnlySpan<byte> text, out bool recordIsSound)
    {
        recordIsSound = false;
        try
        {
            var reader = new Utf8JsonReader(text, Strict);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;

            var root = new Protocol_Response_Root();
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
                        isSound = IsSound(ref reader);
                        root.JSONProtocol = reader.GetString();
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

    /// <summary>Whether the record that the text holds reads whole as JSON, its letters unescaped into a lent buffer.</summary>
    private static bool IsSound(ref Utf8JsonReader reader)
    {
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
