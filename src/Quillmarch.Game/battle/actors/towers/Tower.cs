using Quillmarch.App;
using Quillmarch.Platform;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>
/// Makes an actor a tower: it stands where its spawn point is, never moves, and holds the health that the monsters wear down. The
/// main tower is the crystal that a wave-defence run is fought for; a heal zone is a tower of the other kind.
/// </summary>
public sealed class Tower : NetworkedComponent, IActorChild
{
    public const string Tag = "Tower";

    [Child] public ActorFacade actor = null!;

    /// <summary>The model is its first child.</summary>
    [Child] public Entity modelPos = null!;

    /// <summary>Where its health bar floats.</summary>
    [Child(Optional = true)] public Entity? showUIHP;

    [Child(Optional = true)] public TowerUI? towerUI;

    /// <summary>What it can take before it falls.</summary>
    public float maxHP = 1000;

    public TowerType towerType;
    public string towerKey = "";
    public int level = 1;
    public bool isDead;
    public bool isFinalize;

    /// <summary>Told once, when the tower falls.</summary>
    public Action? OnDeadCallback;

    public bool IsMainTower => towerType == TowerType.MainTower;

    /// <summary>The main tower among the battle's towers, the last one if there are several; the fallen are untagged.</summary>
    public static Tower? FindMainTower()
    {
        // By index: a look through the children's list as a sequence made an enumerator of its own at every call, and the
        // monsters that go for the crystal ask for it again and again.
        Tower? found = null;
        var children = GamePlay.Instance.towerSpawnManager.towerPos.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is { ActiveSelf: true, Tag: Tag } entity && entity.Get<ActorFacade>()?.tower is { IsMainTower: true } tower)
                found = tower;
        }
        return found;
    }

    public void Initialize(ActorInstantiationData actorInstantiationData) { }

    public void OnPhotonInstantiate_Common(NetworkView info, ActorInstantiationData actorInstantiationData)
    {
        isFinalize = false;
        isDead = false;
        var towers = GamePlay.Instance.towerSpawnManager;
        actor.Entity.SetParent(towers.towerPos);
        actor.Entity.Name = actorInstantiationData.towerKey ?? "";
        towerKey = actor.Entity.Name;
        towerType = actorInstantiationData.towerType;
        actor.Entity.Tag = Tag;
        actor.SetPosition(towers.GetWorldPosition(actorInstantiationData.spawnPointName ?? ""), false);
        SetStatus();
        SetTowerModel();
        towerUI?.Initialize(this);
    }

    public void OnPhotonInstantiate_IsMine(NetworkView info, ActorInstantiationData actorInstantiationData) { }

    public void OnPhotonInstantiate_IsNotMine(NetworkView info, ActorInstantiationData actorInstantiationData) { }

    public void SetTowerModel() => actor.TakeModel(modelPos.Children[0], towerKey);

    /// <summary>The actor keeps the health; a hit shows here.</summary>
    public void AddDamage(ActorFacade? other, float finalATK) { }

    public void Tower_AddDamage_ShowEffect(float damage)
    {
        if (!actor.IsPlayedHere)
            return;
        PunRPC_Tower_AddDamage_ShowEffect(damage);
        View.CallOthers(nameof(PunRPC_Tower_AddDamage_ShowEffect), damage);
    }

    public void PunRPC_Tower_AddDamage_ShowEffect(float damage)
    {
        actor.actorModel.ActorOnDamageEffect();
        towerUI?.SetHP();
    }

    /// <summary>Falls, once: it stops counting as a tower, tells whoever listens, and leaves the battle.</summary>
    public void OnDead()
    {
        if (isDead)
            return;
        isDead = true;
        actor.Entity.Tag = Entity.Untagged;
        OnDeadCallback?.Invoke();
        if (!actor.IsPlayedHere)
            return;
        actor.Teardown();
        RoomClient.Destroy(actor.Entity);
    }

    public void Teardown()
    {
        isFinalize = true;
        towerUI?.Teardown();
    }

    /// <summary>A tower has no stats of its own but its health, which its template sets.</summary>
    private void SetStatus()
    {
        var status = actor.status;
        status.Initialize(StatusOwnerType.None);
        status.actor = actor;
        status[Stat.FinalHP.Low] = maxHP;
        status[Stat.FinalHP.High] = maxHP;
        status.InitializeHP();
    }
}

/// <summary>On the main tower: its fall ends the game.</summary>
public sealed class CrystalTowerDestroyChecker : Component
{
    [Child] public Tower tower = null!;

    public void OnDead()
    {
        if (!RoomClient.IsMasterClient)
            return;
        Core.Instance.punManager.SetGameEnd_TowerDestroy();
        GamePlay.Instance.cwdRuleManager.OnMainTowerDestroyed();
    }

    /// <summary>For trying the end: the largest blow there is, from nobody.</summary>
    public void TestDestroy() => tower.actor.AddDamage(null, float.MaxValue);

    protected override void OnCreate() => tower.OnDeadCallback = OnDead;
}

/// <summary>On a heal zone: the party's leader, while it stands on the zone, regains a share of its health at every beat.</summary>
public sealed class HealZoneAura : Component
{
    /// <summary>How far from the zone's centre it heals.</summary>
    public float radius = 2.5f;

    /// <summary>The share of the leader's greatest health given at each beat.</summary>
    public float healRate = 0.04f;

    /// <summary>Seconds between beats.</summary>
    public float period = 1;

    [Child] public Tower tower = null!;

    private readonly Subscription beats = new();

    protected override void OnEnable() => beats.Set(Every(period, Beat));

    protected override void OnDisable() => beats.Clear();

    private void Beat()
    {
        if (tower.isDead || GamePlay.Instance.playerManager.userPlayer.OrNull() is not { isDead: false } leader)
            return;

        var offset = leader.Entity.Position - tower.actor.Entity.Position;
        if (offset.X * offset.X + offset.Z * offset.Z > radius * radius)
            return;

        var greatest = Status.GetEnd_HP(leader.status);
        if (leader.status.currentHP < greatest)
            leader.AddHeal(greatest * healRate);
    }
}
