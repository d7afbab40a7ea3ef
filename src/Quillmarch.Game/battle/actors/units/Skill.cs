using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Battle;

/// <summary>One skill slot of an actor: its row, the rule that starts it and its cool-down.</summary>
public sealed class Skill
{
    public readonly string key;
    private readonly int slot;
    public readonly SkillStartTypeController skillStartTypeController = new();

    /// <summary>A slot without a row never plays.</summary>
    public VUR_Skill? skillData;

    public ActorAttackUnit actorAttackUnit = null!;

    /// <summary>Told the seconds left, in every frame of a cool-down.</summary>
    public Action<float>? actionDebugCoolTime;

    /// <summary>The seconds of cool-down left.</summary>
    public float timeSec = float.MaxValue;

    private readonly Subscription skillCoolTimeTimer = new();

    // Made with the slot, as its actor is built: a timer or tween handed a method makes a new delegate at every call.
    private readonly Action CountDownCall;
    private bool resetSkillCoolTimeTimer;

    public Skill(string key, int slot) => (this.key, this.slot, CountDownCall) = (key, slot, CountDown);

    /// <summary>From the moment the slot plays until its cool-down ends.</summary>
    public bool IsAnimationPlaying { get; set; }

    public bool IsCooltimePlaying { get; private set; }

    private ActorFacade Actor => actorAttackUnit.actor;

    public void Initialize(ActorAttackUnit owner)
    {
        actorAttackUnit = owner;
        actionDebugCoolTime = null;
        IsAnimationPlaying = false;
        IsCooltimePlaying = false;
        skillData = GameUtils.CheckStringEmpty(key) ? null : Core.Instance.vurManager.GetData<VUR_Skill>(key);
        ResetCoolTime();
        skillStartTypeController.Initialize(this);
    }

    public void Teardown()
    {
        skillStartTypeController.Teardown();
        Cancel();
    }

    public bool CanSkill(bool isSkillAttackTime)
    {
        if (skillData == null || IsAnimationPlaying || actorAttackUnit.IsCooltimePlaying())
            return false;
        return skillStartTypeController.CanSkill(SkillStartType.CoolTime)
            || (isSkillAttackTime && skillStartTypeController.CanSkill(SkillStartType.BasicAttackTime_CoolTime));
    }

    public void SkillPlay(bool isSkillAttackTime)
    {
        if (CanSkill(isSkillAttackTime))
            Play();
    }

    /// <summary>Waits for this slot alone, whatever its start rule.</summary>
    public void SkillPlay_UserInput()
    {
        if (skillData != null && !IsAnimationPlaying && !IsCooltimePlaying)
            Play();
    }

    /// <summary>Starts the cool-down, or starts it over. A follower attacks as fast as its leader would.</summary>
    public void StartCooltime()
    {
        if (skillData == null)
            return;
        IsCooltimePlaying = true;
        if (Actor.IsFollower)
        {
            if (Actor.actorGroupUnit.leaderActor is not { } leader)
                return;
            Actor.status[Stat.BF_AttackDelay_AddRate] = leader.status[Stat.BF_AttackDelay_AddRate];
        }
        ResetCoolTime();
        skillCoolTimeTimer.Set(Actor.EveryFrame(CountDownCall));
    }

    public void ResetCoolTime()
    {
        timeSec = float.MaxValue;
        resetSkillCoolTimeTimer = true;
        skillCoolTimeTimer.Clear();
    }

    /// <summary>Makes the slot ready; a cool-down also ends this way.</summary>
    public void Cancel()
    {
        IsAnimationPlaying = false;
        Actor.actorAnimancerUnit?.TryChangeState_Reload();
        IsCooltimePlaying = false;
        ResetCoolTime();
    }

    private void Play()
    {
        IsAnimationPlaying = true;
        StartCooltime();
        Actor.characterAnimancerController.Play_Skill(slot);
    }

    private void CountDown()
    {
        if (resetSkillCoolTimeTimer)
        {
            resetSkillCoolTimeTimer = false;
            timeSec = Status.GetEnd_AttackDelay(Actor.status, skillData!.Skill_AttackDelay);
        }
        timeSec = MathF.Max(0, timeSec - Clock.DeltaTime);
        actionDebugCoolTime?.Invoke(timeSec);
        if (timeSec <= 0)
            Cancel();
    }
}
