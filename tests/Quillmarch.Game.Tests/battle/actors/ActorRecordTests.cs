using System.Reflection;
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class ActorRecordTests
{
    private static readonly FieldInfo[] Fields =
        typeof(ActorInstantiationData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    // An actor copies its spawn record into the one it keeps for all its lives: a field left out would carry over from the life before.
    [Fact]
    public void A_kept_record_takes_every_field_of_the_one_it_copies_and_a_cleared_one_is_as_new()
    {
        var source = new ActorInstantiationData();
        for (var i = 0; i < Fields.Length; i++)
            Fields[i].SetValue(source, Unlike(Fields[i].FieldType, i));

        var kept = new ActorInstantiationData();
        kept.CopyFrom(source);
        Assert.All(Fields, field => Assert.Equal(field.GetValue(source), field.GetValue(kept)));

        kept.Clear();
        var fresh = new ActorInstantiationData();
        Assert.All(Fields, field => Assert.Equal(field.GetValue(fresh), field.GetValue(kept)));
    }

    // A value of the type that no new record holds, different for each field.
    private static object Unlike(Type type, int seed)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        return underlying switch
        {
            _ when underlying == typeof(string) => $"text {seed}",
            _ when underlying == typeof(bool) => true,
            _ when underlying == typeof(int) => 1000 + seed,
            _ when underlying == typeof(float) => 1000.5f + seed,
            _ when underlying == typeof(Vector3) => new Vector3(seed, -seed, 0.5f),
            _ when underlying.IsEnum => Enum.ToObject(underlying, 1 + seed % 2),
            _ when underlying == typeof(List<string>) => new List<string> { $"key {seed}" },
            _ when underlying == typeof(List<int>) => new List<int> { seed },
            _ => throw new InvalidOperationException($"Give the test a value of {type.Name}."),
        };
    }
}
