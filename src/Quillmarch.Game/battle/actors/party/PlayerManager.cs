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

    /// <summary>The effect that shows where a companion arrives, by the number of its element.</summary>
    private static readonly string[] AppearEffects =
        [.. Enum.GetValues<UnitElementalType>().Select(element => $"Common_Effect_UnitAppear_{element}")];

    /// <summary>The user's leader; the hero's spawn point sets it.</summary>
    public ActorFacade? userPlayer;

    private readonly ActorInstantiationData follower = new();

    /// <summary>The player's deck as every joining member's record carries it, written as the battle starts.</summary>
    private string? deckText;

    public void Initialize()
    {
        deckText = Json.Serialize(Core.Instance.userSecureDataManager.GetHeroDeckList());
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

    public async ReusedTask SpawnFollowerUnitAsync(ActorFacade leader, string unitKey, string abilityKey)
    {
        var battle = GamePlay.Instance;
        var point = GameUtils.RandomPositionInCircle(leader.Entity.Position, ArrivalRadius) with { Y = leader.rotationScale.Position.Y };
        var element = Core.Instance.vurManager.RequireData<VUR_Unit>(unitKey).Elemental_Type;
        Effects.Show(AppearEffectOf((UnitElementalType)element), point, ArrivalEffectTime);

        // The party of a resumed run arrives one by one.
        if (battle.svRuleManager.isLoadSpawnDelay)
            await Wait.ReusedSeconds(battle.abilityManager.unitSpawnDelay);
        if (!leader.Exists() || leader.isFinalize)
            return;

        var record = FollowerRecord(ActorType.Unit);
        record.unitKey = unitKey;
        record.abilityKey = abilityKey;
        record.unitSize = CompanionSize;
        record.unitSpawnPoint = point;
        record.Spawn();
        UIView.Instance.tooltipInfo.tooltipInfoAbility.ShowTooltip(abilityKey);
        await Wait.ReusedEndOfFrame();
    }

    public void AllDestroy()
    {
        if (userPlayer.Exists())
            userPlayer.Teardown();
    }

    /// <summary>The effect that shows where a companion arrives, by its element.</summary>
    public static string ArrivalEffectOf(string unitKey) =>
        AppearEffectOf((UnitElementalType)Core.Instance.vurManager.RequireData<VUR_Unit>(unitKey).Elemental_Type);

    // By the element's number against the list, which holds one for each: asking the runtime whether it is defined allocated at every arrival.
    private static string AppearEffectOf(UnitElementalType element) =>
        AppearEffects[element != UnitElementalType.None && (uint)element < (uint)AppearEffects.Length ? (int)element : (int)UnitElementalType.Fire];

    /// <summary>Filled afresh for each hero or companion that joins: the actor copies it into a record of its own.</summary>
    private ActorInstantiationData FollowerRecord(ActorType kind)
    {
        follower.Clear();
        follower.playerType = PlayerType.Player;
        follower.actorType = kind;
        follower.actorGroupType = ActorGroupType.Follower;
        follower.photonUserID = RoomClient.LocalPlayer.UserId;
        follower.heroDeckKeyList_JSON = deckText;
        return follower;
    }
}
