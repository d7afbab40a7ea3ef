using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>
/// JSON as the server reads it: a missing record is an error, and a null member keeps its default. It reads and writes as the
/// library's own calls do, through a serializer and letters kept for each thread and with the buffers of its readers and writers
/// lent from the game's pool (<see cref="Json.Buffers"/>): the calls made a serializer, its settings' copy, a reader's or a
/// writer's buffer and new letters each time, some 2 KB for each of the records that an answer reads or writes.
/// </summary>
internal static class Wire
{
    private static readonly Json.ReflectingResolver Members = new();

    private static readonly JsonSerializerSettings Writing = new() { ContractResolver = Members };

    private static readonly JsonSerializerSettings Reading = new()
    {
        ContractResolver = Members,
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
    };

    private const int WrittenRoom = 256;
    private const int MostWrittenRoom = 16 * 1024;

    [ThreadStatic] private static JsonSerializer? reader;
    [ThreadStatic] private static JsonSerializer? writer;
    [ThreadStatic] private static StringBuilder? writtenLetters;
    [ThreadStatic] private static bool isWriting;

    /// <summary>Works out how these records are read and written ahead of their first use; see <see cref="Json.PrepareContracts(IEnumerable{Type}, IEnumerable{Type})"/>.</summary>
    public static void PrepareContracts(IEnumerable<Type> records) => Json.PrepareContracts(Members, records);

    /// <summary>The record's text; a write within a write goes the library's way.</summary>
    public static string Write(object? record)
    {
        if (isWriting)
            return JsonConvert.SerializeObject(record, Writing);

        isWriting = true;
        var letters = writtenLetters ??= new StringBuilder(WrittenRoom);
        try
        {
            letters.Clear();
            if (WriteByHand(record, letters))
                return letters.ToString();
            letters.Clear();
            var serializer = writer ??= JsonSerializer.CreateDefault(Writing);
            using (var text = new JsonTextWriter(new StringWriter(letters, CultureInfo.InvariantCulture)) { ArrayPool = Json.Buffers.Instance })
            {
                text.Formatting = serializer.Formatting;
                serializer.Serialize(text, record, null);
            }
            return letters.ToString();
        }
        finally
        {
            isWriting = false;
            if (letters.Capacity > MostWrittenRoom)
                writtenLetters = null;
        }
    }

    /// <summary>
    /// Writes an answer's envelope, and the record of an answer to a read or change of entries, by hand as the serializer writes
    /// them: every check of the goods writes both, and the serializer's writer made some 700 bytes beyond each text. False for
    /// a record of another kind, one of a kind derived from these, or one with a text that the serializer escapes otherwise
    /// than a quote or a back slash, which the serializer writes.
    /// </summary>
    private static bool WriteByHand(object? record, StringBuilder text) => record switch
    {
        Protocol_Response_Root root when root.GetType() == typeof(Protocol_Response_Root) => WriteEnvelope(root, text),
        RES_UserData entries when entries.GetType() == typeof(RES_UserData) => WriteEntries(entries, text),
        _ => false,
    };

    private static bool WriteEnvelope(Protocol_Response_Root root, StringBuilder text)
    {
        if (!(Json.IsTextWrittenByHand(root.JSONProtocol) && Json.IsTextWrittenByHand(root.Error)))
            return false;
        text.Append(Invariant, $"{{\"rCode\":{(int)root.rCode}");
        Json.AppendText(text.Append(",\"JSONProtocol\":"), root.JSONProtocol);
        Json.AppendText(text.Append(",\"Error\":"), root.Error);
        text.Append(Invariant, $",\"RunTime\":{root.RunTime},\"ServerTime\":{root.ServerTime}}}");
        return true;
    }

