using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>
/// Runs an owner's methods by state: <c>Boss_Enter</c> and <c>Boss_Exit</c> for the state <c>Boss</c>, where they exist.
/// They run inside the call that changes the state, and may change it again.
/// </summary>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private readonly Dictionary<TState, (Action? Enter, Action? Exit)> steps = [];
    private bool hasState;

    public StateMachine(object owner)
    {
        foreach (var state in Enum.GetValues<TState>())
            steps[state] = (Bind(owner, $"{state}_Enter"), Bind(owner, $"{state}_Exit"));
    }

    public TState State { get; private set; }

    public TState PreviousState { get; private set; }

    /// <summary>Leaves the present state and enters another. A change to the present state does nothing.</summary>
    public void ChangeState(TState next)
    {
        if (hasState && EqualityComparer<TState>.Default.Equals(State, next))
            return;

        var exit = hasState ? steps[State].Exit : null;
        (PreviousState, State, hasState) = (State, next, true);
        exit?.Invoke();
        if (EqualityComparer<TState>.Default.Equals(State, next))
            steps[next].Enter?.Invoke();
    }

    private static Action? Bind(object owner, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = owner.GetType(); type != null; type = type.BaseType)
        {
            if (type.GetMethod(name, Declared, Type.EmptyTypes) is { } method)
                return method.CreateDelegate<Action>(owner);
        }
        return null;
    }
}
