namespace Quillmarch.Battle;

/// <summary>
/// Plays a character's clips: whole-body motion on the base layer and attacks over it on the action layer.
/// A request plays on the actor's owner and is mirrored to the other players.
/// </summary>
public sealed partial class CharacterAnimancerController : Component
{
    public const float FadeDuration = 0.25f;

    /// <summary>The item box, which has no idle clip.</summary>
    private const string StillMonsterKey = "Monster_100021010";

    [Child] public ClipPlayer animancer = null!;
    public AnimEvent_Common? animEventCommon;
    public ActorFacade actor = null!;
    public BaseLayerAnimationPlayType currentBaseLayerAnimationPlayType;
    public ClipState? currentBaseLayerAnimancerState;

    public enum BaseLayerAnimationPlayType { None, Idle, Run, Death, Groggy, Teleport, Jump }

    public void Initialize(ActorFacade actor)
    {
        currentBaseLayerAnimationPlayType = BaseLayerAnimationPlayType.None;
        this.actor = actor;
        FindReceivers();
        foreach (var receiver in skillEvents)
            receiver?.Initialize(actor);
        animEventCommon?.Initialize(actor);
    }

    public void Play_Idle() => DirectPlay_Idle();

    public void Play_Run()
    {
        if (!IsPlayingClip_Death())
            DirectPlay_Run();
    }

    public void DirectPlay_Run()
    {
        if (actor.isEnableMove && !actor.isDead)
            PlayBase(BaseLayerAnimationPlayType.Run, "Run");
    }

    public void Play_UndergroundToIdle()
    {
        animancer.ActionLayer.FadeOut(FadeDuration);
        currentBaseLayerAnimationPlayType = BaseLayerAnimationPlayType.Idle;
        currentBaseLayerAnimancerState = animancer.BaseLayer.Restart("UndergroundToIdle", FadeDuration);
    }

    public void DirectPlay_Idle() => Mirror(MirroredClip.Idle);

    public void DirectPlay_Charge() => Mirror(MirroredClip.Charge);

    public void DirectPlay_Groggy() => Mirror(MirroredClip.Groggy);

    public void DirectPlay_Jump() => Mirror(MirroredClip.Jump);

    public void DirectPlay_Teleport() => Mirror(MirroredClip.Teleport);

    public void DirectPlay_Death() => Mirror(MirroredClip.Death);

    public void PunRPC_DirectPlay_Idle()
    {
        if (!actor.isDead && actor.AsMonster?.monsterKey != StillMonsterKey)
            PlayBase(BaseLayerAnimationPlayType.Idle, "Idle");
    }

    /// <summary>A charge has no value of its own; all that matters is that it counts as neither idling nor running.</summary>
    public void PunRPC_DirectPlay_Charge() => PlayBase(BaseLayerAnimationPlayType.Groggy, "Charge");

    public void PunRPC_DirectPlay_Groggy() => PlayBaseUnlessDying(BaseLayerAnimationPlayType.Groggy, "Groggy");

    public void PunRPC_DirectPlay_Jump() => PlayBaseUnlessDying(BaseLayerAnimationPlayType.Jump, "Jump");

    public void PunRPC_DirectPlay_Teleport() => PlayBaseUnlessDying(BaseLayerAnimationPlayType.Teleport, "Teleport");

    public void PunRPC_DirectPlay_Death()
    {
        StopActionLayer();
        PlayBase(BaseLayerAnimationPlayType.Death, "Death");
    }

    public bool IsPlayingClip_Idle() => currentBaseLayerAnimationPlayType == BaseLayerAnimationPlayType.Idle;

    public bool IsPlayingClip_Run() => currentBaseLayerAnimationPlayType == BaseLayerAnimationPlayType.Run;

    public bool IsPlayingClip_Death() => currentBaseLayerAnimationPlayType == BaseLayerAnimationPlayType.Death;

    public bool IsPlayingClip_Teleport() => currentBaseLayerAnimationPlayType == BaseLayerAnimationPlayType.Teleport;

    public void SetCurrentAnimancerSpeed(float speed) => animancer.Speed = speed;

    public float GetCurrentAnimancerSpeed() => animancer.Speed;

    /// <summary>
    /// The clips that an actor played here plays at once and has its copies elsewhere play. They are chosen by a switch: a delegate
    /// for each was made at its first play, and a boss's first daze or jump came in the middle of its fight (64 bytes each).
    /// </summary>
    private enum MirroredClip { Idle, Charge, Groggy, Jump, Teleport, Death }

    private void Mirror(MirroredClip clip)
    {
        if (!actor.IsPlayedHere)
            return;
        switch (clip)
        {
            case MirroredClip.Idle:
                PunRPC_DirectPlay_Idle();
                break;
            case MirroredClip.Charge:
                PunRPC_DirectPlay_Charge();
                break;
            case MirroredClip.Groggy:
                PunRPC_DirectPlay_Groggy();
                break;
            case MirroredClip.Jump:
                PunRPC_DirectPlay_Jump();
                break;
            case MirroredClip.Teleport:
                PunRPC_DirectPlay_Teleport();
                break;
            default:
                PunRPC_DirectPlay_Death();
                break;
        }
        actor.View.CallOthers(clip switch
        {
            MirroredClip.Idle => nameof(PunRPC_DirectPlay_Idle),
            MirroredClip.Charge => nameof(PunRPC_DirectPlay_Charge),
            MirroredClip.Groggy => nameof(PunRPC_DirectPlay_Groggy),
            MirroredClip.Jump => nameof(PunRPC_DirectPlay_Jump),
            MirroredClip.Teleport => nameof(PunRPC_DirectPlay_Teleport),
            _ => nameof(PunRPC_DirectPlay_Death),
        });
    }

    private void PlayBaseUnlessDying(BaseLayerAnimationPlayType type, string clip)
    {
        if (!IsPlayingClip_Death())
            PlayBase(type, clip);
    }

    private void PlayBase(BaseLayerAnimationPlayType type, string clip)
    {
        currentBaseLayerAnimancerState = animancer.BaseLayer.Play(clip, FadeDuration);
        currentBaseLayerAnimationPlayType = type;
    }
}
