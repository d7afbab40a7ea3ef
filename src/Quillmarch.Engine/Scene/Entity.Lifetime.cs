using System.Runtime.InteropServices;

namespace Quillmarch.Engine;

public sealed partial class Entity
{
    private List<Ticker>? tickers;
    private int tickersPromised;
    private bool isDying;

    /// <summary>The entity's own switch.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>True when the entity and all its ancestors are switched on.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Runs the create, enable or disable callbacks of the whole subtree before it returns.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || isDying)
            return;
        ActiveSelf = active;
        NoteTreeChange();
        RefreshActivity();
    }

    /// <summary>Destroys the entity at the end of the frame.</summary>
    public void Destroy() => World.Scene.DestroyLater(this);

    public void DestroyNow()
    {
        if (isDying)
            return;
        isDying = true;
        RefreshActivity();
        while (children.FindLast(static child => !child.isDying) is { } child)
            child.DestroyNow();
        // From a list of the scene's own, which an expiring component may change: a copy made here was garbage at every destroy.
        var expiring = World.Scene.RentComponentList();
        expiring.AddRange(components);
        foreach (var component in expiring)
            component.Expire();
        World.Scene.Return(expiring);
        EndSubscriptions();
        if (tickersPromised > 0)
            World.FindService<Tickers>()?.EndPromise(tickersPromised);
        UnlistAsFresh();
        LeaveSiblings();
        NoteTreeChange();
        chain?.Remove(this);
        IsDestroyed = true;
    }

    internal void RefreshActivity()
    {
        var active = ActiveSelf && !isDying && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
            return;

        // Flags first and callbacks after, from a list of our own: a callback may change the tree or switch it again.
        var affected = World.Scene.RentComponentList();
        SpreadActivity(active, affected);
        if (active)
        {
            foreach (var component in affected)
                component.Create();
        }
        foreach (var component in affected)
            component.RefreshLiveness();
        World.Scene.Return(affected);
    }

    /// <summary>
    /// Makes, ahead of the entity's first activation, the components that it would make, and enables none: for an object built
    /// ahead of need whose making reads nothing of where it will stand, so that its first use finds its parts found and bound.
    /// </summary>
    public void CreateAhead()
    {
        if (isDying || ActiveInHierarchy)
            return;
        var affected = World.Scene.RentComponentList();
        GatherSwitchedOn(affected);
        foreach (var component in affected)
            component.Create();
        World.Scene.Return(affected);
    }

    /// <summary>
    /// Makes room for so many timers of the entity's components at once, for an entity built ahead of need, and the world's
    /// records for them: otherwise its first timer, made in play, would make the room, and a crowd of them the records.
    /// </summary>
    public void MakeRoomForTickers(int count)
    {
        (tickers ??= new List<Ticker>(count)).EnsureCapacity(count);
        if (count <= tickersPromised)
            return;
        World.Service<Tickers>().Promise(count - tickersPromised);
        tickersPromised = count;
    }

    internal Ticker Own(Ticker ticker)
    {
        if (IsDestroyed)
            ticker.Dispose();
        tickers ??= [];
        if (tickers.Count == tickers.Capacity)
            tickers.RemoveAll(static old => old.IsDisposed);
        tickers.Add(ticker);
        return ticker;
    }

    private void SpreadActivity(bool active, List<Component> affected)
    {
        ActiveInHierarchy = active;
        if (!active)
            EndSubscriptions();
        // From the list's span: handed the list itself, the copy asks the runtime whether it is a collection and copies through that.
        affected.AddRange(CollectionsMarshal.AsSpan(components));
        foreach (var child in children)
        {
            if (child.ActiveSelf && !child.isDying)
                child.SpreadActivity(active, affected);
        }
    }

    /// <summary>The components that an activation of this entity would reach, as <see cref="SpreadActivity"/> finds them.</summary>
    private void GatherSwitchedOn(List<Component> affected)
    {
        affected.AddRange(CollectionsMarshal.AsSpan(components));
        foreach (var child in children)
        {
            if (child.ActiveSelf && !child.isDying)
                child.GatherSwitchedOn(affected);
        }
    }

    private void EndSubscriptions()
    {
        if (tickers is null)
            return;
        foreach (var ticker in tickers)
            ticker.Dispose();
        tickers.Clear();
    }
}
