using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Where a tower stands. Its object's name is the tower's key and the name of its template; it spawns once, then hides.</summary>
public abstract class TowerSpawnPoint : Component, ISpawnPoint
{
    private const string Templates = "01_Actors/Towers/";

    private Entity? spawned;

    protected abstract GameDefine.TowerType Kind { get; }

    public void StartSpawn()
    {
        var record = new ActorInstantiationData
        {
            actorType = GameDefine.ActorType.Tower,
            towerType = Kind,
            towerKey = Entity.Name,
            spawnPointName = Entity.Name,
            spawnerName = Entity.Name,
            spawnRange = 0,
        };
        spawned = RoomClient.Instantiate(Templates + Entity.Name, Vector3.Zero, Quaternion.Identity, Json.SerializeFields(record))
            ?? throw new InvalidOperationException($"There is no tower {Entity.Name}.");
        Hide();
    }

    public void StopSpawn() => Hide();

    public void RemoveSpawnItem(Entity item) => spawned = spawned == item ? null : spawned;

    /// <summary>A tower finds its place by the name of its point, which the registry looks up through this.</summary>
    public Entity GetTransform() => Entity;

    public int GetSpawnItemCount() => spawned.Exists() ? 1 : 0;

    public bool IsEndSpawn() => !Entity.ActiveSelf;

    public void Hide() => Entity.SetActive(false);
}

public abstract class MainTowerSpawnPoint : TowerSpawnPoint
{
    protected override GameDefine.TowerType Kind => GameDefine.TowerType.MainTower;
}

public abstract class HealZoneSpawnPoint : TowerSpawnPoint
{
    protected override GameDefine.TowerType Kind => GameDefine.TowerType.HealZone;
}

public sealed class CSW_MainTower_Spawn_X : MainTowerSpawnPoint;

public sealed class SV_MainTower_Spawn_X : MainTowerSpawnPoint;

public sealed class CWD_MainTower_Spawn_X : MainTowerSpawnPoint;

public sealed class CSW_HealZone_Spawn_X : HealZoneSpawnPoint;

public sealed class SV_HealZone_Spawn_X : HealZoneSpawnPoint;

public sealed class CWD_HealZone_Spawn_X : HealZoneSpawnPoint;
