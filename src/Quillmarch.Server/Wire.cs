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
    [ThreadStatic] private static bool isWriting;

    /// <summary>
    /// The letters of the last write, kept for whichever thread writes next and taken by one at a time: kept for each thread,
    /// they were made again, and grown again to an answer's length, on every worker that wrote an answer for the first time, as
    /// the embedded server answers on the worker that asks.
    /// </summary>
    private static StringBuilder? writtenLetters;

    /// <summary>Works out how these records are read and written ahead of their first use; see <see cref="Json.PrepareContracts(IEnumerable{Type}, IEnumerable{Type})"/>.</summary>
    public static void PrepareContracts(IEnumerable<Type> records) => Json.PrepareContracts(Members, records);

    /// <summary>
    /// The record's text; a write within a write goes the library's way. A short text that is word for word the last one written
    /// on any thread is that one: a check of the same goods answers the same record every time.
    /// </summary>
    public static string Write(object? record)
    {
        if (isWriting)
            return JsonConvert.SerializeObject(record, Writing);

        var letters = WriteLetters(record);
        try
        {
            if (Volatile.Read(ref lastWritten) is { } last && letters.Equals(last.AsSpan()))
                return last;
            var text = letters.ToString();
            Volatile.Write(ref lastWritten, text.Length <= MostRemembered ? text : null);
            return text;
        }
        finally
        {
            EndWriting(letters);
        }
    }

    /// <summary>
    /// The answer's text sealed under the cipher, as <see cref="XTea.Seal(string)"/> seals it, in bytes lent from the server's
    /// pool: the answer's text and its sealed text were made for every answer, some 1.2 KB for a check of the goods. An answer
    /// that holds no text of its own holds <paramref name="inside"/>, written where its text would be as <see cref="Write"/>
    /// writes that, without a text of it.
    /// </summary>
    public static LentBytes WriteSealed(Protocol_Response_Root answer, XTea cipher, RES_UserData? inside = null)
    {
        if (inside is not null && !(answer.GetType() == typeof(Protocol_Response_Root) && answer.JSONProtocol is null && IsWrittenByHand(inside)))
        {
            answer.JSONProtocol = Write(inside);
            inside = null;
        }
        var letters = inside is null ? WriteLetters(answer) : WriteLettersAround(answer, inside);
        var length = letters.Length;
        var text = LentLetters.Lend(length);
        try
        {
            letters.CopyTo(0, text, length);
            var span = text.AsSpan(0, length);
            var room = LentBytes.Rent(XTea.SealedLength(Encoding.UTF8.GetByteCount(span)));
            try
            {
                return new LentBytes(room, cipher.Seal(span, room));
            }
            catch
            {
                LentBytes.Return(room);
                throw;
            }
        }
        finally
        {
            LentLetters.Return(text);
            EndWriting(letters);
        }
    }

    private static bool IsWrittenByHand(RES_UserData record) =>
        record.GetType() == typeof(RES_UserData) && REQ_UserData_Control.IsListWrittenByHand(record.userDataList);

    /// <summary>
    /// Writes the envelope by hand into the letters kept for writing, with the record's letters, written first into letters kept
    /// for them, escaped where its text would be; through its text where the serializer would escape a letter of them.
    /// </summary>
    private static StringBuilder WriteLettersAround(Protocol_Response_Root answer, RES_UserData inside)
    {
        var record = Interlocked.Exchange(ref insideLetters, null) ?? new StringBuilder(WrittenRoom);
        try
        {
            WriteEntries(inside, record.Clear());
            var recordText = LentLetters.Lend(record.Length);
            try
            {
                record.CopyTo(0, recordText, record.Length);
                var letters = recordText.AsSpan(0, record.Length);
                if (!(Json.IsTextWrittenByHand(letters) && Json.IsTextWrittenByHand(answer.Error)))
                {
                    answer.JSONProtocol = letters.ToString();
                    return WriteLetters(answer);
                }
                var text = TakeLetters();
                WriteEnvelope(answer, letters, text);
                return text;
            }
            finally
            {
                LentLetters.Return(recordText);
            }
        }
        finally
        {
            if (record.Capacity <= MostWrittenRoom)
                Volatile.Write(ref insideLetters, record);
        }
    }

    // The letters of the record written inside the last answer that held one, kept as the answers' own are.
    private static StringBuilder? insideLetters;

    private const int MostRemembered = 1024;

    // The last short text written, on whichever thread.
    private static string? lastWritten;

    // A pool of its own, as the bodies' is.
    private static readonly System.Buffers.ArrayPool<char> LentLetters = System.Buffers.ArrayPool<char>.Create();

    /// <summary>Writes the record into the letters kept for writing, which the thread holds until <see cref="EndWriting"/>.</summary>
    private static StringBuilder WriteLetters(object? record)
    {
        var letters = TakeLetters();
        try
        {
            if (WriteByHand(record, letters))
                return letters;
            letters.Clear();
            var serializer = writer ??= JsonSerializer.CreateDefault(Writing);
            using (var text = new JsonTextWriter(new StringWriter(letters, CultureInfo.InvariantCulture)) { ArrayPool = Json.Buffers.Instance })
            {
                text.Formatting = serializer.Formatting;
                serializer.Serialize(text, record, null);
            }
            return letters;
        }
        catch
        {
            EndWriting(letters);
            throw;
        }
    }

    /// <summary>The letters kept for writing, emptied, which the thread holds until <see cref="EndWriting"/>.</summary>
    private static StringBuilder TakeLetters()
    {
        if (isWriting)
            throw new InvalidOperationException("A write of the wire is under way on this thread already.");
        isWriting = true;
        return (Interlocked.Exchange(ref writtenLetters, null) ?? new StringBuilder(WrittenRoom)).Clear();
    }

    private static void EndWriting(StringBuilder letters)
    {
        isWriting = false;
        if (letters.Capacity <= MostWrittenRoom)
            Volatile.Write(ref writtenLetters, letters);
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
        Json.AppendWhole(text.Append("{\"rCode\":"), (int)root.rCode);
        Json.AppendText(text.Append(",\"JSONProtocol\":"), root.JSONProtocol);
        AppendEnvelopesEnd(root, text);
        return true;
    }

    /// <summary>As <see cref="WriteEnvelope(Protocol_Response_Root, StringBuilder)"/>, with these letters as the envelope's record.</summary>
    private static void WriteEnvelope(Protocol_Response_Root root, ReadOnlySpan<char> record, StringBuilder text)
    {
        Json.AppendWhole(text.Append("{\"rCode\":"), (int)root.rCode);
        Json.AppendText(text.Append(",\"JSONProtocol\":"), record);
        AppendEnvelopesEnd(root, text);
    }

    private static void AppendEnvelopesEnd(Protocol_Response_Root root, StringBuilder text)
    {
        Json.AppendText(text.Append(",\"Error\":"), root.Error);
        Json.AppendWhole(Json.AppendWhole(text.Append(",\"RunTime\":"), root.RunTime).Append(",\"ServerTime\":"), root.ServerTime).Append('}');
    }

    private static bool WriteEntries(RES_UserData record, StringBuilder text) => record.WriteByHand(text);


    /// <summary>
    /// A request's envelope from its UTF-8 bytes: read by hand where it holds its two members each once, a whole protocol number
    /// and a text or none, and by the serializer, as <see cref="Read{T}"/> reads it, otherwise. Every request's envelope went
    /// through a text of its own and the serializer's reader, some 1.1 KB beyond its record's text. A request to read or change
    /// entries whose record reads by hand (see <see cref="ReadEntriesRequest"/>) comes with that record, read from the record's
    /// bytes as they lie in the envelope, and without its text, which was some 700 bytes at every check of the goods.
    /// </summary>
    /// <remarks>Read by hand, the envelope and the record are the ones kept in <paramref name="kept"/>, where given.</remarks>
    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static (Protocol_Request_Root Request, REQ_UserData? Entries) ReadRequest(ReadOnlySpan<byte> text, KeptRecords? kept = null) =>
        ReadRequestByHand(text, kept) is { } read ? read : (Read<Protocol_Request_Root>(Encoding.UTF8.GetString(text)), null);

    private static (Protocol_Request_Root, REQ_UserData?)? ReadRequestByHand(ReadOnlySpan<byte> text, KeptRecords? kept)
    {
        const int Protocol = 1, Record = 2;
        byte[]? lent = null;
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(text);
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return null;
            var request = kept?.EmptyRequest() ?? new Protocol_Request_Root();
            var seen = 0;
            var recordLength = -1;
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
                        recordLength = Unescape(ref reader, out lent);
                        break;
                    case Record when reader.TokenType == System.Text.Json.JsonTokenType.Null:
                        break;
                    default:
                        return null;
                }
            }
            if (reader.TokenType != System.Text.Json.JsonTokenType.EndObject || reader.Read())
                return null;
            if (recordLength < 0)
                return (request, null);
            var record = lent.AsSpan(0, recordLength);
            var entries = request.ProtocolType == NetworkDefine.Protocol.UserData && record.Length is > 0 and <= MostReadByHand
                ? ReadEntriesByHand(record, kept)
                : null;
            if (entries is null)
                request.JSONProtocol = Encoding.UTF8.GetString(record);
            return (request, entries);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
        finally
        {
            if (lent is not null)
                Lent.Return(lent);
        }
    }

    /// <summary>The string at the reader, unescaped into UTF-8 bytes lent from the pool: the number of them.</summary>
    private static int Unescape(ref System.Text.Json.Utf8JsonReader reader, out byte[] lent)
    {
        lent = Lent.Lend(reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length);
        return reader.CopyString(lent);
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
        var lent = Lent.Lend(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(json, lent);
            return ReadEntriesByHand(lent.AsSpan(0, length), kept: null) ?? Read<REQ_UserData>(json);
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

    private static REQ_UserData? ReadEntriesByHand(ReadOnlySpan<byte> text, KeptRecords? kept)
    {
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(text);
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return null;
            var record = kept?.EmptyEntries() ?? new REQ_UserData();
            var seen = 0;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                if (!TakeMember(ref reader, HeaderMembers, ref seen, out var member, out var isNull))
                    return null;
                var read = member switch
                {
                    0 => TryWhole(ref reader, out record.userID),
                    1 => TryWhole(ref reader, out record.serverID),
                    2 => TryText(ref reader, isNull, ref record.instantID, ref RememberedHeader[member]),
                    3 => TryText(ref reader, isNull, ref record.realDeviceID, ref RememberedHeader[member]),
                    4 => TryText(ref reader, isNull, ref record.socialType, ref RememberedHeader[member]),
                    5 => TryText(ref reader, isNull, ref record.socialID, ref RememberedHeader[member]),
                    6 => TryText(ref reader, isNull, ref record.platform, ref RememberedHeader[member]),
                    7 => TryWhole(ref reader, out record.appID),
                    8 => TryWhole(ref reader, out record.appVersion),
                    9 => TryText(ref reader, isNull, ref record.localization, ref RememberedHeader[member]),
                    // A null keeps the member's own, as the serializer's reading here leaves it.
                    _ => isNull || ReadControls(ref reader, record.controlDataList, kept),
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

    private static bool ReadControls(ref System.Text.Json.Utf8JsonReader reader, List<REQ_UserData_Control> controls, KeptRecords? kept)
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
            var control = kept?.NewControl() ?? new REQ_UserData_Control();
            var seen = 0;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                if (!TakeMember(ref reader, ControlMembers, ref seen, out var member, out var isNull))
                    return false;
                var read = member switch
                {
                    0 => TryWhole(ref reader, out var kind) && Set(ref control.userDataControlType, (NetworkDefine.UserDataControlType)kind),
                    1 => TryRecentText(ref reader, isNull, ref control.userDataCategory!),
                    2 => TryWhole(ref reader, out control.userID),
                    _ => TryRecentText(ref reader, isNull, ref control.userData),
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

    /// <summary>
    /// The last short text read for each member, which a request that repeats it word for word takes again: every check of the
    /// goods sends the same device, installation, platform and language, some 250 bytes of texts. Any thread may read and
    /// replace one; each takes the one that it compared.
    /// </summary>
    private static readonly string?[] RememberedHeader = new string?[HeaderMembers.Length];

    // Short enough for the reader's comparison to need no room beyond the stack.
    private const int MostRememberedText = 64;

    // A text, or none, which leaves the member as it was.
    private static bool TryText(ref System.Text.Json.Utf8JsonReader reader, bool isNull, ref string? member, ref string? remembered)
    {
        if (isNull)
            return true;
        if (reader.TokenType != System.Text.Json.JsonTokenType.String)
            return false;
        var known = Volatile.Read(ref remembered);
        if (known is not null && reader.ValueTextEquals(known))
        {
            member = known;
            return true;
        }
        var text = reader.GetString()!;
        if (text.Length <= MostRememberedText)
            Volatile.Write(ref remembered, text);
        member = text;
        return true;
    }

    /// <summary>
    /// A text, or none, as <see cref="TryText"/> reads it, found among the texts read lately where its bytes stand unescaped: a
    /// control's key and text change from one control to the next, and the last of each, remembered alone, was seldom the one
    /// that a check of the goods names.
    /// </summary>
    private static bool TryRecentText(ref System.Text.Json.Utf8JsonReader reader, bool isNull, ref string? member)
    {
        if (isNull)
            return true;
        if (reader.TokenType != System.Text.Json.JsonTokenType.String)
            return false;
        if (reader.ValueIsEscaped || reader.HasValueSequence)
        {
            member = reader.GetString();
            return true;
        }
        var bytes = reader.ValueSpan;
        if (RecentTexts.Find(bytes) is not { } text)
            RecentTexts.Remember(bytes, text = RecentTexts.Named(bytes) ?? reader.GetString()!);
        member = text;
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
