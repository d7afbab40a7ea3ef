/*
 * Picks the tower and heal-zone spawn lists to start from the current game mode, and empties the
 * root that holds the towers. Initialize has to come first, since SpawnTower reads the two
 * references that it stores; ClearTowers needs only the root.
 */
using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Starts the main-tower and heal-zone spawn points of the chapter modes, and owns the root that towers live under.</summary>
public sealed class TowerSpawnManager : Component
{
    [Child] public Entity towerPos = null!;

    private GamePlayDatasFacade _gamePlayDatas = null!;
    private SpawnPointManager _spawnPointManager = null!;

    public void Initialize()
    {
        _gamePlayDatas = GamePlay.Instance.gamePlayDatas;
        _spawnPointManager = GamePlay.Instance.spawnPointManager;
        SpawnTower();
    }

    public void SpawnTower()
    {
        // Any mode without a case here starts no list, and no error is raised.
        switch (_gamePlayDatas.currentGameMode)
        {
            case GameDefine.ModeType.ChapterStageWave:
                _spawnPointManager.TryStartSpawnList<CSW_MainTower_Spawn_X>();
                _spawnPointManager.TryStartSpawnList<CSW_HealZone_Spawn_X>();
                break;
            case GameDefine.ModeType.ChapterWaveDefense:
                _spawnPointManager.TryStartSpawnList<CWD_MainTower_Spawn_X>();
                _spawnPointManager.TryStartSpawnList<CWD_HealZone_Spawn_X>();
                break;
        }
    }

    public Vector3 GetWorldPosition(string spawnPointName) => GamePlay.Instance.spawnPointManager.GetWorldPosition(spawnPointName);

    /// <summary>Takes the towers of the last run away.</summary>
    public void ClearTowers()
    {
        while (towerPos.ChildCount > 0)
        {
            var tower = towerPos.Children[0];
            // Detaching shortens the child list, so index 0 is the next tower on each pass: three
            // towers take three passes, however late JustDestroy removes the body.
            tower.SetParent(null);
            tower.Require<ActorFacade>().JustDestroy();
        }
    }

    public void Teardown() { }
}
