namespace Quillmarch.Engine;

/// <summary>A component of which the scene has one. It stays reachable while hidden and is dropped only when destroyed.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // Registered on construction, so that one below an inactive parent is found before its first activation.
    protected Singleton() => Current ??= (T)this;

    private static readonly WorldLocal<T?> Local = new();

    static Singleton() => World.Stopped += () => Current = null;

    /// <summary>
    /// The instance, or null while there is none. Asked of the component itself, not through the interface of things that can be
    /// destroyed, which code shared by every kind of singleton reached through the runtime's lookup of the call.
    /// </summary>
    public static T? Current
    {
        get => Local.Value is { IsDestroyed: false } instance ? instance : null;
        private set => Local.Value = value;
    }

    /// <summary>The instance, for code that only runs while there is one.</summary>
    public static T Instance => Current ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
}
