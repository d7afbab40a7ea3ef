using Quillmarch.Common;

namespace Quillmarch.Battle;

// The action layer: one attack clip at a time, from its request to its end event.
public sealed partial class CharacterAnimancerController
{
    public ActionLayerAnimationPlayType currentActionLayerAnimationPlayType;

    /// <summary>Set from the start of an attack clip to its end event. Requests made meanwhile are dropped.</summary>
    public ClipState? currentActionLayerAnimancerState;

    private readonly AnimEvent_Skill?[] skillEvents = new AnimEvent_Skill?[SkillSlot.All.Count];

    public enum ActionLayerAnimationPlayType { None, Skill_0, Skill_1, Skill_2, Skill_3, Skill_4, Skill_5, Skill_6, Skill_7 }

    /// <summary>The receiver of a slot's clip events.</summary>
    public AnimEvent_Skill SkillEvents(int slot) =>
        skillEvents[slot] ?? throw new InvalidOperationException($"{Entity.Path} has no AnimEvent_Skill_{slot}.");

    public void Play_Skill(int slot)
    {
        if (currentActionLayerAnimancerState is null)
        {
            StopActionLayer();
            DirectPlay_Skill(slot);
        }
        else if (!IsPlayAttackAnimations())
        {
            // A death cut the last clip short of its end event.
            CheckAndPlayAttackSequence(SkillSlot.All[slot].Clip);
        }
    }

    public void DirectPlay_Skill(int slot)
    {
        if (!actor.IsPlayedHere)
            return;
        PunRPC_DirectPlay_Skill(slot);
        actor.View.CallOthers(SkillSlot.All[slot].PlayCall);
    }

    public void PunRPC_DirectPlay_Skill(int slot)
    {
        if (slot == 0 && IsPlayingClip_Death())
            return;
        currentActionLayerAnimancerState = animancer.ActionLayer.Restart(SkillSlot.All[slot].Clip, FadeDuration);
        currentActionLayerAnimationPlayType = ActionLayerAnimationPlayType.Skill_0 + slot;
    }

    public void StopActionLayer()
    {
        if (!IsPlayAttackAnimations())
            return;
        animancer.ActionLayer.FadeOut(FadeDuration);
        currentActionLayerAnimationPlayType = ActionLayerAnimationPlayType.None;
    }

    /// <summary>An attack clip has ended: the next request may play.</summary>
    public void CheckAndPlayAttackSequence(string animClipName)
    {
        if (actor.isDead)
            return;
        currentActionLayerAnimancerState = null;
        StopActionLayer();
    }

    /// <summary>
    /// Would feed a run that blends clips by direction with the step's direction while an attack plays. Every model of ours runs
    /// with its one "Run" clip, so there is nothing to feed.
    /// </summary>
    public void RunMixerUpdate()
    {
    }

    /// <summary>An attack asked for while another plays is dropped rather than queued, so no queue is left to empty.</summary>
    public void ClearAttackSequenceQueue()
    {
    }

    public bool IsPlayAttackAnimations() => currentActionLayerAnimationPlayType != ActionLayerAnimationPlayType.None;

    public bool IsPlayingClip_Skill(int slot) => currentActionLayerAnimationPlayType == ActionLayerAnimationPlayType.Skill_0 + slot;

    /// <summary>True while an attack clip plays that may not be cancelled.</summary>
    public bool CheckAnimationCancel() => skillEvents.Any(receiver =>
        receiver is { animationCancelType: GameDefine.AnimationCancelType.No } && animancer.ActionLayer.IsPlaying(receiver.Slot.Clip));

    public void Play_Skill_0() => Play_Skill(0);
    public void Play_Skill_1() => Play_Skill(1);
    public void Play_Skill_2() => Play_Skill(2);
    public void Play_Skill_3() => Play_Skill(3);
    public void Play_Skill_4() => Play_Skill(4);
    public void Play_Skill_5() => Play_Skill(5);

    public void DirectPlay_Skill_0() => DirectPlay_Skill(0);
    public void DirectPlay_Skill_1() => DirectPlay_Skill(1);
    public void DirectPlay_Skill_2() => DirectPlay_Skill(2);
    public void DirectPlay_Skill_3() => DirectPlay_Skill(3);
    public void DirectPlay_Skill_4() => DirectPlay_Skill(4);
    public void DirectPlay_Skill_5() => DirectPlay_Skill(5);

    public void PunRPC_DirectPlay_Skill_0() => PunRPC_DirectPlay_Skill(0);
    public void PunRPC_DirectPlay_Skill_1() => PunRPC_DirectPlay_Skill(1);
    public void PunRPC_DirectPlay_Skill_2() => PunRPC_DirectPlay_Skill(2);
    public void PunRPC_DirectPlay_Skill_3() => PunRPC_DirectPlay_Skill(3);
    public void PunRPC_DirectPlay_Skill_4() => PunRPC_DirectPlay_Skill(4);
    public void PunRPC_DirectPlay_Skill_5() => PunRPC_DirectPlay_Skill(5);

    public bool IsPlayingClip_Skill_0() => IsPlayingClip_Skill(0);
    public bool IsPlayingClip_Skill_1() => IsPlayingClip_Skill(1);
    public bool IsPlayingClip_Skill_2() => IsPlayingClip_Skill(2);
    public bool IsPlayingClip_Skill_3() => IsPlayingClip_Skill(3);
    public bool IsPlayingClip_Skill_4() => IsPlayingClip_Skill(4);
    public bool IsPlayingClip_Skill_5() => IsPlayingClip_Skill(5);
    public bool IsPlayingClip_Skill_6() => IsPlayingClip_Skill(6);
    public bool IsPlayingClip_Skill_7() => IsPlayingClip_Skill(7);

    // Switching the model off stops its clips, so the end event of a running attack would never come.
    protected override void OnDisable()
    {
        currentActionLayerAnimancerState = null;
        currentActionLayerAnimationPlayType = ActionLayerAnimationPlayType.None;
    }

    private void FindReceivers()
    {
        animEventCommon ??= Entity.Get<AnimEvent_Common>();
        // A pooled body is set up at every life: looked through, its components make no iterator.
        var components = Entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is AnimEvent_Skill receiver)
                skillEvents[receiver.Slot.Index] = receiver;
        }
    }
}
