/*
 * Gives each numbered skill slot its own members, all resting on GetSkill and CanSkill in the
 * other half of the class. A slot that the actor lacks reads as null, cannot attack and ignores
 * being played.
 */
namespace Quillmarch.Battle;

// The slots by name, for content to call.
public sealed partial class ActorAttackUnit
{
    /// <summary>
    /// Looked up at each read, so it follows Initialize when that replaces the slots. A monster has
    /// three, so its skill_3 to skill_5 are null.
    /// </summary>
    public Skill? skill_0 => GetSkill(0);
    public Skill? skill_1 => GetSkill(1);
    public Skill? skill_2 => GetSkill(2);
    public Skill? skill_3 => GetSkill(3);
    public Skill? skill_4 => GetSkill(4);
    public Skill? skill_5 => GetSkill(5);

    /// <summary>
    /// Plays the slot directly: unlike Action_Attack, it neither turns to a target, picks the
    /// highest ready slot nor spends the leader's charge.
    /// </summary>
    public void Action_Skill_0(bool isSkillAttackTime) => skill_0?.SkillPlay(isSkillAttackTime);
    public void Action_Skill_1(bool isSkillAttackTime) => skill_1?.SkillPlay(isSkillAttackTime);
    public void Action_Skill_2(bool isSkillAttackTime) => skill_2?.SkillPlay(isSkillAttackTime);
    public void Action_Skill_3(bool isSkillAttackTime) => skill_3?.SkillPlay(isSkillAttackTime);
    public void Action_Skill_4(bool isSkillAttackTime) => skill_4?.SkillPlay(isSkillAttackTime);
    public void Action_Skill_5(bool isSkillAttackTime) => skill_5?.SkillPlay(isSkillAttackTime);

    /// <summary>
    /// False for a missing slot too, so callers need no null check.
    /// </summary>
    public bool CanAttack_Skill_0(bool isSkillAttackTime) => CanSkill(0, isSkillAttackTime);
    public bool CanAttack_Skill_1(bool isSkillAttackTime) => CanSkill(1, isSkillAttackTime);
    public bool CanAttack_Skill_2(bool isSkillAttackTime) => CanSkill(2, isSkillAttackTime);
    public bool CanAttack_Skill_3(bool isSkillAttackTime) => CanSkill(3, isSkillAttackTime);
    public bool CanAttack_Skill_4(bool isSkillAttackTime) => CanSkill(4, isSkillAttackTime);
    public bool CanAttack_Skill_5(bool isSkillAttackTime) => CanSkill(5, isSkillAttackTime);

    public void OnClick_Skill_0() => skill_0?.SkillPlay_UserInput();
    public void OnClick_Skill_1() => skill_1?.SkillPlay_UserInput();

    public void Test_Skill_0() => Action_Skill_0(true);
    public void Test_Skill_1() => Action_Skill_1(true);
    public void Test_Skill_2() => Action_Skill_2(true);
}
