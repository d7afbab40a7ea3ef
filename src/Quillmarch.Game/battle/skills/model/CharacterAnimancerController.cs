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

    public void DirectPlay_Idle() => Mirror(static self => self.PunRPC_DirectPlay_Idle(), nameof(PunRPC_DirectPlay_Idle));

    public void DirectPlay_Charge() => Mirror(static self => self.PunRPC_DirectPlay_Charge(), nameof(PunRPC_DirectPlay_Charge));

    public void DirectPlay_Groggy() => Mirror(static self => self.PunRPC_DirectPlay_Groggy(), nameof(PunRPC_DirectPlay_Groggy));

    public void DirectPlay_Jump() => Mirror(static self => self.PunRPC_DirectPlay_Jump(), nameof(PunRPC_DirectPlay_Jump));

    public void DirectPlay_Teleport() => Mirror(static self => self.PunRPC_DirectPlay_Teleport(), nameof(PunRPC_DirectPlay_Teleport));

    public void DirectPlay_Death() => Mirror(static self => self.PunRPC_DirectPlay_Death(), nameof(PunRPC_DirectPlay_Death));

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

    private void Mirror(Action<CharacterAnimancerController> play, string remoteCall)
    {
        if (!actor.IsPlayedHere)
            return;
        play(this);
        actor.View.CallOthers(remoteCall);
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
