using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>Brings the monsters of a row to its place, each after its own delay.</summary>
public abstract class MonsterSpawnPoint : Component, ISpawnPoint
{
    /// <summary>Its number among the map's spawners.</summary>
    public int index;

    private readonly List<Entity> spawned = [];
    private CancellationTokenSource? spawning;
    private int monstersToCome;

    /// <summary>What it brings when it is started; when none is given, the wave-defence rules say what its index brings.</summary>
    public VUR_WaveDefense_Stage_Mob? MonsterData { get; set; }

    /// <summary>How many its row brings, and how many of them are still to come.</summary>
    public int MonstersInRow { get; private set; }

    public int MonstersToCome => monstersToCome;

    public void StartSpawn() => StartSpawnAsync().Forget();

    public void StopSpawn()
    {
        spawning?.Cancel();
        monstersToCome = 0;
    }

    public void RemoveSpawnItem(Entity item) => spawned.Remove(item);

    public Entity GetTransform() => Entity;

    public int GetSpawnItemCount() => spawned.Count(monster => monster.ActiveInHierarchy && !monster.Require<ActorFacade>().isDead);

    public bool IsEndSpawn() => monstersToCome == 0;

    public async Task StartSpawnAsync()
    {
        var row = MonsterData ?? GamePlay.Instance.cwdRuleManager.GetMonsterDataForSpawnPoint(index)
            ?? throw new InvalidOperationException($"Spawner {index} has been given no monsters.");
        StopSpawn();
        spawning = new CancellationTokenSource();
        var stopped = spawning.Token;
        spawned.Clear();
        monstersToCome = MonstersInRow = row.MonsterID.Count;
        for (var i = 0; i < row.MonsterID.Count; i++)
        {
            await Wait.Seconds(row.SpawnDelay[i], stopped);
            monstersToCome--;
            var monster = GamePlay.Instance.monsterSpawnManager.SpawnMonster(
                row.MonsterID[i], row.MonsterLV[i], row.MonsterGrade[i], row.MonsterSize[i],
                row.Get_InGameCoin[i], row.Get_OutGameEXP[i], Entity);
            if (monster != null)
                spawned.Add(monster);
        }
    }

    protected override void OnDisable() => StopSpawn();
}

public sealed class SV_Monster_Spawn_Type1_X : MonsterSpawnPoint;

public sealed class CSW_Monster_Spawn_Type1_X : MonsterSpawnPoint;

/// <summary>The only kind of spawner that <see cref="SpawnPointManager"/> registers.</summary>
public sealed class CWD_Monster_Spawn_Type1_X : MonsterSpawnPoint;
