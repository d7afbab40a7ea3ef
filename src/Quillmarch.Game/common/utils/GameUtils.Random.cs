using Quillmarch.App;

namespace Quillmarch.Common;

// Rolls and picks. Integer ranges exclude their upper bound.
public static partial class GameUtils
{
    private const string RandomStringAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>The generator of loot and stat rolls, apart from the one that battle scatter draws from.</summary>
    public static Random SysRand => Dice.Secondary;

    public static int RandomRange(int min, int max) => min + (int)(SysRand.NextDouble() * (max - min));

    public static float RandomRange(float min, float max) => (float)(SysRand.NextDouble() * (max - min) + min);

    /// <summary>True with the given chance, a fraction of 1.</summary>
    public static bool RandomBoolFromPercent(float ratio) => SysRand.NextDouble() <= ratio;

    public static bool RandomBool() => RandomBoolFromPercent(0.5f);

    /// <summary>True with the given chance, a fraction of 1.</summary>
    public static bool CheckRandomPercent(float rate) => rate >= Dice.Value;

    /// <summary>Rolls every chance by itself and returns the positions that hit.</summary>
    public static List<int> GetRandomItemIndex(IReadOnlyList<float> chances)
    {
        var hits = new List<int>();
        for (var i = 0; i < chances.Count; i++)
        {
            if (CheckRandomPercent(chances[i]))
                hits.Add(i);
        }

        return hits;
    }

    /// <summary>What a weighted draw reads each item's weight with.</summary>
    public interface IWeight<in T>
    {
        int Of(T item);
    }

    /// <summary>A position drawn by weight. Weights that are all zero give the last position, no weights give -1.</summary>
    public static int RandomWeightedList(IReadOnlyList<int> weights) => RandomWeightedIndex(weights, default(Itself));

    /// <summary>As <see cref="RandomWeightedList"/>, with each item's weight read off it: the same draw, and no list of weights.</summary>
    public static int RandomWeightedIndex<T>(IReadOnlyList<T> items, Func<T, int> weightOf) =>
        RandomWeightedIndex(items, new ByCall<T, Func<T, int>>(weightOf, static (item, weightOf) => weightOf(item)));

    /// <summary>As <see cref="RandomWeightedIndex{T}"/>, with a weight that also reads <paramref name="state"/>: no closure is made.</summary>
    public static int RandomWeightedIndex<T, TState>(IReadOnlyList<T> items, TState state, Func<T, TState, int> weightOf) =>
        RandomWeightedIndex(items, new ByCall<T, TState>(state, weightOf));

    /// <summary>
    /// As <see cref="RandomWeightedList"/>, with each weight read by a struct: the same draw, and no call to make, where a lambda
    /// makes its call at its first use, in whatever moment of play that first comes (a boss's first drop, for one).
    /// </summary>
    public static int RandomWeightedIndex<T, TWeight>(IReadOnlyList<T> items, TWeight weight) where TWeight : struct, IWeight<T>
    {
        var total = 0;
        for (var i = 0; i < items.Count; i++)
            total = checked(total + weight.Of(items[i]));

        var roll = RandomRange(0, total);
        for (var i = 0; i < items.Count; i++)
        {
            roll -= weight.Of(items[i]);
            if (roll < 0)
                return i;
        }

        return items.Count - 1;
    }

    private readonly struct Itself : IWeight<int>
    {
        public int Of(int item) => item;
    }

    private readonly struct ByCall<T, TState>(TState state, Func<T, TState, int> weightOf) : IWeight<T>
    {
        public int Of(T item) => weightOf(item, state);
    }

    public static T? RandomItem<T>(IEnumerable<T> sequence)
    {
        var items = sequence as IReadOnlyList<T> ?? [.. sequence];
        return items.Count == 0 ? default : items[SysRand.Next(0, items.Count)];
    }

    /// <summary>Mixes the list in place by random swaps. Not every order is equally likely.</summary>
    public static List<T> ShuffleList<T>(List<T> list)
    {
        for (var round = 0; round < list.Count; round++)
        {
            var a = Dice.Range(0, list.Count);
            var b = Dice.Range(0, list.Count);
            (list[a], list[b]) = (list[b], list[a]);
        }

        return list;
    }

    /// <summary>A number below <paramref name="range"/> that is not excluded. The caller must leave one free.</summary>
    public static int GetNewIndex(int range, ICollection<int> excluded)
    {
        int value;
        do
        {
            value = Dice.Range(0, range);
        }
        while (excluded.Contains(value));

        return value;
    }

    /// <summary>A number of the range that is not excluded, or the minimum when the exclusions could fill the range.</summary>
    public static int GetNewIndex(int min, int max, ICollection<int> excluded)
    {
        var value = RandomRange(min, max);
        if (excluded.Count >= Math.Abs(Math.Abs(max) - Math.Abs(min)))
            return min;

        while (excluded.Contains(value))
            value = RandomRange(min, max);

        return value;
    }

    /// <inheritdoc cref="GetNewIndex(int, int, ICollection{int})"/>
    public static float GetNewIndex(float min, float max, ICollection<float> excluded)
    {
        var value = Dice.Range(min, max);
        if (excluded.Count >= Math.Abs(Math.Abs(max) - Math.Abs(min)))
            return min;

        while (excluded.Contains(value))
            value = Dice.Range(min, max);

        return value;
    }

    /// <summary>The position in the pool of a random value that is not excluded; 0 when all are.</summary>
    public static int GetNewIndex(List<int> pool, ICollection<int> excluded)
    {
        var free = pool.FindAll(value => !excluded.Contains(value));
        return free.Count == 0 ? 0 : pool.IndexOf(free[RandomRange(0, free.Count)]);
    }

    /// <summary>The numbers below <paramref name="count"/> in a random order.</summary>
    public static List<int> GetRandomList(int count)
    {
        var order = new List<int>();
        while (order.Count < count)
            order.Add(GetNewIndex(count, order));

        return order;
    }

    /// <summary>A number of the range that is the same all day for every player of one server.</summary>
    public static int RandomRange_PerServer(int min, int max, int offset)
    {
        var day = GetFlooredGameTime_Day();
        var seed = offset + Core.Instance.CurrentServerIndex + (int)day.DayOfWeek + day.Day + day.Year / day.DayOfYear;
        return min + seed % (max - min);
    }

    public static string GetRandomString(int length) => new(SysRand.GetItems(RandomStringAlphabet.AsSpan(), length));

    public static string GenerateUniqueID() => Dice.NewGuid().ToString("N");
}
