namespace Quillmarch.Engine;

/// <summary>Runs its own instance of a graph from <c>content/graphs/</c>.</summary>
public abstract class GraphOwner : Component
{
    public const string FolderName = "graphs";

    /// <summary>The key of the graph.</summary>
    [GraphPath]
    public string Graph = "";

    /// <summary>Starts by itself whenever it is enabled.</summary>
    public bool StartOnEnable;

    /// <summary>Stops by itself whenever it is disabled.</summary>
    public bool StopOnDisable = true;

    public bool IsRunning { get; private set; }

    /// <summary>What the last stop said of its run.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Counts the starts, to tell one run's flows from the next one's.</summary>
    internal int RunNumber { get; private set; }

    private protected ContentNode Entry => Library.Folder(FolderName)[Graph];

    /// <summary>Starts the graph; one that is running carries on undisturbed.</summary>
    public void StartGraph()
    {
        if (IsRunning)
            return;

        Build();
        IsRunning = true;
        RunNumber++;
        OnGraphStarted();
    }

    /// <summary>Makes the graph's instance now, without starting it, as for a body built ahead of play: its first start then makes nothing.</summary>
    public void BuildAhead() => Build();

    /// <summary>Stops the graph. This may be called from inside it.</summary>
    public void StopGraph(bool success = true)
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        Succeeded = success;
        OnGraphStopped();
    }

    /// <summary>Delivers a named event inside this call. A graph that is stopped, or does not know the event, ignores it.</summary>
    public void Send(string eventName)
    {
        if (IsRunning)
            OnEvent(eventName);
    }

    /// <summary>Makes the instance, if that has not been done yet.</summary>
    internal abstract void Build();

    protected override void OnEnable()
    {
        if (StartOnEnable)
            StartGraph();
    }

    protected override void OnDisable()
    {
        if (StopOnDisable)
            StopGraph();
    }

    protected override void OnDestroy() => IsRunning = false;

    private protected abstract void OnEvent(string eventName);

    private protected virtual void OnGraphStarted()
    {
    }

    private protected virtual void OnGraphStopped()
    {
    }
}
