namespace Quillmarch.Battle;

/// <summary>
/// An actor's effects by key, each list from the lowest level up. Walk it by index: a tick can kill the actor or add an effect,
/// and the lists then change under the walk.
/// </summary>
public sealed class EffectGroups<T> where T : TimedEffect
{
    private readonly OrderedDictionary<string, List<T>> lists = [];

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
    public List<T> this[string key] => lists.TryGetValue(key, out var list) ? list : lists[key] = [];

    public List<T> At(int index) => lists.GetAt(index).Value;

    public T? First(string key) => this[key] is [var first, ..] ? first : null;

    public T? Same(T effect) => this[effect.key].Contains(effect) ? effect : null;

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
            var list = At(i);
            foreach (var effect in list)
                effect.LetGo();
            list.Clear();
        }
    }
}
