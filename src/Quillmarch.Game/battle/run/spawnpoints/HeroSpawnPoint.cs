using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Battle;

/// <summary>Where the player's leader enters the map. It spawns once, then hides.</summary>
public abstract class HeroSpawnPoint : Component, ISpawnPoint
{
    private Entity? spawned;

    public void StartSpawn() => SpawnUserPlayer();

    public void StopSpawn() => Hide();

    public void RemoveSpawnItem(Entity item) => spawned = spawned == item ? null : spawned;

    public Entity GetTransform() => Entity;

    public int GetSpawnItemCount() => spawned.Exists() ? 1 : 0;

    public bool IsEndSpawn() => !Entity.ActiveSelf;

    public void Hide() => Entity.SetActive(false);

    public Hero SpawnUserPlayer()
    {
        var hero = SpawnLeader();
        JoinTheFighter();
        return hero;
    }

    /// <summary>The player's leader on the map, without the hero that fights beside it, who joins at <see cref="JoinTheFighter"/>.</summary>
    public Hero SpawnLeader()
    {
        var heroKey = Core.Instance.userSecureDataManager.GetHeroSelected();
        var record = new ActorInstantiationData
        {
            playerType = GameDefine.PlayerType.Player,
            actorType = GameDefine.ActorType.Hero,
            actorGroupType = GameDefine.ActorGroupType.Leader,
            photonUserID = RoomClient.LocalPlayer.UserId,
            nickName = "Player",
            spawnPointName = Entity.Name,
            heroKey = heroKey,
            heroDeckKeyList_JSON = Json.Serialize(new[] { heroKey }),
        };
        // The record goes as it is, as a horde's does: the frame that puts him on the map neither writes it nor reads it back.
        spawned = RoomClient.Instantiate($"{FolderOf(heroKey)}/{heroKey}", Vector3.Zero, Quaternion.Identity, record)
            ?? throw new InvalidOperationException($"There is no hero {heroKey}.");

        var leader = spawned.Require<ActorFacade>();
        GamePlay.Instance.playerManager.userPlayer = leader;
        return leader.hero!;
    }

    /// <summary>The hero that fights beside the leader joins it, and the point has done its work.</summary>
    public void JoinTheFighter()
    {
        AddHero(Core.Instance.userSecureDataManager.GetHeroSelected());
        Hide();
        OnSpawned();
    }

    /// <summary>The folder of a hero's body, the leader's and the one that fights beside it, named as the hero is.</summary>
    public static string FolderOf(string heroKey) => $"01_Actors/Heroes/{heroKey}";

    /// <summary>Tells the rules of stages that the hero is in; the wave-defence kind tells nobody.</summary>
    protected virtual void OnSpawned() => GamePlay.Instance.cswRuleManager.OnPlayerSpawnded();

    /// <summary>The leader is never seen: the hero that fights beside it is an ability, which gets its first level here.</summary>
    public void AddHero(string heroKey)
    {
        var index = SV_Ability_CommonData.All.FindIndex(
            ability => ability.Actor_ID == heroKey && ability.Kind == GameDefine.AbilityType.SpawnHero);
        if (index < 0)
        {
            Reports.Miss($"No ability spawns the hero {heroKey}");
            return;
        }

        var room = Core.Instance.punManager;
        var levels = room.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        levels[index]++;
        room.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
    }
}

/// <summary>The hero's start on a survival map.</summary>
public sealed class SV_Hero_Spawn_X : HeroSpawnPoint;

/// <summary>The hero's start on a map of stages and waves.</summary>
public sealed class CSW_Hero_Spawn_X : HeroSpawnPoint;

/// <summary>The hero's start on a wave-defence map.</summary>
public sealed class CWD_Hero_Spawn_X : HeroSpawnPoint
{
    protected override void OnSpawned() { }
}
