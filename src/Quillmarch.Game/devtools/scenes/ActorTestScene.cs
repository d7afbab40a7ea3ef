using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.DevTools;

/// <summary>
/// A bench for balancing heroes, companions and monsters: it starts the battle's managers by hand on the first survival map,
/// spawns the hero and the monster sets it is given, applies abilities, weapons, armour and arcana, and measures damage a second.
/// While it exists the battle follows its switches (<see cref="TestBenches"/>).
/// </summary>
public sealed partial class ActorTestScene : Component, IActorBench
{
    private const string MapName = "SV_Map_C1";
    private static readonly Vector3 MapPlace = new(20000, 0, 0);

    private static readonly OpenBench<ActorTestScene> Open = new(static bench => TestBenches.Actor = bench);


    /// <summary>The battle's managers, taken from its root.</summary>
    private readonly BenchManagers managers = new();

    /// <summary>Where heroes and leading companions stand, and where monsters stand; the latter's name is their spawn point.</summary>
    [Child] public Entity heroSpawnPoint = null!;
    [Child] public Entity monsterSpawnPoint = null!;

    /// <summary>The hero to spawn; a key without "Hero" spawns nothing.</summary>
    [Row(typeof(VUR_Hero))] public string heroKey = "";

    /// <summary>Raised by one level by <see cref="TestApplyAbility"/>.</summary>
    public AbilityKeyType abilityKey = AbilityKeyType.Ability_20100000;

    /// <summary>The sets of monsters that <see cref="MonsterSpawn"/> brings.</summary>
    public List<MonsterTestData> monsterKeys = [];

    /// <summary>The monsters' balance, in place of a spawn's: attack, defence and health, base and per level.</summary>
    public float monsterAtkBaseRate = 1, monsterAtkLvUpRate = 1, monsterDefBaseRate = 1, monsterDefLvUpRate = 1, monsterHpBaseRate = 1, monsterHpLvUpRate = 1;

    public bool heroInvincibility;
    public bool heroActorNotAttacking;
    public bool heroNotAttacking;
    public bool meleeUnitRangeTest;
    public float actorTestBattleRange;
    public bool monsterInvincibility;
    public bool monsterNotAttacking;
    public bool monsterNotMoving;
    public bool monsterHpText;

    /// <summary>The ability levels as they were before the first hero came, so that spawning again does not pile them up.</summary>
    public List<int> originList = [];
    public bool init;

    public static ActorTestScene? Instance => Open.Instance;

    Entity IActorBench.HeroSpawnPoint => heroSpawnPoint;

    Entity IActorBench.MonsterSpawnPoint => monsterSpawnPoint;

    MonsterBalance IActorBench.MonsterRates =>
        new((monsterAtkBaseRate, monsterAtkLvUpRate), (monsterDefBaseRate, monsterDefLvUpRate), (monsterHpBaseRate, monsterHpLvUpRate));

    bool IActorBench.HeroInvincibility => heroInvincibility;

    bool IActorBench.HeroActorNotAttacking => heroActorNotAttacking;

    bool IActorBench.HeroNotAttacking => heroNotAttacking;

    bool IActorBench.MeleeUnitRangeTest => meleeUnitRangeTest;

    float IActorBench.ActorTestBattleRange => actorTestBattleRange;

    bool IActorBench.MonsterInvincibility => monsterInvincibility;

    bool IActorBench.MonsterNotAttacking => monsterNotAttacking;

    bool IActorBench.MonsterNotMoving => monsterNotMoving;

    bool IActorBench.MonsterHpText => monsterHpText;

    private static RoomPlayer Me => RoomClient.LocalPlayer;

    private static PUNManager Rooms => Core.Instance.punManager;

    protected override void OnCreate() => Open.Opened(this);

    protected override void OnStart() => StartAsync().Forget();

    protected override void OnDestroy() => Open.Closed(this);

    /// <summary>Takes the battle's managers from its root.</summary>
    public void Initialize()
    {
        managers.Take(GamePlay.Instance);
    }

    public void PhotonNetworkConnect() => Rooms.Connect_Offline();

    public void LeaveBench() => Bench.Leave();

    public void HeroSpawn()
    {
        if (heroKey.Contains("Hero", StringComparison.Ordinal))
            ActionHeroSpawn();
    }

