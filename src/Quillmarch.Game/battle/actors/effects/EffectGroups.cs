namespace Quillmarch.Battle;

/// <summary>
/// An actor's effects by key, each list from the lowest level up. Walk it by index: a tick can kill the actor or add an effect,
/// and the lists then change under the walk.
/// </summary>
public sealed class EffectGroups<T> where T : TimedEffect
{
    /// <summary>How many effects of one key an actor is taken to bear at once.</summary>
    private const int EffectsOfAKey = 2;

    // A key keeps its place for all the actor's lives, since the effects are walked in that order; its list is given up when
    // the actor comes back to a new life, and taken again from the spares as it meets the key.
    private readonly OrderedDictionary<string, List<T>?> lists = [];

    // The actor's lists that no key holds. A key that it meets takes one: a body built ahead, struck by its first slow or burn
    // in play, takes one made with it, and a body come back to a new life one that it gave up. They are the actor's own, so
    // that they go with it when its battle ends, instead of piling up for every battle after it.
    private readonly Stack<List<T>> spares = [];

    public int KeyCount => lists.Count;

    public bool IsEmpty
    {
        get
        {
            for (var i = 0; i < lists.Count; i++)
            {
                if (At(i).Count > 0)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The list of a key, which is made if there is none.</summary>
    public List<T> this[string key] => lists.TryGetValue(key, out var list) && list != null ? list : lists[key] = Spare();

    /// <summary>The list at a place, which is to be read only: a key whose list was given up answers an empty one.</summary>
    public List<T> At(int index) => lists.GetAt(index).Value ?? Empty;

    public T? First(string key) => this[key] is [var first, ..] ? first : null;

    // That very record is looked for by a plain walk: the list's own search sets up the runtime's comparer of the records at
    // its first call, in whatever battle first asks.
    public T? Same(T effect) => PlaceOf(this[effect.key], effect) >= 0 ? effect : null;

    /// <summary>Takes that very record out of its key's list; false if the list does not hold it.</summary>
    public bool Remove(T effect)
    {
        var list = this[effect.key];
        var index = PlaceOf(list, effect);
        if (index < 0)
            return false;
        list.RemoveAt(index);
        return true;
    }

    public T? FromSameSource(T effect)
    {
        foreach (var held in this[effect.key])
        {
            if (held.rootTransform == effect.rootTransform)
                return held;
        }
        return null;
    }

    /// <summary>Among equal levels the oldest stays first.</summary>
    public void Insert(T effect)
    {
        var list = this[effect.key];
        var index = list.Count;
        while (index > 0 && list[index - 1].Level > effect.Level)
            index--;
        list.Insert(index, effect);
    }

    /// <summary>Empties the lists and keeps them for the actor's next life; the records lent to it go back.</summary>
    public void Clear()
    {
        for (var i = 0; i < lists.Count; i++)
        {
            if (lists.GetAt(i).Value is not { } list)
                continue;
            foreach (var effect in list)
                effect.LetGo();
            list.Clear();
        }
    }

    /// <summary>
    /// Empties the lists and gives them up to whichever actor next meets a key of its own: for an actor that comes to a new life,
    /// whose lists nothing walks. The keys keep their places.
    /// </summary>
    public void GiveUp()
    {
        Clear();
        for (var i = 0; i < lists.Count; i++)
        {
            if (lists.GetAt(i).Value is not { } list)
                continue;
            spares.Push(list);
            lists.SetAt(i, null);
        }
    }

    /// <summary>
    /// Room for so many keys, and a list for each, for a body built ahead: its first key would otherwise make them in play. And
    /// the empty list that a given-up key answers, which its first answer made in play (32 bytes, as a slowed monster fell).
    /// </summary>
    public void MakeRoom(int keys)
    {
        lists.EnsureCapacity(keys);
        while (spares.Count < keys)
            spares.Push(new List<T>(EffectsOfAKey));
        _ = Empty.Count;
    }

    // Made at the first use of the kind of list, which a body built ahead makes as the battle loads.
    private static readonly List<T> Empty = [];

    private static int PlaceOf(List<T> list, T effect)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], effect))
                return i;
        }
        return -1;
    }

    private List<T> Spare() => spares.TryPop(out var spare) ? spare : new List<T>(EffectsOfAKey);
}
