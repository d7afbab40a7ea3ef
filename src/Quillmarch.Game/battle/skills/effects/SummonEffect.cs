using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>A circle from which a monster steps after a while: a summoner's minion, or one that the stage has prepared.</summary>
public sealed class SummonEffect : EffectObject
{
    /// <summary>The minion, its size, and its level as a share of the summoner's.</summary>
    [Row(typeof(VUR_Monster))] public string monsterID = "";
    public float monsterScale = 1;
    public float summonLevel = 1;

    /// <summary>Seconds until the minion comes.</summary>
    public float summonDuration;

    /// <summary>Shown as it comes, for so many seconds.</summary>
    [EffectName<PopUpEffect>] public string summonPopupEffectKey = "";
    public float summonPopupEffectDuration;

    private readonly Subscription spawnTimer = new();

    // Whom the one timer brings, its record and its calls, made once for a circle that the pool hands out again and again.
    private readonly ActorInstantiationData record = new();
    private ActorFacade? summoner;
    private readonly Action play;
    private readonly Action spawnPrepared;
    private readonly Action<ActorFacade> summonMinion;
    private string? summoningName;

    private string SummoningName => summoningName ??= $"{Entity.Name}_Summoning";

    /// <summary>The level of the minion that a summoner of this level calls out of it.</summary>
    public int MinionLevel(int summonerLevel) => (int)(summonLevel * summonerLevel);

    public SummonEffect() =>
        (play, spawnPrepared, summonMinion) =
        (() => Play(summoner!), () => GamePlay.Instance.monsterSpawnManager.SpawnMonster(record), SummonMinion);

    /// <summary>
    /// Room for its one timer too, for a circle built as the battle loads: its first timer in play made its list. And the name it
    /// goes by while its minion steps out, with the scene's list of those so named: each circle's first minion made its name
    /// (some 100 bytes), and the first of its kind in the world the list.
    /// </summary>
    public override void FindPartsAhead()
    {
        base.FindPartsAhead();
        Entity.MakeRoomForTickers(1);
        World.MakeRoomForName(SummoningName);
    }

    public void Initialize(ActorFacade parent)
    {
        isFinalized = false;
        summoner = parent;
        spawnTimer.Set(After(summonDuration, play));
    }

    public void Initialize(ActorInstantiationData monsterData, float spawnDelay, float effectDuration)
    {
        isFinalized = false;
        record.CopyFrom(monsterData);
        spawnTimer.Set(After(spawnDelay, spawnPrepared));
        EndAfter(effectDuration);
    }

    protected override void OnTeardown() => spawnTimer.Clear();

    private void Play(ActorFacade parent)
    {
        Effects.Show(summonPopupEffectKey, Entity.Position, summonPopupEffectDuration);

        // The minion looks its place up by name, and other circles of this kind go by the same one.
        var poolName = Entity.Name;
        Entity.Name = SummoningName;
        if (parent is { isDead: false, Entity.ActiveInHierarchy: true })
            Reports.Guard(summonMinion, parent);
        Entity.Name = poolName;
        Teardown();
    }

    private void SummonMinion(ActorFacade parent)
    {
        var level = MinionLevel(parent.actorInstantiationData.monsterLv);
        MonsterSpawnManager.Refill(record, monsterID, level, (int)GameDefine.MonsterGrade.Normal, monsterScale);
        record.getInGameCoin = 1;
        record.getOutGameEXP = 1;
        record.spawnPointName = Entity.Name;
        var minion = record.SpawnHere();
        minion?.AsMonster?.SetBoss(parent);
        if (TestBenches.Actor != null)
            minion?.actorUI?.ShowEnemyHp(true);
    }
}
