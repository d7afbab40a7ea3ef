namespace Quillmarch.Engine;

/// <summary>The bookkeeping behind one world's tree: roots, the index of names and the pending destroys.</summary>
internal sealed class SceneState
{
    private readonly Dictionary<string, LinkedList<Entity>> byName = [];
    private readonly Queue<Entity> doomed = new();
    /// <summary>
    /// The lists that a switch of activity gathers its components into, made with room for a large branch: a switch made from
    /// within another's callbacks, as a popup that hides what its last showing left as it opens, rents a second list, which would
    /// otherwise grow in play to the size of that branch.
    /// </summary>
    private const int ListsAhead = 4;

    private const int ListRoom = 1024;

    private readonly Stack<List<Component>> spareLists = new();

    public SceneState()
    {
        for (var i = 0; i < ListsAhead; i++)
            spareLists.Push(new List<Component>(ListRoom));
    }

    public List<Entity> Roots { get; } = [];

    public CallbackLists Callbacks { get; } = new();

    public int EntityCount => byName.Values.Sum(named => named.Count);

    /// <summary>Makes the list of the entities that go by a name, and its place in the index, before any takes the name.</summary>
    public void MakeRoomForName(string name)
    {
        if (!byName.ContainsKey(name))
            byName[name] = new LinkedList<Entity>();
    }

    public void Register(LinkedListNode<Entity> entry)
    {
        if (!byName.TryGetValue(entry.Value.Name, out var named))
            byName[entry.Value.Name] = named = new LinkedList<Entity>();
        named.AddLast(entry);
    }

    public Entity? FindActive(string name)
    {
        for (var entry = byName.GetValueOrDefault(name)?.First; entry is not null; entry = entry.Next)
        {
            if (entry.Value.ActiveInHierarchy)
                return entry.Value;
        }
        return null;
    }

    public void DestroyLater(Entity entity) => doomed.Enqueue(entity);

    public void RunDestroys()
    {
        while (doomed.TryDequeue(out var entity))
            entity.DestroyNow();
    }

    public List<Component> RentComponentList() => spareLists.TryPop(out var list) ? list : [];

    public void Return(List<Component> list)
    {
        list.Clear();
        spareLists.Push(list);
    }
}
