using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

/// <summary>A run in which the test calls up its own companions and monsters.</summary>
public abstract class PartyTest : BattleTest
{
    protected const string Offer = "PopUp_InGame_Resurrection";
    protected const string Blot = "Monster_100011010";
    protected const string Ghost = "Monster_100081010";
    protected const string Nib = "Monster_100131010";
    protected const string Boar = "Monster_100261010";

    protected static List<ActorFacade> Followers => Leader.actorGroupUnit.followerActor;

    protected static ActorFacade SeenHero => Battle.playerManager.GetFollower_Hero()!;

    protected static void Learn(string abilityKey)
    {
        var room = Core.Instance.punManager;
        var levels = room.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        levels[SV_Ability_CommonData.All.FindIndex(ability => ability.Key == abilityKey)]++;
        room.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
        Frames(2);
    }

    protected static ActorFacade Recruit(int unit)
    {
        Learn($"Ability_20{unit}");
        return Leader.actorGroupUnit.FindActorInGroup($"Unit_{unit}")!;
    }

    /// <summary>Leaves the leader dead, for the test to answer the offer itself.</summary>
    protected static void FallAndCloseTheOffer()
    {
        Leader.AddDamage(null, 1e6f);
        StepUntil(() => Core.Instance.uiPopUpManager.CheckIsView(Offer), 2);
        Frames(30);
        World.FindComponent<PopUp_InGame_Resurrection>()!.Hide();
    }

    /// <summary>A monster that stands still, by default too far away for the party to hit.</summary>
    protected static ActorFacade Dummy(string key = Blot, int level = 99, float distance = 25)
    {
        var grade = Core.Instance.vurManager.RequireData<Data.VUR_Monster>(key).MonsterGrade;
        var record = MonsterSpawnManager.NewRecord(key, level, grade, 1);
        record.SVBalance_EndSpeedRate = 0;
        record.spawnPosition_World_Vector3_JSON = Json.SerializeFields(Leader.Entity.Position + new Vector3(0, 0, distance));
        return record.Spawn()!;
    }
}
