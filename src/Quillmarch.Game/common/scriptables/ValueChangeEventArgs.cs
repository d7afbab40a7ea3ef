namespace Quillmarch.Common;

public enum ChangeType { Add, Enqueue, Dequeue, Push, Pop, Replace, Insert, Remove, Clear }

public delegate void OnVariableChange<in T>(T value);

public delegate void OnVariableChanging<T>(ValueChangingEventArgs<T> args);

public delegate void OnVariableChanged<T>(ValueChangedEventArgs<T> args);

public delegate void OnCollectionChanging<T>(CollectionChangingEventArgs<T> args);

public delegate void OnCollectionChanged<T>(CollectionChangedEventArgs<T> args);

public delegate void OnCollectionChangeUI(CollectionChangeUIEventArgs args);

/// <summary>What an observed variable or collection tells its observers. "Changing" comes before the change, "changed" after it.</summary>
public record ValueChangeEventArgs<T>(T? NewValue, T? OldValue);

public sealed record ValueChangingEventArgs<T>(T? NewValue, T? OldValue) : ValueChangeEventArgs<T>(NewValue, OldValue);

public sealed record ValueChangedEventArgs<T>(T? NewValue, T? OldValue) : ValueChangeEventArgs<T>(NewValue, OldValue);

public record CollectionChangeEventArgs<T>(T? NewValue, T? OldValue, ObservableCollection<T> Collection, int Index, ChangeType ChangeType)
    : ValueChangeEventArgs<T>(NewValue, OldValue);

public sealed record CollectionChangingEventArgs<T> : CollectionChangeEventArgs<T>
{
    public CollectionChangingEventArgs(CollectionChangeEventArgs<T> change)
        : base(change)
    {
    }
}

public sealed record CollectionChangedEventArgs<T> : CollectionChangeEventArgs<T>
{
    public CollectionChangedEventArgs(CollectionChangeEventArgs<T> change)
        : base(change)
    {
    }
}

/// <summary>A change of a collection for views, which do not know its element type.</summary>
public sealed record CollectionChangeUIEventArgs(
    object? NewValue, object? OldValue, ObservableCollection Collection, int Index, ChangeType ChangeType)
    : ValueChangeEventArgs<object>(NewValue, OldValue);
