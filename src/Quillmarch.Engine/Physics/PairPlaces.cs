namespace Quillmarch.Engine;

/// <summary>
/// Where each pair of touching colliders stands in the list of pairs, by the pair's key: a table open to its neighbours, probed
/// in line, which a crowd's few hundred touching pairs look up every step. The runtime's dictionary spent more on finding
/// them than the rest of the pairs' bookkeeping did. A key is never 0, which marks an empty slot.
/// </summary>
internal sealed class PairPlaces
{
    private long[] keys = [];
    private int[] places = [];
    private int shift;

    public PairPlaces(int room) => MakeRoom(room);

    public int Count { get; private set; }

    /// <summary>Holds room for this many keys at once, kept at most half full; it is never given back.</summary>
    public void MakeRoom(int count)
    {
        var wanted = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, 2 * count));
        if (wanted > keys.Length)
            Rebuild(wanted);
    }

    /// <summary>The place kept for a key, made (as 0) when the key is new; the table grows only for a new key.</summary>
    public ref int Find(long key, out bool isKnown)
    {
        var at = Probe(key);
        isKnown = keys[at] == key;
        if (isKnown)
            return ref places[at];
        if (2 * (Count + 1) > keys.Length)
        {
            Rebuild(2 * keys.Length);
            at = Probe(key);
        }
        (keys[at], places[at]) = (key, 0);
        Count++;
        return ref places[at];
    }

    /// <summary>The slot that holds the key, or the empty one where it would go.</summary>
    private int Probe(long key)
    {
        var mask = keys.Length - 1;
        var at = SlotOf(key);
        while (keys[at] != key && keys[at] != 0)
            at = (at + 1) & mask;
        return at;
    }

    /// <summary>Forgets a key, moving back the keys after it that a probe would no longer reach across the hole.</summary>
    public void Remove(long key)
    {
        var mask = keys.Length - 1;
        var hole = Probe(key);
        if (keys[hole] == 0)
            return;

        for (var next = (hole + 1) & mask; keys[next] != 0; next = (next + 1) & mask)
        {
            // One whose own slot lies after the hole, up to where it stands, is still reached with the hole left open.
            var own = SlotOf(keys[next]);
            if (((next - own) & mask) < ((next - hole) & mask))
                continue;
            (keys[hole], places[hole]) = (keys[next], places[next]);
            hole = next;
        }
        keys[hole] = 0;
        Count--;
    }

    /// <summary>The high bits of the key times an odd constant near the golden ratio: neighbouring keys land far apart.</summary>
    private int SlotOf(long key) => (int)((ulong)(key * -7046029254386353131L) >> shift);

    private void Rebuild(int size)
    {
        var (oldKeys, oldPlaces) = (keys, places);
        (keys, places, shift, Count) = (new long[size], new int[size], 64 - BitOperations.Log2((uint)size), 0);
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] != 0)
                Find(oldKeys[i], out _) = oldPlaces[i];
        }
    }
}