    public void ActionHeroSpawn()
    {
        if (heroKey == "")
            return;

        var record = new ActorInstantiationData
        {
            playerType = PlayerType.Player,
            actorType = ActorType.Hero,
            actorGroupType = ActorGroupType.Leader,
            photonUserID = Me.UserId,
            nickName = "Player",
            spawnPointName = Entity.Name,
            heroKey = heroKey,
            heroDeckKeyList_JSON = Json.Serialize(new[] { heroKey }),
        };
        if (record.Spawn() is not { } leader)
            return;

        managers._playerManager.userPlayer = leader;
        FollowWithCamera(leader.Entity);
        BenchManagers.RaiseSpawnHeroLevel(heroKey, originList, ref init);
    }

    /// <summary>Raises the ability named by <see cref="abilityKey"/> by one level, as a choice in play would.</summary>
    public void TestApplyAbility()
    {
        var index = SV_Ability_CommonData.All.FindIndex(ability => ability.Key == abilityKey.ToString());
        if (index < 0)
            return;

        var levels = Rooms.GetPlayerAbilityLevels(Me);
        levels[index]++;
        Rooms.SetPlayerAbilityLevels(Me, levels);
    }

    public void MonsterSpawn() => ActionMonsterSpawn();

    public void ActionMonsterSpawn()
    {
        var tables = Core.Instance.vurManager;
        foreach (var set in monsterKeys)
        {
            for (var i = 0; i < set.count; i++)
            {
                var record = new ActorInstantiationData
                {
                    monsterKey = set.key,
                    actorType = ActorType.Monster,
                    monsterLv = set.level,
                    monsterGrade = tables.RequireData<VUR_Monster>(set.key).MonsterGrade,
                    monsterSize = set.size,
                    getInGameCoin = 1,
                    getOutGameEXP = 1,
                    spawnPointName = monsterSpawnPoint.Name,
                    hpUiGauge = 12,
                    spawnPosition_World_Vector3_JSON = Json.SerializeFields(Vector3.Zero),
                };
                if (record.Spawn() is not { } monster)
                    continue;

                monster.Entity.SetParent(GamePlay.Instance.monsterSpawnManager.monsterPos);
                monster.actorUI?.ShowEnemyHp(monsterHpText);
            }
        }
    }

    /// <summary>Each monster falls where it stands, with nobody to thank for it.</summary>
    public void KillMonsters()
    {
        var monsters = GamePlay.Instance.monsterSpawnManager.monsterPos;
        while (monsters.ChildCount > 0)
        {
            var monster = monsters.Children[0];
            monster.SetParent(null);
            monster.Get<ActorFacade>()?.OnDead(null);
        }
    }

    /// <summary>Every member of the party uses its own skill at once.</summary>
    public void UnitSkillReactive()
    {
        foreach (var member in Party())
        {
            if (member.actorType == ActorType.Hero)
                member.hero.ActiveSkill();
            else if (member.actorType == ActorType.Unit)
                member.unit.ActiveSkill();
        }
    }

    public void ResetPrefab() => ResetPrefabAsync().Forget();

    /// <summary>Reads the edited data assets again.</summary>
    public void DataReLoad()
    {
        GamePlay.Instance.statusOptimizationManager.Initialize();
        Core.Instance.scriptableObjectDBManager.Initialize();
    }

    public void DestroyHeroUnits()
    {
        DestroyChildren(managers._heroSpawnManager.heroLeaderPos);
        DestroyChildren(managers._heroSpawnManager.heroFollowerPos);
    }

    public void DestroyMonsters() => DestroyChildren(GamePlay.Instance.monsterSpawnManager.monsterPos);

    /// <summary>Arms every hero of the party with a weapon at a level, with its extras up to a grade.</summary>
    public void HeroWeaponSet(int level, int grade, int weaponKey)
    {
        var name = ((WeaponKeyType)weaponKey).ToString();
        foreach (var member in Party().Where(member => member.actorType == ActorType.Hero))
        {
            var hero = member.hero;
            hero.currentWeaponKey = name;
            member.actorLevelUpUnit.mergeLevel = level;
            hero.SetWeaponAdditionalAbility(grade);
            hero.SetWeapon(name);
            hero.ActiveSkillInitialize();
        }
    }

