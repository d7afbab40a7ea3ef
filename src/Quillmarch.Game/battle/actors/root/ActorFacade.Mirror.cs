/*
 * Turns each remote call into a change of animation or a skill's fire event on this actor, storing
 * nothing here itself. Skill shots and direct clips go straight to characterAnimancerController,
 * which must therefore be set before such a call arrives. Moving and stopping take a path of their
 * own for monsters and another for heroes.
 */
namespace Quillmarch.Battle;

// The handlers of remote calls that pass through the root to its model.
public sealed partial class ActorFacade
{
    /// <summary>
    /// The digit in the name picks the skill's event handler by index, 0 here, and the heading goes
    /// on to it unchanged.
    /// </summary>
    public void PunRPC_AnimEvent_Skill_0_Fire(Vector3 heading) => characterAnimancerController.SkillEvents(0).PunRPC_Fire(heading);

    public void PunRPC_AnimEvent_Skill_1_Fire(Vector3 heading) => characterAnimancerController.SkillEvents(1).PunRPC_Fire(heading);

    public void PunRPC_AnimEvent_Skill_2_Fire(Vector3 heading) => characterAnimancerController.SkillEvents(2).PunRPC_Fire(heading);

    public void PunRPC_DirectPlay_Groggy() => characterAnimancerController.PunRPC_DirectPlay_Groggy();

    public void PunRPC_DirectPlay_Idle() => characterAnimancerController.PunRPC_DirectPlay_Idle();

    public void PunRPC_DirectPlay_Teleport() => characterAnimancerController.PunRPC_DirectPlay_Teleport();

    public void PunRPC_DirectPlay_Jump() => characterAnimancerController.PunRPC_DirectPlay_Jump();

    public void PunRPC_DirectPlay_Death() => characterAnimancerController.PunRPC_DirectPlay_Death();

    public void PunRPC_DirectPlay_Skill_0() => characterAnimancerController.PunRPC_DirectPlay_Skill_0();

    public void PunRPC_DirectPlay_Skill_1() => characterAnimancerController.PunRPC_DirectPlay_Skill_1();

    public void PunRPC_DirectPlay_Skill_2() => characterAnimancerController.PunRPC_DirectPlay_Skill_2();

    public void PunRPC_Monster_PlayAnim_SetMoving(bool isOn)
    {
        // Stopping goes through the monster, starting through the controller; a repeated true
        // while the run clip plays does nothing, so Play_Run is not called again.
        if (!isOn)
            monster.PlayAnim_Idle();
        else if (!characterAnimancerController.IsPlayingClip_Run())
            characterAnimancerController.Play_Run();
    }

    /// <summary>Shows nothing more: a monster's copies learn of its hits through the health that its owner sends.</summary>
    public void PunRPC_Monster_AddDamage_ShowEffect(float damage)
    {
    }

    public void PunRPC_Hero_PlayAnim_SetMoving(bool isOn)
    {
        // Asks the state unit for the change instead of playing a clip directly; an actor without
        // that unit ignores the call.
        if (isOn)
            actorAnimancerUnit?.TryChangeState_Run();
        else
            actorAnimancerUnit?.TryChangeState_Idle();
    }
}
