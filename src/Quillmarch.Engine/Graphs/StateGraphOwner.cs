namespace Quillmarch.Engine;

/// <summary>
/// Runs a state graph whose actions and conditions are methods of the components round it. An event changes the state inside
/// the call that sends it; conditions are tested once a frame, before the state's update actions.
/// </summary>
public sealed class StateGraphOwner : GraphOwner
{
    private State? start;
    private State? current;

    /// <summary>Counts changes of state, so that a list of actions can tell when one of them has left the state.</summary>
    private int changes;

    /// <summary>The name of the present state; none while the graph is stopped.</summary>
    public string? CurrentState => IsRunning ? current?.Name : null;

    /// <summary>Tests the present state's conditions now.</summary>
    public void CheckTransitions()
    {
        if (!IsRunning || current == null)
            return;

        foreach (var (test, expected, next) in current.Conditions)
        {
            if (test() == expected)
            {
                ChangeTo(next);
                return;
            }
        }
    }

    /// <summary>Sends an event, and tests the conditions of the state that it leads to at once.</summary>
    public void SendAndSettle(string eventName)
    {
        Send(eventName);
        CheckTransitions();
    }

    internal override void Build()
    {
        if (start != null)
            return;

        var graph = StateGraph.Read(Entry);
        var states = graph.States.Keys.ToDictionary(name => name, name => new State(name));
        foreach (var (name, state) in states)
        {
            var own = graph.States[name];
            (state.Enter, state.Update, state.Exit) = (BindAll(own.Enter), BindAll(own.Update), BindAll(own.Exit));
            foreach (var (eventName, next) in own.On.Concat(graph.On.Where(any => any.Value != name)))
                state.Events.TryAdd(eventName, states[next]);
            foreach (var (test, next) in graph.When.Where(any => any.Value != name).Concat(own.When))
                state.Conditions.Add(BindCondition(test, states[next]));
        }
        start = states.Values.First();
    }

    protected override void OnUpdate()
    {
        CheckTransitions();
        if (IsRunning && current != null)
            RunAll(current.Update);
    }

    private protected override void OnGraphStarted() => ChangeTo(start);

    private protected override void OnGraphStopped() => ChangeTo(null);

    private protected override void OnEvent(string eventName)
    {
        if (current != null && current.Events.TryGetValue(eventName, out var next))
            ChangeTo(next);
    }

    private void ChangeTo(State? next)
    {
        var left = current;
        var change = ++changes;
        current = next;
        if (left != null)
            RunAll(left.Exit);
        if (next != null && change == changes)
            RunAll(next.Enter);
    }

    private void RunAll(Callback[] actions)
    {
        var change = changes;
        for (var i = 0; i < actions.Length && change == changes; i++)
            actions[i].Invoke();
    }

    private Callback[] BindAll(List<string> calls) => [.. calls.Select(call => Callback.Find(Entity, call) ?? throw Unknown(call))];

    private (Func<bool>, bool, State) BindCondition(string test, State next)
    {
        const string Not = "not ";
        var negated = test.StartsWith(Not, StringComparison.Ordinal);
        return (Callback.FindTest(Entity, negated ? test[Not.Length..] : test) ?? throw Unknown(test), !negated, next);
    }

    private ContentException Unknown(string call) =>
        Entry.Error($"no component at, below or above {Entity.Path} has a method that fits '{call}'.");

    private sealed class State(string name)
    {
        public readonly string Name = name;
        public readonly Dictionary<string, State> Events = [];
        public readonly List<(Func<bool> Test, bool Expected, State Next)> Conditions = [];
        public Callback[] Enter = [];
        public Callback[] Update = [];
        public Callback[] Exit = [];
    }
}
