using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmarch.Common;

namespace Quillmarch.Net;

/// <summary>One read, write or removal of one entry in the server's copy of the save.</summary>
public class REQ_UserData_Control
{
    public NetworkDefine.UserDataControlType userDataControlType;

    /// <summary>The save key.</summary>
    public string userDataCategory = "None";
    public int userID;
    public string? userData;

    /// <summary>
    /// Whether <see cref="AppendList"/> writes these entries as the serializer does: none of a kind derived from this one, and
    /// no text with a letter that the serializer escapes otherwise than a quote or a back slash.
    /// </summary>
    public static bool IsListWrittenByHand(List<REQ_UserData_Control>? entries)
    {
        foreach (var entry in entries ?? [])
        {
            if (entry is not null && (entry.GetType() != typeof(REQ_UserData_Control)
                || !(Json.IsTextWrittenByHand(entry.userDataCategory) && Json.IsTextWrittenByHand(entry.userData))))
                return false;
        }
        return true;
    }

    /// <summary>Writes the entries as the serializer does, where <see cref="IsListWrittenByHand"/> holds for them.</summary>
    public static void AppendList(StringBuilder text, List<REQ_UserData_Control>? entries)
    {
        if (entries is null)
        {
            text.Append("null");
            return;
        }
        text.Append('[');
        for (var index = 0; index < entries.Count; index++)
        {
            if (index > 0)
                text.Append(',');
            if (entries[index] is not { } entry)
            {
                text.Append("null");
                continue;
            }
            AppendWhole(text.Append("{\"userDataControlType\":"), (int)entry.userDataControlType);
            Json.AppendText(text.Append(",\"userDataCategory\":"), entry.userDataCategory);
            AppendWhole(text.Append(",\"userID\":"), entry.userID);
            Json.AppendText(text.Append(",\"userData\":"), entry.userData);
            text.Append('}');
        }
        text.Append(']');
    }

    // As the serializer writes a whole number, whatever the culture, and without a text of its own.
    private static void AppendWhole(StringBuilder text, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
        text.Append(digits[..written]);
    }
}

public class REQ_UserData : LocalizedRequestHeader
{
    public List<REQ_UserData_Control> controlDataList = [];

    /// <summary>
    /// Writes the request as <see cref="Json.Serialize(object?)"/> does into <paramref name="text"/>, without the serializer: the
    /// save's commits and its reads of one entry are the requests made most, the offer to rise again's check among them. False,
    /// writing nothing, for a record of a kind derived from this one, or where a text has a letter that the serializer escapes
    /// otherwise than a quote or a back slash.
    /// </summary>
    internal bool WriteByHand(StringBuilder text)
    {
        if (GetType() != typeof(REQ_UserData) || !(Json.IsTextWrittenByHand(instantID) && Json.IsTextWrittenByHand(realDeviceID)
            && Json.IsTextWrittenByHand(socialType) && Json.IsTextWrittenByHand(socialID) && Json.IsTextWrittenByHand(platform)
            && Json.IsTextWrittenByHand(localization)))
            return false;
        if (!REQ_UserData_Control.IsListWrittenByHand(controlDataList))
            return false;

        text.Clear().Append("{\"userID\":").Append(userID).Append(",\"serverID\":").Append(serverID);
        Json.AppendText(text.Append(",\"instantID\":"), instantID);
        Json.AppendText(text.Append(",\"realDeviceID\":"), realDeviceID);
        Json.AppendText(text.Append(",\"socialType\":"), socialType);
        Json.AppendText(text.Append(",\"socialID\":"), socialID);
        Json.AppendText(text.Append(",\"platform\":"), platform);
        text.Append(",\"appID\":").Append(appID).Append(",\"appVersion\":").Append(appVersion);
        Json.AppendText(text.Append(",\"localization\":"), localization);
        REQ_UserData_Control.AppendList(text.Append(",\"controlDataList\":"), controlDataList);
        text.Append('}');
        return true;
    }
}

public class RES_UserData
{
    /// <summary>The entries that were read; a key the server lacks is left out.</summary>
    public List<REQ_UserData_Control> userDataList = [];

    /// <summary>1 tells the game to quit.</summary>
    public int responseCode;

    /// <summary>
    /// Reads the answer as <see cref="Json.Deserialize{T}"/> does, by hand from its UTF-8 bytes in room kept for the thread where
    /// it holds only the members that the server writes, each once, numbers whole and texts as texts, and by the serializer
    /// otherwise: each check of the goods with the server reads one, and the serializer's reader made some 700 bytes beyond it.
    /// </summary>
    public static RES_UserData? Read(string? text) => Read(text, into: null);

    /// <summary>
    /// Reads the answer as <see cref="Read(string?)"/> does, into a record kept for the thread, whose entries are kept from one
    /// read to the next, and their texts where the answer repeats them word for word: the record holds until the next read on
    /// the thread. The offer to rise again reads the diamonds as the hero falls, and each read made the record, its entry and its texts.
    /// </summary>
    public static RES_UserData? ReadKept(string? text) => Read(text, kept ??= new RES_UserData());

    /// <summary>
    /// Writes the record as the serializer writes it, without the serializer, where <see cref="REQ_UserData_Control.IsListWrittenByHand"/>
    /// holds for its entries: false, writing nothing, otherwise. The server writes every answer to a read of entries so.
    /// </summary>
    public bool WriteByHand(StringBuilder text)
    {
        if (!REQ_UserData_Control.IsListWrittenByHand(userDataList))
            return false;
        REQ_UserData_Control.AppendList(text.Append("{\"userDataList\":"), userDataList);
        Json.AppendWhole(text.Append(",\"responseCode\":"), responseCode).Append('}');
        return true;
    }