    private static bool WriteEntries(RES_UserData record, StringBuilder text)
    {
        if (!REQ_UserData_Control.IsListWrittenByHand(record.userDataList))
            return false;
        REQ_UserData_Control.AppendList(text.Append("{\"userDataList\":"), record.userDataList);
        text.Append(Invariant, $",\"responseCode\":{record.responseCode}}}");
        return true;
    }

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// A request's envelope from its UTF-8 bytes: read by hand where it holds its two members each once, a whole protocol number
    /// and a text or none, and by the serializer, as <see cref="Read{T}"/> reads it, otherwise. Every request's envelope went
    /// through a text of its own and the serializer's reader, some 1.1 KB beyond its record's text.
    /// </summary>
    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static Protocol_Request_Root ReadRequest(ReadOnlySpan<byte> text) =>
        ReadRequestByHand(text) ?? Read<Protocol_Request_Root>(Encoding.UTF8.GetString(text));

    private static Protocol_Request_Root? ReadRequestByHand(ReadOnlySpan<byte> text)
    {
        const int Protocol = 1, Record = 2;
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(text);
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return null;
            var request = new Protocol_Request_Root();
            var seen = 0;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                var member = reader.ValueTextEquals("ProtocolType"u8) ? Protocol : reader.ValueTextEquals("JSONProtocol"u8) ? Record : 0;
                if (member == 0 || (seen & member) != 0 || !reader.Read())
                    return null;
                seen |= member;
                switch (member)
                {
                    case Protocol when reader.TokenType == System.Text.Json.JsonTokenType.Number && reader.TryGetInt32(out var protocol):
                        request.ProtocolType = (NetworkDefine.Protocol)protocol;
                        break;
                    case Record when reader.TokenType == System.Text.Json.JsonTokenType.String:
                        request.JSONProtocol = reader.GetString();
                        break;
                    case Record when reader.TokenType == System.Text.Json.JsonTokenType.Null:
                        break;
                    default:
                        return null;
                }
            }
            return reader.TokenType == System.Text.Json.JsonTokenType.EndObject && !reader.Read() ? request : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// A request to read or change entries: read by hand from the text's UTF-8 bytes, in bytes lent from a pool of its own,
    /// where it holds only the members of such a record, each once, numbers whole, texts as texts or none, and by the serializer
    /// otherwise. Every check of the goods sends one, and the serializer's reader made some 450 bytes beyond the record.
    /// </summary>
    /// <exception cref="JsonException">The text is absent or is not such a record.</exception>
    public static REQ_UserData ReadEntriesRequest(string? json)
    {
        if (json is not { Length: > 0 and <= MostReadByHand })
            return Read<REQ_UserData>(json);
        var lent = Lent.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(json, lent);
            return ReadEntriesByHand(lent.AsSpan(0, length)) ?? Read<REQ_UserData>(json);
        }
        finally
        {
            Lent.Return(lent);
        }
    }

    private const int MostReadByHand = 64 * 1024;

    // A pool of its own: the shared pool's first lending on a thread has the runtime trim it on the finalizer's thread after
    // every collection from then on, which allocates beside the frames.
    private static readonly System.Buffers.ArrayPool<byte> Lent = System.Buffers.ArrayPool<byte>.Create();

    private static readonly string[] HeaderMembers =
        ["userID", "serverID", "instantID", "realDeviceID", "socialType", "socialID", "platform", "appID", "appVersion", "localization", "controlDataList"];

    private static REQ_UserData? ReadEntriesByHand(ReadOnlySpan<byte> text)
    {
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(text);
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return null;
            var record = new REQ_UserData();
            var seen = 0;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                if (!TakeMember(ref reader, HeaderMembers, ref seen, out var member, out var isNull))
                    return null;
                var read = member switch
                {
                    0 => TryWhole(ref reader, out record.userID),
                    1 => TryWhole(ref reader, out record.serverID),
                    2 => TryText(ref reader, isNull, ref record.instantID),
                    3 => TryText(ref reader, isNull, ref record.realDeviceID),
                    4 => TryText(ref reader, isNull, ref record.socialType),
                    5 => TryText(ref reader, isNull, ref record.socialID),
                    6 => TryText(ref reader, isNull, ref record.platform),
                    7 => TryWhole(ref reader, out record.appID),
                    8 => TryWhole(ref reader, out record.appVersion),
                    9 => TryText(ref reader, isNull, ref record.localization),
                    // A null keeps the member's own, as the serializer's reading here leaves it.
                    _ => isNull || ReadControls(ref reader, record.controlDataList),
                };
                if (!read)
                    return null;
            }
            return reader.TokenType == System.Text.Json.JsonTokenType.EndObject && !reader.Read() ? record : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static readonly string[] ControlMembers = ["userDataControlType", "userDataCategory", "userID", "userData"];

    private static bool ReadControls(ref System.Text.Json.Utf8JsonReader reader, List<REQ_UserData_Control> controls)
    {
        if (reader.TokenType != System.Text.Json.JsonTokenType.StartArray)
            return false;
        while (reader.Read() && reader.TokenType != System.Text.Json.JsonTokenType.EndArray)
        {
            if (reader.TokenType == System.Text.Json.JsonTokenType.Null)
            {
                controls.Add(null!);
                continue;
            }
            if (reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return false;
            var control = new REQ_UserData_Control();
            var seen = 0;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                if (!TakeMember(ref reader, ControlMembers, ref seen, out var member, out var isNull))
                    return false;
                var read = member switch
                {
                    0 => TryWhole(ref reader, out var kind) && Set(ref control.userDataControlType, (NetworkDefine.UserDataControlType)kind),
                    1 => TryText(ref reader, isNull, ref control.userDataCategory!),
                    2 => TryWhole(ref reader, out control.userID),
                    _ => TryText(ref reader, isNull, ref control.userData),
                };
                if (!read)
                    return false;
            }
            if (reader.TokenType != System.Text.Json.JsonTokenType.EndObject)
                return false;
            controls.Add(control);
        }
        return reader.TokenType == System.Text.Json.JsonTokenType.EndArray;
    }

    /// <summary>
    /// Reads the name of the member at the reader and steps onto its value: false for a name not among
    /// <paramref name="members"/> or one already <paramref name="seen"/>, which the serializer's reading refuses or reads otherwise.
    /// </summary>
    private static bool TakeMember(
        ref System.Text.Json.Utf8JsonReader reader, string[] members, ref int seen, out int member, out bool isNull)
    {
        member = MemberOf(ref reader, members);
        isNull = false;
        if (member < 0 || (seen & (1 << member)) != 0 || !reader.Read())
            return false;
        seen |= 1 << member;
        isNull = reader.TokenType == System.Text.Json.JsonTokenType.Null;
        return true;
    }

    private static int MemberOf(ref System.Text.Json.Utf8JsonReader reader, string[] members)
    {
        for (var index = 0; index < members.Length; index++)
        {
            if (reader.ValueTextEquals(members[index]))
                return index;
        }
        return -1;
    }

    private static bool TryWhole(ref System.Text.Json.Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType == System.Text.Json.JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    // A text, or none, which leaves the member as it was.
    private static bool TryText(ref System.Text.Json.Utf8JsonReader reader, bool isNull, ref string? member)
    {
        if (isNull)
            return true;
        if (reader.TokenType != System.Text.Json.JsonTokenType.String)
            return false;
        member = reader.GetString();
        return true;
    }

    private static bool Set<T>(ref T member, T value)
    {
        member = value;
        return true;
    }

    /// <exception cref="JsonException">The text is absent or is not such a record.</exception>
    public static T Read<T>(string? json)
    {
        var serializer = reader ??= Json.NewReader(Reading);
        using var text = new JsonTextReader(new StringReader(json ?? "")) { ArrayPool = Json.Buffers.Instance };
        return serializer.Deserialize<T>(text) ?? throw new JsonException($"Expected a {typeof(T).Name}.");
    }
}
