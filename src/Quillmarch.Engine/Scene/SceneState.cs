namespace Quillmarch.Engine;

/// <summary>The bookkeeping behind one world's tree: roots, the index of names and the pending destroys.</summary>
internal sealed class SceneState
{
    private readonly Dictionary<string, Entity.NameChain> byName = [];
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

    public int EntityCount
    {
        get
        {
            var count = 0;
            foreach (var named in byName.Values)
                count += named.Count;
            return count;
        }
    }

    /// <summary>Makes the list of the entities that go by a name, and its place in the index, before any takes the name.</summary>
    public void MakeRoomForName(string name)
    {
        _ = ChainOf(name);
    }

    /// <summary>The entities that go by a name, which an entity joins as it takes the name.</summary>
    public Entity.NameChain ChainOf(string name)
    {
        if (!byName.TryGetValue(name, out var named))
            byName[name] = named = new Entity.NameChain();
        return named;
    }

    public Entity? FindActive(string name)
    {
        for (var entity = byName.GetValueOrDefault(name)?.First; entity is not null; entity = Entity.NameChain.Next(entity))
        {
            if (entity.ActiveInHierarchy)
                return entity;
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
