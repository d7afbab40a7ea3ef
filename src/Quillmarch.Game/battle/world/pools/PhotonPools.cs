using System.Collections.Concurrent;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Lets the room create and destroy its networked objects through the battle's pool.</summary>
public sealed class PhotonPools : IRoomPool
{
    // A template's path is taken apart into its folder and name only once.
    private static readonly ConcurrentDictionary<string, (string Name, string Folder)> Parts = [];

    public Entity? Instantiate(string templateId, Vector3 position, Quaternion rotation)
    {
        var (name, folder) = PartsOf(templateId);
        if (GamePlayPools.Instance.Spawn(name, folder) is not { } entity)
            return null;

        entity.Position = position;
        entity.SetActive(false);
        return entity;
    }

    /// <summary>
    /// The name and the folder of a template, split once for each: a loading battle splits those of the bodies it builds ahead,
    /// whose first spawn in play would otherwise split them.
    /// </summary>
    public static (string Name, string Folder) PartsOf(string templateId) => Parts.GetOrAdd(templateId, static path =>
    {
        var slash = path.LastIndexOf('/');
        return (path[(slash + 1)..], path[..Math.Max(slash, 0)]);
    });

    public void Destroy(Entity entity)
    {
        entity.Get<ActorFacade>()?.Teardown();
        GamePlayPools.Instance.Despawn(entity.Name, entity);
    }
}
