using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Lets the room create and destroy its networked objects through the battle's pool.</summary>
public sealed class PhotonPools : IRoomPool
{
    public Entity? Instantiate(string templateId, Vector3 position, Quaternion rotation)
    {
        var slash = templateId.LastIndexOf('/');
        if (GamePlayPools.Instance.Spawn(templateId[(slash + 1)..], templateId[..Math.Max(slash, 0)]) is not { } entity)
            return null;

        entity.Position = position;
        entity.SetActive(false);
        return entity;
    }

    public void Destroy(Entity entity)
    {
        entity.Get<ActorFacade>()?.Teardown();
        GamePlayPools.Instance.Despawn(entity.Name, entity);
    }
}
