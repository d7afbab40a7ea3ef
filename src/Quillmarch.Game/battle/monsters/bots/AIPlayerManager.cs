using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>
/// Brings computer-controlled players into the room, each a leader hero and its followers of player type AI, and starts and stops
/// their bots. The battle does not call for any of its own accord; the debug panel does.
/// </summary>
public sealed class AIPlayerManager : Component
{
    /// <summary>At most this many are taken down at once.</summary>
    private const int MostRemovals = 1000;

    /// <summary>The parent of the AI players' leaders.</summary>
    [Child] public Entity aiPlayersPos = null!;

    private readonly Subscription aiPlayerSpawnTimer = new();

    private IEnumerable<Hero> Players => aiPlayersPos.Children.Select(child => child.Require<ActorFacade>().hero);

    public void Initialize()
    {
        if (RoomClient.IsMasterClient)
            StartAIPlayerSpawnTimerAsync().Forget();
    }

    public async Task StartAIPlayerSpawnTimerAsync()
    {
        try
        {
            StopAIPlayerSpawnTimer();
            await CheckAndSpawnAIPlayerAsync();
        }
        catch (Exception exception)
        {
            Reports.Crash(exception);
        }
    }

    public void StopAIPlayerSpawnTimer() => aiPlayerSpawnTimer.Clear();

    /// <summary>A run calls for no AI players by itself.</summary>
    public static Task CheckAndSpawnAIPlayerAsync() => Task.CompletedTask;

    /// <summary>An AI player with a drawn name and hero, standing at the origin under the others; its bot waits to be started.</summary>
    public Hero SpawnAIPlayer(int index)
    {
        var heroKeys = Core.Instance.vurManager.GetDataList<VUR_Hero>().Keys.ToList();
        var heroKey = heroKeys[Dice.Range(0, heroKeys.Count)];
        var names = Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_AI_NickName").Var_list_string_0;
        var record = new ActorInstantiationData
        {
            actorGroupType = ActorGroupType.Leader,
            playerType = PlayerType.AI,
            actorType = ActorType.Hero,
            photonUserID = RoomClient.LocalPlayer.UserId,
            nickName = names[Dice.Range(0, names.Count)],
            heroKey = heroKey,
            heroDeckKeyList_JSON = Json.Serialize(new[] { heroKey }),
        };
        var actor = record.Spawn() ?? throw new InvalidOperationException($"There is no hero {heroKey}.");
        actor.Entity.SetParent(aiPlayersPos);
        actor.hero.heroAIBot.Initialize(actor, actor.hero);

        // It picks up gems as the user's leader does, and they are its own experience.
        actor.actorItemHitCollider.Entity.SetActive(true);
        return actor.hero;
    }

    /// <summary>A follower of an AI player, in the user's deck, which joins its leader's party.</summary>
    public Hero SpawnAIFollowerActor(ActorFacade leaderActor, string heroKey)
    {
        var record = new ActorInstantiationData
        {
            actorGroupType = ActorGroupType.Follower,
            playerType = PlayerType.AI,
            actorType = ActorType.Hero,
            photonUserID = RoomClient.LocalPlayer.UserId,
            heroKey = heroKey,
            heroDeckKeyList_JSON = Json.Serialize(Core.Instance.userSecureDataManager.GetHeroDeckList()),
            aiPlayerPosIndex = leaderActor.hero.heroAIBot.aiPlayerPosIndex,
        };
        var hero = (record.Spawn() ?? throw new InvalidOperationException($"There is no hero {heroKey}.")).hero;
        hero.JoinAIPlayer(leaderActor);

        // Its bot plays nothing, but it hands what it gathers on to its leader.
        hero.heroAIBot.Initialize(hero.actor, hero);

        // Its weapon goes by its own player's level, which the room does not keep.
        hero.HeroWeaponSet(leaderActor.hero.heroAIBot.abilityLevel, hero.currentWeaponKey);
        return hero;
    }

    /// <summary>Each starts a second after the one before.</summary>
    public void AllAIPlayer_StartAI()
    {
        if (!RoomClient.IsMasterClient)
            return;
        var delay = 0;
        foreach (var player in Players)
            player.heroAIBot.Start_AI(delay++);
    }

    public void AllAIPlayer_StopAI()
    {
        if (!RoomClient.IsMasterClient)
            return;
        foreach (var player in Players)
            player.heroAIBot.Stop_AI();
    }

    public void ApplyStatus()
    {
        foreach (var player in Players)
            player.Initialize();
    }

    /// <summary>The players go with the battle; there is nothing else to let go of.</summary>
    public void Teardown()
    {
    }

    public void AllDestroy()
    {
        for (var removed = 0; removed < MostRemovals && aiPlayersPos.ChildCount > 0; removed++)
        {
            var first = aiPlayersPos.Children[0];
            first.SetParent(null);
            RoomClient.Destroy(first);
        }
    }
}
