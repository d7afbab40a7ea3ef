namespace Quillmarch.Battle;

/// <summary>A place on the map that brings actors into the battle when it is started.</summary>
public interface ISpawnPoint
{
    void StartSpawn();

    void StopSpawn();

    /// <summary>Forgets something that it spawned.</summary>
    void RemoveSpawnItem(Entity item);

    Entity GetTransform();

    int GetSpawnItemCount();

    bool IsEndSpawn();
}

/// <summary>Knows the spawn points of the loaded map, starts them by kind and finds them by name.</summary>
public sealed class SpawnPointManager : Component
{
    public const string Tag = "SpawnPoint";

    public readonly List<ISpawnPoint> spawnPointsList = [];

    /// <summary>Registers the active, tagged spawn points of the map that is loaded now.</summary>
    public void Initialize()
    {
        var points = GamePlay.Instance.mapManager.mapPos.GetAllInChildren<ISpawnPoint>();
        spawnPointsList.Clear();
        spawnPointsList.AddRange(points.Where(point => IsRegisteredKind(point) && point.GetTransform().Tag == Tag));
    }

    public void StartSpawn() => spawnPointsList.ForEach(point => point.StartSpawn());

    public void StopSpawn() => spawnPointsList.ForEach(point => point.StopSpawn());

    public bool IsAllEndSpawn() => spawnPointsList.TrueForAll(point => point.IsEndSpawn());

    public Entity? GetSpawnPoint(string name) => spawnPointsList.Find(point => point.GetTransform().Name == name)?.GetTransform();

    /// <summary>The origin, if there is no such point.</summary>
    public Vector3 GetWorldPosition(string spawnPointName) => GetSpawnPoint(spawnPointName)?.Position ?? Vector3.Zero;

    public void TryStartSpawnList<T>()
        where T : class => GetSpawnPointList<T>()?.ForEach(point => point.StartSpawn());

    public void TryStopSpawnList<T>()
        where T : class => GetSpawnPointList<T>()?.ForEach(point => point.StopSpawn());

    /// <summary>The points whose object carries a <typeparamref name="T"/>; null if there are none.</summary>
    public List<ISpawnPoint>? GetSpawnPointList<T>()
        where T : class => spawnPointsList.FindAll(point => point.GetTransform().Get<T>() != null) is [_, ..] found ? found : null;

    private static bool IsRegisteredKind(ISpawnPoint point) => 
        point is HeroSpawnPoint or CWD_Monster_Spawn_Type1_X or CWD_MainTower_Spawn_X or CWD_HealZone_Spawn_X;
}
