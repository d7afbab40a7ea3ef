using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Quillmarch.Common;

/// <summary>
/// The JSON of the save and of the wire: members by their exact names, enumerations as numbers, nulls written, vectors as x, y, z.
/// A missing member keeps its initial value, an unknown one is ignored, and a date never shifts its zone.
/// </summary>
public static class Json
{
    internal static readonly JsonSerializerSettings ByName = Settings(new ReflectingResolver());
    internal static readonly JsonSerializerSettings FieldsOnly = Settings(new FieldsResolver());

    /// <summary>Writes public fields and properties.</summary>
    public static string Serialize(object? value) => Write(value, ByName);

    /// <summary>
    /// As <see cref="Serialize(object?)"/>, answering <paramref name="same"/> itself where it is the very text written, with no
    /// new text made: a request that repeats the last of its kind word for word keeps the texts already made for it.
    /// </summary>
    public static string Serialize(object? value, string? same) => Write(value, ByName, same);

    /// <summary>Reads public fields and properties. No text, the empty text and <c>null</c> give none; a malformed text throws.</summary>
    public static T? Deserialize<T>(string? text) => Read<T>(text, ByName);

    /// <summary>
    /// Writes public fields only. Nothing is written as the serializer writes it, without its writers: every run's end stores
    /// that it is no challenge.
    /// </summary>
    public static string SerializeFields(object? value) => value is null ? Nothing : Write(value, FieldsOnly);

    private const string Nothing = "null";

    /// <summary>Reads public fields only.</summary>
    public static T? DeserializeFields<T>(string? text) => Read<T>(text, FieldsOnly);

    /// <summary>
    /// Writes a point exactly as <see cref="SerializeFields"/> does, without the serializer's own garbage: every horde monster's
    /// spawn record carries one.
    /// </summary>
    public static string SerializePoint(Vector3 point)
    {
        if (!IsFinite(point))
            return SerializeFields(point);

        Span<char> text = stackalloc char[96];
        return new string(text[..WritePoint(text, point)]);
    }

    /// <summary>Reads a point as <see cref="SerializePoint"/> writes it, to the same value as the serializer; any other text goes through the serializer.</summary>
    public static Vector3 DeserializePoint(string text) => ReadPoint(text, out var point) ? point : DeserializeFields<Vector3>(text);

    /// <summary>The point that writing this one and reading it back gives, with no text made on the way unless it is not finite.</summary>
    public static Vector3 PointAsRead(Vector3 point)
    {
        if (!IsFinite(point))
            return DeserializePoint(SerializePoint(point));

        Span<char> text = stackalloc char[96];
        var written = text[..WritePoint(text, point)];
        return ReadPoint(written, out var read) ? read : DeserializeFields<Vector3>(new string(written));
    }

    /// <summary>The number that writing this one and reading it back gives, with no text made on the way.</summary>
    public static float NumberAsRead(float value)
    {
        if (!float.IsFinite(value))
            return value;

        Span<char> text = stackalloc char[32];
        var length = 0;
        Put(text, ref length, "", value);
        return double.TryParse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? (float)number : value;
    }

