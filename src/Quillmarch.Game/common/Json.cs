using System.Reflection;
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
    private static readonly JsonSerializerSettings ByName = Settings(new ReflectingResolver());
    private static readonly JsonSerializerSettings FieldsOnly = Settings(new FieldsResolver());

    /// <summary>Writes public fields and properties.</summary>
    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, ByName);

    /// <summary>Reads public fields and properties. No text, the empty text and <c>null</c> give none; a malformed text throws.</summary>
    public static T? Deserialize<T>(string? text) => Read<T>(text, ByName);

    /// <summary>Writes public fields only.</summary>
    public static string SerializeFields(object? value) => JsonConvert.SerializeObject(value, FieldsOnly);

    /// <summary>Reads public fields only.</summary>
    public static T? DeserializeFields<T>(string? text) => Read<T>(text, FieldsOnly);

    private static T? Read<T>(string? text, JsonSerializerSettings settings) =>
        string.IsNullOrEmpty(text) ? default : JsonConvert.DeserializeObject<T>(text, settings);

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
            if (contract.DefaultCreator != null)
            {
                var type = contract.CreatedType;
                contract.DefaultCreator = () => Activator.CreateInstance(type, nonPublic: true)!;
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
