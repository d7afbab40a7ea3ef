using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;

namespace Quillmarch.Tests;

/// <summary>An empty field, a hero who attacks only when a test says so, and dummies that stand still and do not die.</summary>
public abstract class SkillTest : BattleTest
{
    private const float DummyHealth = 1_000_000;

    protected SkillTest()
    {
        StartRun();
        StepUntil(() => Battle.playerManager.GetFollower_Hero() != null);
        Rules.Finalize_ChapterSequence();
        Rules.Finalize_GameTime();
        Battle.monsterSpawnManager.ClearMonsters();
        Wielder.hero.skillCoolTime = float.MaxValue;
        Seconds(2);
    }

    protected static ActorFacade Wielder => Battle.playerManager.GetFollower_Hero()!;

    protected static VUR_Skill PlainSkill => Core.Instance.vurManager.RequireData<VUR_Skill>("Weapon_Plain");

    /// <summary>A place on the ground, so far to the right of the hero and so far ahead.</summary>
    protected static Vector3 At(float x, float z) => Leader.Entity.Position.Flat() + new Vector3(x, 0, z);

    protected static ActorFacade Dummy(float x, float z, string key = "Monster_100011010")
    {
        var entry = new SV_ChapterSequence_MonsterData { MonsterKey = key, MonsterLevel = 1 };
        var dummy = Battle.monsterSpawnManager.SpawnMonster_SV(entry, At(x, z), false, false, "MonsterPos", false)!.actor;
        dummy.status.currentHP = DummyHealth;
        var spot = At(x, z);
        dummy.EveryFrame(() => dummy.SetPosition(spot));
        dummy.actorInstantiationData.SVBalance_EndSpeedRate = 0;
        return dummy;
    }

    protected static float DamageTo(ActorFacade dummy) => DummyHealth - dummy.status.currentHP;

    protected static List<T> Live<T>() where T : class => PlayView.Instance.gameEffectsTransform.GetAllInChildren<T>();

    /// <summary>Fires a trigger, written as in a template, from the hero straight up the screen.</summary>
    protected static FireTriggerFacade Fire(string yaml)
    {
        AddContent("templates", $"TestTrigger:\n  {yaml.ReplaceLineEndings("\n  ")}");
        var trigger = Library.Template("TestTrigger")!.Instantiate<FireTriggerFacade>();
        trigger.Entity.Position = At(0, 0);
        trigger.Initialize(Wielder, trigger.Entity);
        trigger.Fire();
        return trigger;
    }
}
