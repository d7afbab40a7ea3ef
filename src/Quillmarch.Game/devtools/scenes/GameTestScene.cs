using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.DevTools;

/// <summary>
/// A bench for one stage of the chapters of waves: it loads the stage's map, and spawns the hero or companion and the monsters
/// it is given. While it exists the menu's start buttons start nothing and a result does not leave for the menu.
/// </summary>
public sealed class GameTestScene : Component
{
    private static readonly Vector3 MapPlace = new(20000, 0, 0);

    /// <summary>Monsters stand this far from the hero, round it.</summary>
    private const float MonsterRing = 6;

    private static readonly OpenBench<GameTestScene> Open = new(static bench => TestBenches.IsChapterBenchOpen = bench != null);


    /// <summary>The battle's managers, taken from its root.</summary>
    private readonly BenchManagers managers = new();

    /// <summary>The roots under which the bench's heroes and monsters stand: the battle's own.</summary>
    public Entity heroSpawnPoint = null!;
    public Entity monsterSpawnPoint = null!;

    /// <summary>How many monsters of <see cref="monsterKey"/> a spawn brings, and at which level.</summary>
    public int monsterCount = 1;
    public int monsterLv = 1;

    /// <summary>The stage whose map is loaded.</summary>
    public int mapChapter = 1;
    public int mapStage = 1;

    /// <summary>A key with "Hero" spawns that hero, one with "Unit" that companion beside the hero.</summary>
    public string heroUnitKey = "";

    [Row(typeof(VUR_Monster))] public string monsterKey = "";

    public static GameTestScene? Instance => Open.Instance;

    /// <summary>The stage's row key, such as CSW_C2_S3.</summary>
    public string StageKey => $"CSW_C{mapChapter}_S{mapStage}";

    private static RoomPlayer Me => RoomClient.LocalPlayer;

    protected override void OnCreate() => Open.Opened(this);

    protected override void OnStart() => StartAsync().Forget();

    protected override void OnDestroy() => Open.Closed(this);

    public void LeaveBench() => Bench.Leave();

    public void KillHeroUnit()
    {
        Clear(heroSpawnPoint);
        Clear(managers._heroSpawnManager.heroFollowerPos);
    }

    public void KillMonsters() => Clear(monsterSpawnPoint);

    public void KillAll()
    {
        KillHeroUnit();
        KillMonsters();
    }

    /// <summary>Spawns the hero afresh; a companion's key calls it in beside the hero, who comes first if need be.</summary>
    public void HeroUnitSpawn()
    {
        KillHeroUnit();
        var hero = heroUnitKey.Contains("Hero", StringComparison.Ordinal) ? heroUnitKey
            : heroUnitKey.Contains("Unit", StringComparison.Ordinal) ? Core.Instance.userSecureDataManager.GetHeroSelected()
            : null;
        if (hero == null || SpawnHero(hero) is not { } leader)
            return;

        if (hero != heroUnitKey)
        {
            var unit = SV_Ability_CommonData.All.Find(ability => ability.Actor_ID == heroUnitKey && ability.Kind == AbilityType.SpawnUnit);
            if (unit != null)
                managers._playerManager.SpawnFollowerUnitAsync(leader, heroUnitKey, unit.Key).Forget();
        }
    }

    /// <summary>Brings <see cref="monsterCount"/> monsters in a ring round the hero.</summary>
    public void MonsterSpawn()
    {
        if (monsterKey == "" || managers._playerManager.userPlayer is not { } leader)
            return;

        var grade = Core.Instance.vurManager.RequireData<VUR_Monster>(monsterKey).MonsterGrade;
        for (var i = 0; i < monsterCount; i++)
        {
            var record = MonsterSpawnManager.NewRecord(monsterKey, monsterLv, grade, 1);
            record.getInGameCoin = 1;
            record.getOutGameEXP = 1;
            record.SVBalance_EndATK = record.SVBalance_EndHP = record.SVBalance_EndSpeedRate = 1;
            var angle = MathF.Tau * i / Math.Max(monsterCount, 1);
            var place = leader.Entity.Position + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * MonsterRing;
            record.spawnPosition_World_Vector3_JSON = Json.SerializeFields(place);
            record.Spawn()?.Entity.SetParent(monsterSpawnPoint);
        }
    }

    /// <summary>Loads the stage and brings the hero, in a room of its own that runs no mode's rules.</summary>
    private async Task StartAsync()
    {
        try
        {
            await Bench.OpenBattleAsync();
            var battle = GamePlay.Instance;
            managers.Take(battle);
            (heroSpawnPoint, monsterSpawnPoint) = (managers._heroSpawnManager.heroLeaderPos, battle.monsterSpawnManager.monsterPos);
            managers._playerManager.Initialize();
            Core.Instance.punManager.Connect_Offline();
            await Wait.Until(() => RoomClient.CurrentRoom != null);

            var row = Core.Instance.vurManager.GetCSWStage(StageKey) ?? throw new InvalidOperationException($"There is no stage {StageKey}.");
            if (await Core.Instance.gameMapManager.CSW_LoadAsync(row.MapName) is { } map)
            {
                managers._mapManager.PlaceMap(map, MapPlace);
                await map.InitializeAsync();
            }

            battle.spawnPointManager.Initialize();
            managers._abilityManager.Initialize();
            managers._formationManager.Initialize();
            HeroUnitSpawn();
            MonsterSpawn();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private ActorFacade? SpawnHero(string heroKey)
    {
        var record = new ActorInstantiationData
        {
            playerType = PlayerType.Player,
            actorType = ActorType.Hero,
            actorGroupType = ActorGroupType.Leader,
            photonUserID = Me.UserId,
            nickName = "Player",
            spawnPointName = "CSW_Hero_Spawn_0",
            heroKey = heroKey,
            heroDeckKeyList_JSON = Json.Serialize(new[] { heroKey }),
        };
        if (record.Spawn() is not { } leader)
            return null;

        managers._playerManager.userPlayer = leader;
        GamePlay.Instance.proCamera2DManager.Initialize();
        GamePlay.Instance.proCamera2DManager.SetTarget(leader.Entity);

        // The hero is seen only once its ability has its first level.
        var index = SV_Ability_CommonData.All.FindIndex(ability => ability.Actor_ID == heroKey && ability.Kind == AbilityType.SpawnHero);
        if (index >= 0)
        {
            var levels = Core.Instance.punManager.GetPlayerAbilityLevels(Me);
            levels[index] = Math.Max(levels[index], 1);
            Core.Instance.punManager.SetPlayerAbilityLevels(Me, levels);
        }
        return leader;
    }

    private static void Clear(Entity root)
    {
        while (root.ChildCount > 0)
        {
            var child = root.Children[0];
            child.SetParent(null);
            child.Destroy();
        }
    }
}
