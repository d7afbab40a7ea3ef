/*
 * Lends out instances by template name and keeps returned ones, inactive, for the next caller.
 * Spawn takes an idle instance or makes one from the template, and Despawn puts it back under this
 * entity. The queues hold only idle instances, so whatever is not in its queue counts as lent.
 */
namespace Quillmarch.UI;

/// <summary>The pool of the menus' small parts: reward cells, toasts and the like.</summary>
public sealed class OutGamePools : Singleton<OutGamePools>
{
    public string resourcePath = "OutGamePools/";

    /// <summary>
    /// Keyed by name without the folder, so a name should stand for one template across all paths.
    /// </summary>
    private readonly Dictionary<string, Queue<Entity>> spawnPopUpList = [];

    /// <summary>An active instance at its parent's origin, or null without such a template.</summary>
    public Entity? Spawn(string itemName, string? path = null, Entity? parent = null)
    {
        if (!spawnPopUpList.TryGetValue(itemName, out var idle))
            spawnPopUpList[itemName] = idle = [];

        // The path is a subfolder: "Toasts" gives "OutGamePools/Toasts/".
        var folder = path is null ? resourcePath : $"{resourcePath}{path}/";
        if (!idle.TryDequeue(out var item))
            item = Library.Template(folder + itemName)?.Instantiate(Entity, active: false);
        if (item is null)
            return null;

        if (parent != null)
            item.SetParent(parent, keepWorld: false);
        item.ResetLocal();
        item.Name = itemName;
        // Switched on last, so that it is already in place under its parent when it wakes.
        item.SetActive(true);
        return item;
    }

    public bool IsSpawned(string itemName, Entity itemTransform) =>
        spawnPopUpList.TryGetValue(itemName, out var idle) && !idle.Contains(itemTransform);

    public void Despawn(string itemName, Entity itemTransform)
    {
        // An instance returned twice would stand in the queue twice and be lent to two callers at
        // once. A name never spawned is turned away here too.
        if (!IsSpawned(itemName, itemTransform))
            return;

        spawnPopUpList[itemName].Enqueue(itemTransform);
        itemTransform.SetParent(Entity);
        itemTransform.SetActive(false);
    }
}
