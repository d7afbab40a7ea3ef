using System.Globalization;
using System.Text;
using Quillmarch.Common;

namespace Quillmarch.Save;

// How values become the texts of entries. A text that does not parse fails in the caller.
public sealed partial class UserSecureDataManager
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Writes a whole number as its text, or, for an entry whose letters are kept (<see cref="KeepNumber"/>), into those letters,
    /// which the file reads as it is synced: the same text, made no string.
    /// </summary>
    public void SetData(string key, int data, bool dataSync)
    {
        if (file is null || !keptNumbers.TryGetValue(key, out var kept))
        {
            SetData(key, data.ToString(Invariant), dataSync);
            return;
        }

        Span<char> digits = stackalloc char[MostDigits];
        data.TryFormat(digits, out var length, default, Invariant);
        digits = digits[..length];
        if (HoldsText(key, kept.Text))
        {
            if (kept.Value == data)
            {
                AfterSetting(key, dataSync, changed: false);
                return;
            }
        }
        else if (GetData(key) is { } text && text.AsSpan().SequenceEqual(digits))
        {
            SetData(key, text, dataSync);
            return;
        }

        kept.Text.Clear().Append(digits);
        kept.Value = data;
        bufferData.Remove(key);
        file.SetTextFrom(FileKey(key), kept.Text);
        AfterSetting(key, dataSync, changed: true);
    }

    public void SetData(string key, long data, bool dataSync) => SetData(key, data.ToString(Invariant), dataSync);

    public void SetData(string key, float data, bool dataSync) => SetData(key, data.ToString(Invariant), dataSync);

    public void SetData(string key, double data, bool dataSync) => SetData(key, data.ToString(Invariant), dataSync);

    public void SetData_ByteArray(string key, byte[] data, bool dataSync) => SetData(key, Convert.ToBase64String(data), dataSync);

    public int GetData_Int(string key, int defaultValue) => Parse(key, defaultValue);

    public long GetData_Long(string key, long defaultValue) => Parse(key, defaultValue);

    public float GetData_Float(string key, float defaultValue) => Parse(key, defaultValue);

    public double GetData_Double(string key, double defaultValue) => Parse(key, defaultValue);

    public byte[]? GetData_ByteArray(string key) => GetData(key) is { Length: > 0 } text ? Convert.FromBase64String(text) : null;

    private bool Has(string key) => IsKept(key, out _) || !string.IsNullOrEmpty(GetData(key));

    private T Parse<T>(string key, T whenAbsent) where T : IParsable<T>
    {
        if (typeof(T) == typeof(int) && IsKept(key, out var kept))
            return (T)(object)kept;
        return GetData(key) is { Length: > 0 } text ? T.Parse(text, Invariant) : whenAbsent;
    }

    /// <summary>The digits of the longest whole number, its sign included.</summary>
    private const int MostDigits = 11;

    /// <summary>Room for the number entries kept, so that the first kept in a battle's loading grows nothing later.</summary>
    private const int KeptNumbersAhead = 8;

    /// <summary>The letters last written for a number entry, and the number they spell.</summary>
    private sealed class KeptNumber
    {
        public readonly StringBuilder Text = new(MostDigits);
        public int Value;
    }

    // Number entries written into letters of their own, by key (see KeepNumber).
    private readonly Dictionary<string, KeptNumber> keptNumbers = new(KeptNumbersAhead);

    /// <summary>
    /// Has the number entry written into letters kept for it from now on, and read back from the number while it holds them: a
    /// run's end adds to its counts of kills, and each count written was a new text. The letters are made here, as the battle loads.
    /// </summary>
    private void KeepNumber(string key)
    {
        if (!keptNumbers.ContainsKey(key))
            keptNumbers[key] = new KeptNumber();
    }

    /// <summary>The number of a kept entry that still holds the letters last written for it, read out of them since or not.</summary>
    private bool IsKept(string key, out int value)
    {
        if (keptNumbers.Count > 0 && keptNumbers.TryGetValue(key, out var kept) && HoldsText(key, kept.Text))
        {
            value = kept.Value;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>Stores the text first when the entry is absent.</summary>
    private string TextOrStore(string key, string fresh)
    {
        if (GetData(key) is { Length: > 0 } text)
            return text;

        SetData(key, fresh, true);
        return fresh;
    }

    // "True" and "False", unlike JSON's lower case.
    private void WriteSwitch(string key, bool on, bool dataSync = true) => SetData(key, on.ToString(), dataSync);

    private DateTime ReadTicks(string key) => new(GetData_Long(key, 0));

    private void WriteTicks(string key, DateTime date, bool dataSync = true) => SetData(key, date.Ticks, dataSync);

    /// <summary>
    /// The entry's JSON value; none, zero or false when it is absent. A whole number as the serializer writes it is read without
    /// it: the counters of a run's end are read and written again one by one, some 500 bytes each through the serializer.
    /// </summary>
    private T? Read<T>(string key) =>
        typeof(T) == typeof(int) && IsKept(key, out var kept) ? (T)(object)kept : FromText<T>(GetData(key));

    private static T? FromText<T>(string? text)
    {
        if (typeof(T) == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out var number))
            return (T)(object)number;
        return Json.Deserialize<T>(text);
    }

    private T ReadOrNew<T>(string key) where T : class, new() => Read<T>(key) ?? new T();

    /// <summary>
    /// The keys of a family of entries, one for each value that tells them apart, each written once: a key written anew at every
    /// look would be a new text each time, and the menu's marks and countdowns look again and again.
    /// </summary>
    private sealed class Keys<T>(Func<T, string> write) where T : notnull
    {
        private readonly Dictionary<T, string> written = [];

        public string this[T value] => written.TryGetValue(value, out var key) ? key : written[value] = write(value);
    }

    /// <summary>Letters to spare in a held record's builder, for the digits that its numbers gain before it is held again.</summary>
    private const int HeldSpareRoom = 128;

    /// <summary>
    /// A record read once and held with the letters of its text, for changes made to it in place and written back by hand into
    /// those letters while the save still holds them: what a run's end adds to, which read and wrote it through the serializer.
    /// </summary>
    private sealed class Held<T>(string key) where T : class
    {
        public readonly string Key = key;
        public StringBuilder Text = new();
        public T? Record;
    }

    /// <summary>Holds the record read from the entry, with the entry's text.</summary>
    private void Hold<T>(Held<T> held, T record) where T : class
    {
        held.Record = null;
        if (GetData(held.Key) is not { } text)
            return;
        // In one piece: a builder that has grown in pieces makes a new one as it is cleared.
        if (held.Text.Capacity < text.Length + HeldSpareRoom)
            held.Text = new StringBuilder(text.Length + 2 * HeldSpareRoom);
        held.Text.Clear().Append(text);
        held.Record = record;
    }

    /// <summary>Whether the held record is what the entry holds, which nothing else has written since.</summary>
    private bool Holds<T>(Held<T> held) where T : class => held.Record is not null && HoldsText(held.Key, held.Text);

    /// <summary>Stores the changed record: from the letters that the caller wrote it into, else through the serializer.</summary>
    private void Store<T>(Held<T> held, T record, bool isWritten) where T : class
    {
        if (file != null && isWritten)
        {
            held.Record = record;
            SetDataFrom(held.Key, held.Text, true);
            return;
        }
        held.Record = null;
        Write(held.Key, record);
    }

    // Records looked at without being changed, by key, with the texts they were parsed from (see LookAt).
    private readonly Dictionary<string, (string Text, object? Record)> lookedAt = [];

    /// <summary>
    /// The entry's record for a look that changes nothing: one record, parsed once, for as long as the entry keeps its text. A
    /// caller that changes what it reads takes its own from <see cref="Read{T}"/>.
    /// </summary>
    private T? LookAt<T>(string key) where T : class
    {
        if (GetData(key) is not { } text)
            return null;
        if (lookedAt.TryGetValue(key, out var looked) && ReferenceEquals(looked.Text, text))
            return looked.Record as T;
        var record = Json.Deserialize<T>(text);
        lookedAt[key] = (text, record);
        return record;
    }

    /// <summary>
    /// The entry's value, storing a fresh one first when it is absent. A number or a switch is parsed once for as long as the
    /// entry keeps its text, as <see cref="LookAt{T}"/> keeps a record, since a copy cannot change what is stored: the top bar
    /// and the menu's locks read theirs every frame. A record is parsed anew for each caller, which may change it.
    /// </summary>
    private T ReadOrStore<T>(string key, Func<T> fresh)
    {
        if (!Has(key))
            return Write(key, fresh());
        if (typeof(T).IsValueType)
            return LookAtValue<T>(key);
        return Read<T>(key) is { } stored ? stored : Write(key, fresh());
    }

    private T LookAtValue<T>(string key)
    {
        if (typeof(T) == typeof(int) && IsKept(key, out var kept))
            return (T)(object)kept;
        var text = GetData(key)!;
        if (lookedAt.TryGetValue(key, out var looked) && ReferenceEquals(looked.Text, text) && looked.Record is T value)
            return value;
        var parsed = FromText<T>(text)!;
        lookedAt[key] = (text, parsed);
        return parsed;
    }

    private T Write<T>(string key, T value)
    {
        // The serializer's text of a whole number, without its own garbage.
        if (typeof(T) == typeof(int))
            SetData(key, (int)(object)value!, true);
        else
            SetData(key, Json.Serialize(value), true);
        return value;
    }

    private T Change<T>(string key, T record, Action<T> change) where T : class
    {
        change(record);
        return Write(key, record);
    }

    /// <summary>
    /// Whether the entry's text is still what the caller last wrote into its builder for <see cref="SetDataFrom"/>, read out of it
    /// since or not: while it is, the value the caller wrote is what the entry holds, and need not be parsed.
    /// </summary>
    private bool HoldsText(string key, StringBuilder text) => file?.HoldsText(FileKey(key), text) == true;

    private T? ReadPacked<T>(string key) where T : class => GetData_ByteArray(key) is { } bytes ? Unpack<T>(bytes) : null;

    private void WritePacked<T>(string key, T? record) where T : class => SetData_ByteArray(key, Pack(record), true);

    // A few entries hold their packed record as a JSON string, quotes included.
    private T? ReadQuoted<T>(string key) where T : class => Read<byte[]>(key) is { } bytes ? Unpack<T>(bytes) : null;

    private T WriteQuoted<T>(string key, T record) where T : class
    {
        Write(key, Pack(record));
        return record;
    }

    private static byte[] Pack<T>(T record) => MessagePack.MessagePackSerializer.Serialize(record);

    private static T? Unpack<T>(byte[] bytes) => MessagePack.MessagePackSerializer.Deserialize<T>(bytes);
}