    /// <summary>
    /// Whether the serializer writes the text as it stands between its quotes: printable letters of ASCII, bar the quote and the
    /// backslash. A writer by hand leaves any other to the serializer.
    /// </summary>
    public static bool IsWrittenAsItStands(string value)
    {
        foreach (var letter in value)
        {
            if (letter is < ' ' or > '~' or '"' or '\\')
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether <see cref="AppendText(StringBuilder, string?)"/> writes the text as the serializer does: none, or one with no letter that the serializer
    /// escapes but a quote and a back slash.
    /// </summary>
    public static bool IsTextWrittenByHand(string? value) => value is null || IsTextWrittenByHand(value.AsSpan());

    /// <summary>As <see cref="IsTextWrittenByHand(string?)"/>, for letters that are a text.</summary>
    public static bool IsTextWrittenByHand(ReadOnlySpan<char> value)
    {
        foreach (var letter in value)
        {
            if (letter is < ' ' or '\u0085' or '\u2028' or '\u2029')
                return false;
        }
        return true;
    }

    /// <summary>Appends a text that <see cref="IsTextWrittenByHand(string?)"/> passes as the serializer writes it, quotes and back slashes escaped.</summary>
    public static void AppendText(StringBuilder text, string? value)
    {
        if (value is null)
            text.Append("null");
        else
            AppendText(text, value.AsSpan());
    }

    /// <summary>As <see cref="AppendText(StringBuilder, string?)"/>, for letters that are a text.</summary>
    public static void AppendText(StringBuilder text, ReadOnlySpan<char> value)
    {
        text.Append('"');
        var from = 0;
        for (var at = 0; at < value.Length; at++)
        {
            if (value[at] is not ('"' or '\\'))
                continue;
            text.Append(value[from..at]).Append('\\').Append(value[at]);
            from = at + 1;
        }
        text.Append(value[from..]).Append('"');
    }

    /// <summary>
    /// Appends a whole number as the serializer writes it, whatever the culture, through room on the stack: an interpolation of
    /// it boxed it in the game's precompiled build, 24 bytes a number, though not under the tests' compiler.
    /// </summary>
    public static StringBuilder AppendWhole(StringBuilder text, long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
        return text.Append(digits[..written]);
    }

    /// <summary>Appends a finite number as the serializer writes it; one that is not finite it writes as text, so that is left to it.</summary>
    public static bool AppendNumber(StringBuilder text, float value)
    {
        if (!float.IsFinite(value))
            return false;

        Span<char> number = stackalloc char[32];
        var length = 0;
        Put(number, ref length, "", value);
        text.Append(number[..length]);
        return true;
    }

    /// <summary>Appends a finite number as the serializer writes it; one that is not finite it writes as text, so that is left to it.</summary>
    public static bool AppendNumber(StringBuilder text, double value)
    {
        if (!double.IsFinite(value))
            return false;

        Span<char> number = stackalloc char[32];
        value.TryFormat(number, out var written, "R", CultureInfo.InvariantCulture);
        text.Append(number[..written]);
        if (number[..written].IndexOfAny('.', 'E', 'e') < 0)
            text.Append(".0");
        return true;
    }

    /// <summary>
    /// Appends a time as the serializer writes it, quotes included: to the tenth of a microsecond, its trailing zeros left out,
    /// and without its kind, which it reads back as unspecified (see <see cref="DateAsRead"/>).
    /// </summary>
    /// <remarks>Its parts' digits are written where no text is made: through the format, each time made the texts of its parts.</remarks>
    public static void AppendDate(StringBuilder text, DateTime value)
    {
        Span<char> letters = stackalloc char[DateRoom];
        var length = 0;
        letters[length++] = '"';
        PutDigits(letters, ref length, value.Year, 4);
        letters[length++] = '-';
        PutDigits(letters, ref length, value.Month, 2);
        letters[length++] = '-';
        PutDigits(letters, ref length, value.Day, 2);
        letters[length++] = 'T';
        PutDigits(letters, ref length, value.Hour, 2);
        letters[length++] = ':';
        PutDigits(letters, ref length, value.Minute, 2);
        letters[length++] = ':';
        PutDigits(letters, ref length, value.Second, 2);
        // The tenths of a microsecond, their trailing zeros left out, and the point with them when all are.
        var fraction = (int)(value.Ticks % TimeSpan.TicksPerSecond);
        if (fraction != 0)
        {
            letters[length++] = '.';
            var digits = 7;
            for (; fraction % 10 == 0; fraction /= 10)
                digits--;
            PutDigits(letters, ref length, fraction, digits);
        }
        letters[length++] = '"';
        text.Append(letters[..length]);
    }

    private const int DateRoom = 32;

    private static readonly string[] DigitFormats = ["D0", "D1", "D2", "D3", "D4", "D5", "D6", "D7"];

    /// <summary>A number of at least so many digits, zeros before it.</summary>
    private static void PutDigits(Span<char> letters, ref int length, int number, int digits)
    {
        number.TryFormat(letters[length..], out var written, DigitFormats[digits], CultureInfo.InvariantCulture);
        length += written;
    }

    /// <summary>The time that writing this one and reading it back gives.</summary>
    public static DateTime DateAsRead(DateTime value) => DateTime.SpecifyKind(value, DateTimeKind.Unspecified);

    private static bool IsFinite(Vector3 point) => float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z);

    private static int WritePoint(Span<char> text, Vector3 point)
    {
        var length = 0;
        Put(text, ref length, "{\"x\":", point.X);
        Put(text, ref length, ",\"y\":", point.Y);
        Put(text, ref length, ",\"z\":", point.Z);
        text[length++] = '}';
        return length;
    }

    private static bool ReadPoint(ReadOnlySpan<char> rest, out Vector3 point)
    {
        point = default;
        if (!Take(ref rest, "{\"x\":", out var x) || !Take(ref rest, ",\"y\":", out var y) || !Take(ref rest, ",\"z\":", out var z) || rest is not "}")
            return false;
        point = new Vector3(x, y, z);
        return true;
    }

    /// <summary>As the serializer writes a number: the shortest text that reads back the same, with a decimal point.</summary>
    private static void Put(Span<char> text, ref int length, string name, float value)
    {
        name.CopyTo(text[length..]);
        length += name.Length;
        value.TryFormat(text[length..], out var written, "R", CultureInfo.InvariantCulture);
        var number = text.Slice(length, written);
        length += written;
        if (number.IndexOfAny('.', 'E', 'e') < 0)
        {
            ".0".CopyTo(text[length..]);
            length += 2;
        }
    }

    /// <summary>As the serializer reads a number: as a double, then narrowed.</summary>
    private static bool Take(ref ReadOnlySpan<char> rest, string name, out float value)
    {
        value = 0;
        if (!rest.StartsWith(name, StringComparison.Ordinal))
            return false;
        rest = rest[name.Length..];
        var end = rest.IndexOfAny(',', '}');
        if (end < 0 || !double.TryParse(rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            return false;
        value = (float)number;
        rest = rest[end..];
        return true;
    }

    /// <summary>
    /// Works out how the records of these types, and of their members, lists and maps, are read and written, without making or
    /// reading a value of any: the first record of a kind is otherwise worked out in the frame that meets it, up to some
    /// milliseconds each, and the start meets dozens. <paramref name="byName"/> are those of <see cref="Serialize"/>,
    /// <paramref name="fieldsOnly"/> those of <see cref="SerializeFields"/>. Safe on any thread; what cannot be worked out is
    /// left to its first use, which says why.
    /// </summary>
    public static void PrepareContracts(IEnumerable<Type> byName, IEnumerable<Type> fieldsOnly)
    {
        PrepareContracts(FieldsOnly.ContractResolver!, fieldsOnly);
        PrepareContracts(ByName.ContractResolver!, byName);

        // The serializer's own first reading and writing, of a value that runs no code of the game's.
        Read<Dictionary<string, List<int>>>(Serialize(new Dictionary<string, List<int>> { ["a"] = [1] }), ByName);
    }

    /// <summary>As <see cref="PrepareContracts(IEnumerable{Type}, IEnumerable{Type})"/>, for a reader's members.</summary>
    public static void PrepareContracts(IContractResolver members, IEnumerable<Type> types)
    {
        var seen = new HashSet<Type>();
        foreach (var type in types)
            PrepareContracts(members, type, seen);
    }

    private static void PrepareContracts(IContractResolver members, Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type == typeof(string) || !seen.Add(type))
            return;
        JsonContract contract;
        try
        {
            contract = members.ResolveContract(type);
        }
        catch (Exception)
        {
            // Not this caller's to report: a type the serializer refuses is refused again at its first use, which tells why.
            return;
        }

        switch (contract)
        {
            case JsonObjectContract record:
                foreach (var property in record.Properties)
                {
                    if (property.PropertyType != null)
                        PrepareContracts(members, property.PropertyType, seen);
                }
                break;
            case JsonDictionaryContract map:
                if (map.DictionaryKeyType != null)
                    PrepareContracts(members, map.DictionaryKeyType, seen);
                if (map.DictionaryValueType != null)
                    PrepareContracts(members, map.DictionaryValueType, seen);
                break;
            case JsonArrayContract list when list.CollectionItemType != null:
                PrepareContracts(members, list.CollectionItemType, seen);
                break;
        }
    }

    /// <summary>
    /// Reads as the library's own call does, additional content checked, through a serializer kept for each thread and with the
    /// reader's buffers lent from a pool: the call made a serializer, copied its settings and gave its reader a new buffer of
    /// two kilobytes at every read, some 2.9 KB for the piggy bank's small record, which the menu reads at each of its marks.
    /// </summary>
    private static T? Read<T>(string? text, JsonSerializerSettings settings)
    {
        if (string.IsNullOrEmpty(text))
            return default;
        using var reader = new JsonTextReader(new StringReader(text)) { ArrayPool = Buffers.Instance };
        return ReaderFor(settings).Deserialize<T>(reader);
    }

    /// <summary>
    /// Writes as the library's own call does, through a serializer and letters kept for each thread and with the writer's buffers
    /// lent from the pool: the call made a serializer, copied its settings and grew new letters at every write, some 2 KB for
    /// each of a request's two writings. A write within a write, as a converter's, or of more letters than are kept, goes the
    /// library's way.
    /// </summary>
    private static string Write(object? value, JsonSerializerSettings settings, string? same = null)
    {
        if (isWriting)
            return JsonConvert.SerializeObject(value, settings) is var text && text == same ? same : text;

        isWriting = true;
        var letters = writtenLetters ??= new StringBuilder(WrittenRoom);
        try
        {
            letters.Clear();
            var serializer = WriterFor(settings);
            using (var writer = new JsonTextWriter(new StringWriter(letters, CultureInfo.InvariantCulture)) { ArrayPool = Buffers.Instance })
            {
                writer.Formatting = serializer.Formatting;
                serializer.Serialize(writer, value, null);
            }
            return same != null && letters.Equals(same.AsSpan()) ? same : letters.ToString();
        }
        finally
        {
            isWriting = false;
            if (letters.Capacity > MostWrittenRoom)
                writtenLetters = null;
        }
    }

    private const int WrittenRoom = 256;
    private const int MostWrittenRoom = 16 * 1024;

    [ThreadStatic] private static bool isWriting;
    [ThreadStatic] private static StringBuilder? writtenLetters;
    [ThreadStatic] private static JsonSerializer? byNameWriter;
    [ThreadStatic] private static JsonSerializer? fieldsOnlyWriter;

    private static JsonSerializer WriterFor(JsonSerializerSettings settings) => settings == FieldsOnly
        ? fieldsOnlyWriter ??= JsonSerializer.CreateDefault(FieldsOnly)
        : byNameWriter ??= JsonSerializer.CreateDefault(ByName);

    [ThreadStatic] private static JsonSerializer? byNameReader;
    [ThreadStatic] private static JsonSerializer? fieldsOnlyReader;

    private static JsonSerializer ReaderFor(JsonSerializerSettings settings) => settings == FieldsOnly
        ? fieldsOnlyReader ??= NewReader(FieldsOnly)
        : byNameReader ??= NewReader(ByName);

    /// <summary>A serializer that reads with these settings and, as the library's own call does, refuses content after the value.</summary>
    public static JsonSerializer NewReader(JsonSerializerSettings settings)
    {
        var serializer = JsonSerializer.CreateDefault(settings);
        serializer.CheckAdditionalContent = true;
        return serializer;
    }

    /// <summary>
    /// The buffers of the readers and writers of JSON, the game's and the server's, lent and given back by every thread; a pool of
    /// their own, so no other work's borrowing is changed.
    /// </summary>
    public sealed class Buffers : IArrayPool<char>
    {
        public static readonly Buffers Instance = new();

        private readonly ArrayPool<char> pool = ArrayPool<char>.Create();

        private Buffers()
        {
        }

        public char[] Rent(int minimumLength) => pool.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array != null)
                pool.Return(array);
        }
    }

