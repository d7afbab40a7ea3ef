namespace Quillmarch.Common;

public abstract class ScriptableVariable : Asset;

/// <summary>One value that lives as an asset.</summary>
public class ScriptableVariable<T> : ScriptableVariable
{
    public virtual T? Value { get; set; }
}

public abstract class ScriptableObservableVariable : Asset;

/// <summary>One value that lives as an asset and announces its changes, to handlers and through event assets.</summary>
public abstract class ScriptableObservableVariable<T> : ScriptableObservableVariable
{
    private T? current;

    public event OnVariableChange<object?>? UIValueChangeEvent;

    public event OnVariableChanging<T>? OnValueChanging;

    public event OnVariableChanged<T>? OnValueChanged;

    public event OnVariableChange<T?>? OnVariableChange;

    public virtual T? Value
    {
        get => current;
        set
        {
            if (!EqualityComparer<T>.Default.Equals(value, current))
                Change(value);
        }
    }

    public abstract ValueChangingEvent<T>? ValueChangingGameEvent { get; }

    public abstract ValueChangedEvent<T>? ValueChangedGameEvent { get; }

    public abstract BaseGameEvent<T?>? ValueChangeGameEvent { get; }

    private void Change(T? value)
    {
        var changing = new ValueChangingEventArgs<T>(value, current);
        var changed = new ValueChangedEventArgs<T>(value, current);
        OnValueChanging?.Invoke(changing);
        ValueChangingGameEvent?.Invoke(changing);

        current = value;

        OnValueChanged?.Invoke(changed);
        ValueChangedGameEvent?.Invoke(changed);
        OnVariableChange?.Invoke(value);
        UIValueChangeEvent?.Invoke(value);
        ValueChangeGameEvent?.Invoke(value);
    }
}
