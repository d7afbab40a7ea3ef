using System.Collections;

namespace Quillmarch.Common;

public abstract class ScriptableCollection : Asset;

/// <summary>A list that lives as an asset, and also serves as a queue or a stack.</summary>
public class ScriptableCollection<T> : ScriptableCollection, IList<T>
{
    public List<T> _value = [];

    public virtual int Count => _value.Count;

    public bool IsReadOnly => false;

    public virtual T this[int index]
    {
        get => _value[index];
        set => _value[index] = value;
    }

    public virtual void Add(T item) => _value.Add(item);

    public virtual void Enqueue(T item) => Add(item);

    public virtual T Dequeue() => Take(0);

    public virtual void Push(T item) => Add(item);

    public virtual T Pop() => Take(Count - 1);

    public virtual void Clear() => _value.Clear();

    public virtual bool Contains(T item) => _value.Contains(item);

    public virtual void CopyTo(T[] array) => _value.CopyTo(array);

    public virtual void CopyTo(T[] array, int arrayIndex) => _value.CopyTo(array, arrayIndex);

    public virtual IEnumerator<T> GetEnumerator() => _value.GetEnumerator();

    public virtual int IndexOf(T item) => _value.IndexOf(item);

    public virtual void Insert(int index, T item) => _value.Insert(index, item);

    public virtual bool Remove(T item) => _value.Remove(item);

    public virtual void RemoveAt(int index) => _value.RemoveAt(index);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T Take(int index)
    {
        var item = _value[index];
        _value.RemoveAt(index);
        return item;
    }
}