    private static JsonSerializerSettings Settings(IContractResolver members) => new()
    {
        ContractResolver = members,
        Converters = [new VectorConverter()],
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.Unspecified,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    private sealed class FieldsResolver : ReflectingResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType) =>
            base.GetSerializableMembers(objectType).FindAll(member => member is FieldInfo);
    }

    /// <summary>
    /// Reaches members and constructors through reflection. By default the library compiles a method for each of them the first
    /// time it meets a type, which the build cannot precompile: the first save or answer of every kind held up its frame.
    /// </summary>
    public class ReflectingResolver : DefaultContractResolver
    {
        protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

        protected override JsonContract CreateContract(Type objectType)
        {
            var contract = base.CreateContract(objectType);
            if (contract.DefaultCreator is { } librarys)
            {
                var type = contract.CreatedType;
                // The library's creator, a method of its own made as the contract is, is kept for as long as the contract, never
                // called: let go, the runtime's clean-up of that method took 24 B on its finalizer's thread at the next collection,
                // in whichever frame it fell, of a kind first met in play.
                contract.DefaultCreator = () =>
                {
                    GC.KeepAlive(librarys);
                    return Activator.CreateInstance(type, nonPublic: true)!;
                };
            }

            return contract;
        }
    }

    private sealed class VectorConverter : JsonConverter
    {
        private static readonly string[] Axes = ["x", "y", "z", "w"];

        public override bool CanConvert(Type objectType)
        {
            var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
            return type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Quaternion);
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        {
            ReadOnlySpan<float> parts = value switch
            {
                Vector2 v => [v.X, v.Y],
                Vector3 v => [v.X, v.Y, v.Z],
                Quaternion q => [q.X, q.Y, q.Z, q.W],
                _ => [],
            };
            writer.WriteStartObject();
            for (var i = 0; i < parts.Length; i++)
            {
                writer.WritePropertyName(Axes[i]);
                writer.WriteValue(parts[i]);
            }

            writer.WriteEndObject();
        }

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null)
                return null;

            var parts = JObject.Load(reader);
            float Axis(int index) => (float?)parts[Axes[index]] ?? 0;

            var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
            return type == typeof(Vector2) ? new Vector2(Axis(0), Axis(1))
                : type == typeof(Vector3) ? new Vector3(Axis(0), Axis(1), Axis(2))
                : new Quaternion(Axis(0), Axis(1), Axis(2), Axis(3));
        }
    }
}
