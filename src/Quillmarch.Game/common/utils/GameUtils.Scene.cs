namespace Quillmarch.Common;

// Whole subtrees of the scene.
public static partial class GameUtils
{
    public static void ResetTransform(Entity entity) => entity.ResetLocal();

    public static void SetLayerRecursively(Entity entity, Layer layer)
    {
        entity.Layer = layer;
        for (var i = 0; i < entity.Children.Count; i++)
            SetLayerRecursively(entity.Children[i], layer);
    }

    public static void SetTagRecursively(Entity entity, string tag)
    {
        entity.Tag = tag;
        for (var i = 0; i < entity.Children.Count; i++)
            SetTagRecursively(entity.Children[i], tag);
    }

    /// <summary>A copy of the list of children, safe to walk while they are moved or destroyed.</summary>
    public static List<Entity> GetChilds(Entity entity) => [.. entity.Children];

    /// <inheritdoc cref="GetChilds"/>
    public static List<Entity> GetChilds_Object(Entity entity) => GetChilds(entity);

    /// <summary>Fills an empty <paramref name="result"/> with the first descendant of that name, searching depth first.</summary>
    public static void FindGameObjectNameEquals(Entity root, string name, ref Entity? result) =>
        result ??= root.FindDeep(name);

    /// <inheritdoc cref="FindGameObjectNameEquals"/>
    public static void FindObjectNameEquals(Entity root, string name, ref Entity? result) =>
        FindGameObjectNameEquals(root, name, ref result);

    /// <summary>Fills an empty <paramref name="result"/> with the first descendant whose name contains the text.</summary>
    public static void FindObjectNameIndex(Entity root, string name, ref Entity? result) =>
        result ??= FindDescendant(root, child => child.Name.Contains(name, StringComparison.Ordinal));

    /// <summary>Destroys an object and takes it from its parent at once, not at the end of the frame.</summary>
    public static void DestroyBase(Entity entity)
    {
        entity.SetParent(null);
        entity.Destroy();
    }

    public static void DestroyChilds(Entity entity) => GetChilds(entity).ForEach(DestroyBase);

    private static Entity? FindDescendant(Entity root, Predicate<Entity> matches)
    {
        foreach (var child in root.Children)
        {
            if ((matches(child) ? child : FindDescendant(child, matches)) is { } found)
                return found;
        }

        return null;
    }
}
