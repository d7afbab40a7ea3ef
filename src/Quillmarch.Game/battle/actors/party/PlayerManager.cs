using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>Knows the user's leader and the battle camera, and calls new members into the party.</summary>
public sealed class PlayerManager : Component
{
    private const float CompanionSize = 0.7f;
    private const float ArrivalRadius = 3;
    private const float ArrivalEffectTime = 5;

    [Child(Optional = true)] public Camera playerCamera = null!;

    /// <summary>The user's leader; the hero's spawn point sets it.</summary>
    public ActorFacade? userPlayer;

    public void Initialize()
    {
        if (!playerCamera.Exists())
            playerCamera = World.Find("PlayerCamera")?.Get<Camera>() ?? throw new InvalidOperationException("There is no PlayerCamera.");
    }

    public ActorFacade? GetFollower_Hero() => userPlayer?.actorGroupUnit.FindFollowerHero();

    public Hero? SpawnFollowerActor(ActorFacade leader, string heroKey)
    {
        var record = FollowerRecord(ActorType.Hero);
        record.heroKey = heroKey;
        return record.Spawn()?.hero;
    }

    public async Task SpawnFollowerUnitAsync(ActorFacade leader, string unitKey, string abilityKey)
    {
        var battle = GamePlay.Instance;
        var point = GameUtils.RandomPositionInCircle(leader.Entity.Position, ArrivalRadius) with { Y = leader.rotationScale.Position.Y };
        var element = Core.Instance.vurManager.RequireData<VUR_Unit>(unitKey).Elemental_Type;
        Effects.Show(AppearEffectOf((UnitElementalType)element), point, ArrivalEffectTime);

        // The party of a resumed run arrives one by one.
        if (battle.svRuleManager.isLoadSpawnDelay)
            await Wait.Seconds(battle.abilityManager.unitSpawnDelay);
        if (!leader.Exists() || leader.isFinalize)
            return;

        var record = FollowerRecord(ActorType.Unit);
        record.unitKey = unitKey;
        record.abilityKey = abilityKey;
        record.unitSize = CompanionSize;
        record.unitSpawnPoint = point;
        record.Spawn();
        UIView.Instance.tooltipInfo.tooltipInfoAbility.ShowTooltip(abilityKey);
        await Wait.EndOfFrame();
    }

    public void AllDestroy()
    {
        if (userPlayer.Exists())
            userPlayer.Teardown();
    }

    /// <summary>The effect that shows where a companion arrives, by its element.</summary>
    public static string ArrivalEffectOf(string unitKey) =>
        AppearEffectOf((UnitElementalType)Core.Instance.vurManager.RequireData<VUR_Unit>(unitKey).Elemental_Type);

    private static string AppearEffectOf(UnitElementalType element) =>
        $"Common_Effect_UnitAppear_{(element != UnitElementalType.None && Enum.IsDefined(element) ? element : UnitElementalType.Fire)}";

    private static ActorInstantiationData FollowerRecord(ActorType kind) => new()
    {
        playerType = PlayerType.Player,
        actorType = kind,
        actorGroupType = ActorGroupType.Follower,
        photonUserID = RoomClient.LocalPlayer.UserId,
        heroDeckKeyList_JSON = Json.Serialize(Core.Instance.userSecureDataManager.GetHeroDeckList()),
    };
}
