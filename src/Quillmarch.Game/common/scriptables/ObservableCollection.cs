using System.Collections;

namespace Quillmarch.Common;

#pragma warning disable CA1010 // The untyped base lets code walk a collection of any kind; each typed one is an IList<T>.
public abstract class ObservableCollection : Asset, IEnumerable
#pragma warning restore CA1010
{
    public abstract IEnumerator GetEnumerator();
}

/// <summary>A list that lives as an asset and announces its changes, to handlers and through event assets.</summary>
public abstract class ObservableCollection<T> : ObservableCollection, IList<T>
{
    public List<T> _value = [];

    public event OnCollectionChangeUI? UIValueChangeEvent;

    public event OnCollectionChanging<T>? OnCollectionChanging;

    public event OnCollectionChanged<T>? OnCollectionChanged;

    public abstract CollectionChangingEvent<T>? CollectionChangingEvent { get; }

    public abstract CollectionChangedEvent<T>? CollectionChangedEvent { get; }

    public virtual int Count => _value.Count;

    public bool IsReadOnly => false;

    public virtual T this[int index]
    {
        get => _value[index];
        set => Change(ChangeType.Replace, index, value, _value[index], () => _value[index] = value);
    }

    public virtual void Add(T item) => Put(ChangeType.Add, Count, item);

    public virtual void Enqueue(T item) => Put(ChangeType.Enqueue, Count, item);

    public virtual T Dequeue() => Take(ChangeType.Dequeue, 0, announcedIndex: 0);

    public virtual void Push(T item) => Put(ChangeType.Push, Count, item);

    public virtual T Pop() => Take(ChangeType.Pop, Count - 1, announcedIndex: Count);

    public virtual void Clear() => Change(ChangeType.Clear, -1, default, default, _value.Clear);

    public virtual bool Contains(T item) => _value.Contains(item);

    public virtual void CopyTo(T[] array, int arrayIndex) => _value.CopyTo(array, arrayIndex);

    public override IEnumerator<T> GetEnumerator() => _value.GetEnumerator();

    public virtual int IndexOf(T item) => _value.IndexOf(item);

    public virtual void Insert(int index, T item) => Put(ChangeType.Insert, index, item);

    /// <summary>Removes the first such item. An absent one is announced all the same, at index -1.</summary>
    public virtual bool Remove(T item)
    {
        var index = IndexOf(item);
        Change(ChangeType.Remove, index, default, item, () => _value.Remove(item));
        return index >= 0;
    }

    public virtual void RemoveAt(int index) => Take(ChangeType.Remove, index, announcedIndex: index);

    private void Put(ChangeType type, int index, T item) => Change(type, index, item, default, () => _value.Insert(index, item));

    private T Take(ChangeType type, int index, int announcedIndex)
    {
        var item = _value[index];
        Change(type, announcedIndex, default, item, () => _value.RemoveAt(index));
        return item;
    }

    private void Change(ChangeType type, int index, T? newValue, T? oldValue, Action apply)
    {
        var change = new CollectionChangeEventArgs<T>(newValue, oldValue, this, index, type);
        var changing = new CollectionChangingEventArgs<T>(change);
        OnCollectionChanging?.Invoke(changing);
        CollectionChangingEvent?.Invoke(changing);

        apply();

        var changed = new CollectionChangedEventArgs<T>(change);
        OnCollectionChanged?.Invoke(changed);
        CollectionChangedEvent?.Invoke(changed);
        UIValueChangeEvent?.Invoke(new CollectionChangeUIEventArgs(newValue, oldValue, this, index, type));
    }
}
