/*
 * Keeps pooled battle objects in two maps by name, idle ones in queues and those in use in lists.
 * PoolingAndAddToDespawnPool stocks a queue from a template; AddToSpawnPool records an entity as
 * in use, and Despawn finds its name again through that record before queueing it as idle. The
 * helpers drop a name along with its last object, so a key stands for at least one object.
 */
namespace Quillmarch.Battle;

/// <summary>Takes back the small self-returning objects that were registered with it.</summary>
public sealed class InGamePools : Component
{
    public readonly Dictionary<string, List<Entity>> spawnPoolList = [];
    public readonly Dictionary<string, Queue<Entity>> despawnPoolList = [];

    /// <summary>Stocks a name that has no idle instances with new ones.</summary>
    public void PoolingAndAddToDespawnPool(string itemObjName, int cnt, Entity? parent = null)
    {
        // A single idle instance is enough to stop the stocking: with 1 left and a cnt of 10,
        // nothing is built.
        if (despawnPoolList.GetValueOrDefault(itemObjName) is { Count: > 0 })
            return;
        if (Library.Template($"InGamePools/{itemObjName}") is not { } template)
            return;

        for (var i = 0; i < cnt; i++)
        {
            var item = template.Instantiate(parent ?? Entity, active: false);
            item.ResetLocal();
            AddToDespawnPool(itemObjName, item);
        }
    }

    public void AddToDespawnPool(string itemName, Entity itemObj)
    {
        despawnPoolList.TryAdd(itemName, []);
        despawnPoolList[itemName].Enqueue(itemObj);
    }

    public void AddToSpawnPool(string itemObjName, Entity item)
    {
        spawnPoolList.TryAdd(itemObjName, []);
        spawnPoolList[itemObjName].Add(item);
    }

    public void Despawn(Entity itemObj)
    {
        itemObj.SetActive(false);
        itemObj.SetParent(Entity.ActiveInHierarchy ? Entity : null);
        itemObj.ResetLocal();

        var name = InGamePoolsFunction.GetKey(spawnPoolList, itemObj);
        if (name != null)
            InGamePoolsFunction.RemoveItem(spawnPoolList, name, itemObj);
        AddToDespawnPool(name ?? "", itemObj);
    }

    public bool IsSpawned(Entity itemObj) => InGamePoolsFunction.ContainsValue(spawnPoolList, itemObj);

    /// <summary>
    /// The key alone answers, because RemoveItem takes out a list that has become empty.
    /// </summary>
    public bool IsSpawned(string itemName) => spawnPoolList.ContainsKey(itemName);
}

/// <summary>Operations on maps of pooled objects, in which no name is kept without objects.</summary>
public static class InGamePoolsFunction
{
    public static bool ContainsValue(Dictionary<string, List<Entity>> lists, Entity item) => GetKey(lists, item) != null;

    /// <summary>
    /// Searches list by list; without a match the default pair has a null Key, which ContainsValue
    /// reads as not spawned.
    /// </summary>
    public static string? GetKey(Dictionary<string, List<Entity>> lists, Entity item) =>
        lists.FirstOrDefault(entry => entry.Value.Contains(item)).Key;

    public static void RemoveItem(Dictionary<string, List<Entity>> lists, string key, Entity item)
    {
        if (lists[key].Remove(item) && lists[key].Count == 0)
            lists.Remove(key);
    }

    /// <summary>
    /// Needs a name that has a queue, otherwise the lookup throws; taking the last item removes the
    /// name.
    /// </summary>
    public static Entity DequeueItem(Dictionary<string, Queue<Entity>> queues, string key)
    {
        var item = queues[key].Dequeue();
        if (queues[key].Count == 0)
            queues.Remove(key);
        return item;
    }
}
