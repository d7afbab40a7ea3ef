namespace Quillmarch.Engine;

/// <summary>A state graph as it is written. It starts in its first state.</summary>
internal sealed class StateGraph
{
    [Needed]
    public Dictionary<string, State> States = [];

    /// <summary>The state that each event leads to from any other state.</summary>
    public Dictionary<string, string> On = [];

    /// <summary>The state that each condition leads to from any other state. These are tested before a state's own.</summary>
    public Dictionary<string, string> When = [];

    public static StateGraph Read(ContentNode entry)
    {
        var graph = entry.As<StateGraph>();
        if (graph.States.Count == 0)
            throw entry.Error("a state graph needs a state; write an empty one as 'Idle: {}'.");

        var transitions = graph.States.Values.SelectMany(state => state.On.Concat(state.When)).Concat(graph.On).Concat(graph.When);
        foreach (var (cause, next) in transitions.Where(transition => !graph.States.ContainsKey(transition.Value)))
            throw entry.Error($"'{cause}' leads to '{next}', which is no state; write an empty one as '{next}: {{}}'.");
        return graph;
    }

    internal sealed class State
    {
        /// <summary>The methods called on entering, on each frame, and on leaving.</summary>
        public List<string> Enter = [];

        public List<string> Update = [];
        public List<string> Exit = [];

        /// <summary>The state that each event leads to; these hold over the graph's.</summary>
        public Dictionary<string, string> On = [];

        /// <summary>The state that each condition leads to: a method that answers true, or <c>not</c> one.</summary>
        public Dictionary<string, string> When = [];
    }
}