    /// <summary>
    /// The text of the answer to this read of one entry that the server writes while it holds <paramref name="text"/> for it, or
    /// none where it is not written by hand.
    /// </summary>
    public static string? AnswerText(REQ_UserData_Control read, string? text)
    {
        var answer = new RES_UserData
        {
            userDataList = [new REQ_UserData_Control
            {
                userDataControlType = read.userDataControlType, userDataCategory = read.userDataCategory, userID = read.userID, userData = text,
            }],
        };
        var letters = new StringBuilder();
        return answer.WriteByHand(letters) ? letters.ToString() : null;
    }

    /// <summary>
    /// Makes the kept record ahead, with an entry that holds this key and the text that the device holds for it, which the server
    /// answers while the two agree: a read of it then makes none of them.
    /// </summary>
    public static void KeepAhead(string key, string? text)
    {
        var record = kept ??= new RES_UserData();
        if (record.userDataList is [{ } first, ..] && first.userDataCategory == key)
            first.userData = text;
        else
            record.userDataList = [new REQ_UserData_Control { userDataCategory = key, userData = text }];
    }

    [ThreadStatic] private static RES_UserData? kept;

    private static RES_UserData? Read(string? text, RES_UserData? into)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        var room = answerRoom is { } kept && kept.Length >= length ? kept : new byte[Math.Max(length, AnswerRoom)];
        try
        {
            length = Encoding.UTF8.GetBytes(text, room);
            return ReadByHand(room.AsSpan(0, length), into) ?? Json.Deserialize<RES_UserData>(text);
        }
        finally
        {
            room.AsSpan(0, length).Clear();
            if (room.Length <= MostAnswerRoom)
                answerRoom = room;
        }
    }

    private const int AnswerRoom = 1024;
    private const int MostAnswerRoom = 64 * 1024;

    [ThreadStatic] private static byte[]? answerRoom;

    private static RES_UserData? ReadByHand(ReadOnlySpan<byte> text, RES_UserData? into)
    {
        try
        {
            var reader = new Utf8JsonReader(text);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            var answer = into ?? new RES_UserData();
            // A kept record starts as a new one would, its entries kept aside for the read to fill again.
            answer.responseCode = 0;
            answer.userDataList ??= [];
            var (seenList, seenCode) = (false, false);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("userDataList"u8) && !seenList && reader.Read())
                {
                    seenList = true;
                    if (reader.TokenType == JsonTokenType.Null)
                        answer.userDataList = null!;
                    else if (reader.TokenType != JsonTokenType.StartArray || !ReadEntries(ref reader, answer.userDataList))
                        return null;
                }
                else if (reader.ValueTextEquals("responseCode"u8) && !seenCode && reader.Read()
                    && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out answer.responseCode))
                {
                    seenCode = true;
                }
                else
                {
                    return null;
                }
            }

            if (!seenList)
                answer.userDataList.Clear();
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? answer : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads the entries into <paramref name="entries"/>, filling again those that it already holds, one for one.</summary>
    private static bool ReadEntries(ref Utf8JsonReader reader, List<REQ_UserData_Control> entries)
    {
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                Put(entries, count++, null!);
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
                return false;
            var entry = count < entries.Count && entries[count] is { } kept ? kept : new REQ_UserData_Control();
            var (keptCategory, keptData) = (entry.userDataCategory, entry.userData);
            (entry.userDataControlType, entry.userDataCategory, entry.userID, entry.userData) = (default, "None", 0, null);
            var seen = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = reader.ValueTextEquals("userDataControlType"u8) ? 1
                    : reader.ValueTextEquals("userDataCategory"u8) ? 2
                    : reader.ValueTextEquals("userID"u8) ? 4
                    : reader.ValueTextEquals("userData"u8) ? 8
                    : 0;
                if (member == 0 || (seen & member) != 0 || !reader.Read())
                    return false;
                seen |= member;
                switch (member)
                {
                    case 1 when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var kind):
                        entry.userDataControlType = (NetworkDefine.UserDataControlType)kind;
                        break;
                    case 4 when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out entry.userID):
                        break;
                    case 2 when reader.TokenType is JsonTokenType.String or JsonTokenType.Null:
                        entry.userDataCategory = TextOf(ref reader, keptCategory)!;
                        break;
                    case 8 when reader.TokenType is JsonTokenType.String or JsonTokenType.Null:
                        entry.userData = TextOf(ref reader, keptData);
                        break;
                    default:
                        return false;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject)
                return false;
            Put(entries, count++, entry);
        }
        if (entries.Count > count)
            entries.RemoveRange(count, entries.Count - count);
        return reader.TokenType == JsonTokenType.EndArray;
    }

    private static void Put(List<REQ_UserData_Control> entries, int index, REQ_UserData_Control entry)
    {
        if (index < entries.Count)
            entries[index] = entry;
        else
            entries.Add(entry);
    }

    /// <summary>The text read, or <paramref name="same"/> itself where it reads the same.</summary>
    private static string? TextOf(ref Utf8JsonReader reader, string? same) =>
        reader.TokenType == JsonTokenType.String && same is not null && reader.ValueTextEquals(same) ? same : reader.GetString();
}

public class REQ_DownloadUserData : LocalizedRequestHeader
{
    public int requestUserID;
}

public class RES_DownloadUserData
{
    public int requestUserID;
    public List<RES_DownloadUserData_Data>? userDataList;
}

public class RES_DownloadUserData_Data
{
    public string key = "";
    public string? data;
}
