using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.DevTools;

/// <summary>
/// Turns a run into the battle that speed is measured on, and keeps it so: five companions at their last level, and the field
/// topped up to so many monsters and pickups. The hero cannot be hurt and gains no levels; everything else is real play.
/// </summary>
internal sealed class CrowdedBattle(int monsters, int pickups)
{
    public const int Monsters = 130;
    public const int Pickups = 1000;

    /// <summary>Tough enough to reach the party and take several hits there.</summary>
    private const int MonsterLevel = 30;
    private const int FramesToFill = 60;
    private const float FieldRadius = 20;

    private static readonly string[] Companions =
        ["Ability_20100000", "Ability_20100001", "Ability_20100002", "Ability_20100007", "Ability_20100008"];

    private readonly List<SV_ChapterSequence_MonsterData> kinds = [];
    /// <summary>
    /// How many of the monsters it brought on were alive as it last looked, and how many of those have departed since. Each
    /// that comes on alive tells of its departure, so that the top-up need not look over every monster in every frame: that
    /// was the bench's own work, a thousand monsters' worth in the tenfold crowd, counted in the game's frame. A departure heard
    /// while it brings more on is taken at its next look, and one that comes on fallen counts until then, as when it looked.
    /// </summary>
    private int living, departed;

    private Action? departing;

    private static GamePlay Battle => GamePlay.Instance;

    public void Start()
    {
        var rules = Battle.svRuleManager;
        if (Battle.gamePlayDatas.currentGameMode != GameDefine.ModeType.Survival)
        {
            DebugPanel.Current?.Say("The crowd is made of a survival run's monsters");
            return;
        }

        kinds.AddRange(rules.GetMonsterInfos(rules.survivalModeFlow).Select(entry => new SV_ChapterSequence_MonsterData
        {
            MonsterKey = entry.MonsterKey,
            MonsterLevel = MonsterLevel,
            rangeMonsterDuration = entry.rangeMonsterDuration,
        }));
        // The first battle lists none.
        if (kinds.Count == 0)
        {
            DebugPanel.Current?.Say("This run lists no monsters to crowd it with");
            return;
        }

        BuildBodiesAhead();
        rules.Finalize_ChapterSequence();
        Battle.heroGodMode = true;
        Battle.abilityManager.currentAbilityLevel = Battle.abilityManager.maxLevel;
        RecruitCompanions();
        departing = () => departed++;
        rules.Leader.EveryFrame(TopUp);
    }

    /// <summary>
    /// Builds, as a battle's loading does, as many bodies of each kind as the field holds: when a boss sweeps the field, the
    /// top-up brings a new crowd while the fallen still play their deaths, and only then come back to be used again. A tenfold
    /// crowd builds as many as the usual one here, and the rest as it grows. Each kind's effects are built for its share of the
    /// field, which may all fire at once.
    /// </summary>
    private void BuildBodiesAhead()
    {
        var bodies = Math.Min(monsters, Monsters);
        var share = Math.Max((bodies + kinds.Count - 1) / kinds.Count, GamePlayPools.BodiesFiringAtOnce);
        foreach (var kind in kinds)
        {
            foreach (var _ in SVRuleManagerFacade.BuildBodiesAhead(kind.MonsterKey, bodies, share))
            {
            }
        }
    }

    private static void RecruitCompanions()
    {
        var rooms = Core.Instance.punManager;
        var levels = rooms.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        foreach (var key in Companions)
            levels[SV_Ability_CommonData.All.FindIndex(ability => ability.Key == key)] = AbilityManager.BreakthroughLevel;
        rooms.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
    }

    private void TopUp()
    {
        var (spawner, gems) = (Battle.monsterSpawnManager, Battle.expItemDropManager);
        var hero = Battle.svRuleManager.Leader.Entity.Position;

        (living, departed) = (living - departed, 0);
        var onField = living;
        for (var i = 0; i < monsters / FramesToFill && onField < monsters; i++)
        {
            var place = GameUtils.RandomCircleOutline2D_XZPlane(hero, FieldRadius * Dice.Range(0.5f, 0.75f));
            var monster = spawner.SpawnMonster_SV(kinds[Dice.Range(0, kinds.Count)], place, false, false, spawner.monsterPos.Name, false);
            onField++;
            if (monster is not { IsLeaving: false, actor.isDead: false })
                continue;
            living++;
            monster.actor.OnDepartCallback = departing;
        }

        for (var i = 0; i < pickups / FramesToFill && gems.expItemPos.ChildCount < pickups; i++)
            gems.SpawnExpItems(0, GameUtils.RandomCircleOutline2D_XZPlane(hero, FieldRadius * MathF.Sqrt(Dice.Value)));
    }
}