    /// <summary>Puts one piece of armour, at a grade, on the leader and on every companion.</summary>
    public void HeroWeaponSet(int grade, int armorKey)
    {
        if (managers._playerManager.userPlayer is not { } leader)
            return;

        leader.actorArmorUnit.ArmorDirectSetting((ItemGrade)grade, (ArmorKeyType)armorKey);
        foreach (var member in Party().Where(member => member.actorType != ActorType.Hero))
            member.actorArmorUnit.ArmorDirectSetting((ItemGrade)grade, (ArmorKeyType)armorKey);
    }

    /// <summary>Gives an arcana, at a grade, to the first companion that it is meant for.</summary>
    public void SetArcana_ActorTest(int grade, int arcanaKey)
    {
        var name = ((ArcanaKeyType)arcanaKey).ToString();
        var assets = Core.Instance.scriptableObjectDBManager;
        for (var i = 1; i <= grade; i++)
        {
            if (assets.GetData<SV_Ability_Arcana>("SV_Ability/Unit/" + name, $"{name}_A{i}") is not { } arcana)
                continue;
            if (Party().FirstOrDefault(member => member.actorType == ActorType.Unit && member.unit.unitKey == $"{arcana.arcanaUnitType}") is { } unit)
            {
                unit.unit.SetArcana_ActorTest(grade, arcanaKey);
                return;
            }
        }
    }

    /// <summary>Starts the battle by hand: no loader, no mode's rules.</summary>
    private async Task StartAsync()
    {
        try
        {
            await Bench.OpenBattleAsync();
            Initialize();
            managers._gamePlayDatas.Initialize();
            managers._playerManager.Initialize();
            PhotonNetworkConnect();
            await Wait.Until(() => RoomClient.CurrentRoom != null);
            if (await Core.Instance.gameMapManager.SV_LoadAsync(MapName) is { } map)
            {
                managers._mapManager.PlaceMap(map, MapPlace);
                await map.InitializeAsync();
            }

            managers.StartParty();
            HeroSpawn();
            var camera = GamePlay.Instance.proCamera2DManager;
            camera.Initialize();
            if (managers._playerManager.userPlayer is { } leader)
                FollowWithCamera(leader.Entity);
            Entity.Get<ActorCameraTest>()?.Capture(camera.camera, camera.proCamera2D);
            StartDpsMeter();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private async Task ResetPrefabAsync()
    {
        try
        {
            KillMonsters();
            foreach (var root in new[] { managers._heroSpawnManager.heroLeaderPos, managers._heroSpawnManager.heroFollowerPos, GamePlay.Instance.monsterSpawnManager.monsterPos })
            {
                foreach (var child in root.Children.ToList())
                    child.Get<ActorFacade>()?.KillActor();
            }

            await Wait.EndOfFrame();
            DestroyChildren(PlayView.Instance.gameEffectsTransform);
            GamePlayPools.Instance.Reset();
            DestroyHeroUnits();
            DestroyMonsters();
            HeroSpawn();
            await Wait.EndOfFrame();
            if (managers._playerManager.userPlayer is { } leader)
                FollowWithCamera(leader.Entity);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private static void FollowWithCamera(Entity target) => GamePlay.Instance.proCamera2DManager.SetTarget(target);

    private List<ActorFacade> Party() => managers._playerManager.userPlayer?.actorGroupUnit.followerActor.ToList() ?? [];

    /// <summary>At most a thousand, as a guard against a root that refills itself.</summary>
    private static void DestroyChildren(Entity root)
    {
        for (var n = 0; n < 1000 && root.ChildCount > 0; n++)
            root.Children[0].DestroyNow();
    }

    /// <summary>One set of monsters to spawn: so many of a monster, at a level and a size.</summary>
    public sealed class MonsterTestData
    {
        [Row(typeof(VUR_Monster))] public string key = "";
        public int count;
        public int level = 1;
        public float size = 1;
    }

    /// <summary>A set of companions; no bench reads one yet.</summary>
    public sealed class UnitTestData
    {
        [Row(typeof(VUR_Unit))] public string key = "";
        public int count;
    }
}
