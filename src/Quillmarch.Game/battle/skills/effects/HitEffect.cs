using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The spark of a hit, and all that follows from the hit besides its damage: a shove, a tint, ailments, further effects.</summary>
public sealed partial class HitEffect : EffectObject
{
    public float hitEffectPlayDuration = 1;

    /// <summary>Points the way that whatever hit was pointing.</summary>
    public bool isRotateToBullet = true;

    /// <summary>Stays where it was made instead of moving with the struck actor.</summary>
    public bool isHitEffectOutside;

    public GameSoundManager.FX hitEffectSoundName;

    /// <summary>Each of these is spawned at its rate, from 0 for never to 1 for always.</summary>
    [EffectName<SplashEffect>] public string splashEffectName = "";
    public float splashEffectRate;
    [EffectName<FloorEffect>] public string floorEffectName = "";
    public float floorEffectRate;
    [EffectName<SummonEffect>] public string summonEffectName = "";
    public float summonEffectRate;

    /// <summary>Tints the struck actor, as strongly as the colour is opaque.</summary>
    public bool isColorEffect;
    public Color targetColor = Color.White;
    public float targetColorDuration;
    public Curve? targetColorGraph;

    /// <summary>Shoves a horde monster back, this far and this fast.</summary>
    public bool isPush;
    public float pushS;
    public float pushV;

    private ActorFacade actor = null!;
    private ActorFacade? targetActor;
    private VUR_Skill? skillData;
    private Vector3 pushDir;
    private (string Splash, float SplashRate, string Floor, float FloorRate) authored;

    /// <summary>For a hit on an actor. <paramref name="parent"/> is the shot or area that made it.</summary>
    public void Initialize(ActorFacade actor, ActorFacade targetActor, Entity parent, float sourceDamage, VUR_Skill? skillData)
    {
        if (isHitEffectOutside)
            Entity.SetParent(PlayView.Instance.gameEffectsTransform);
        Initialize(actor, parent, skillData);
        this.targetActor = targetActor;
        PushSetting(targetActor);
    }

    /// <summary>For a shot that ends without striking anyone.</summary>
    public void Initialize(ActorFacade actor, Entity parent, VUR_Skill? skillData)
    {
        isFinalized = false;
        (this.actor, targetActor, this.skillData) = (actor, null, skillData);
        AdjustRotation(parent);

        (splashEffectName, splashEffectRate, floorEffectName, floorEffectRate) = authored;
        actor.AsHero?.SetSplashEffect(ref splashEffectRate, ref splashEffectName);
        actor.AsHero?.SetHitFloorEffect(ref floorEffectRate, ref floorEffectName);

        // Otherwise one burst in a crowd would set off the next without end.
        if (parent.Get<SplashEffect>() != null)
            splashEffectRate = 0;
    }

    public void Play()
    {
        EndAfter(hitEffectPlayDuration);
        CheckPushPower();
        ActionEffectSound();
        if (!actor.View.IsMine)
            return;

        var position = Entity.Position;
        ActionColorEffect();
        ActionSplashEffect(position);
        ActionStatusEffect();
        ActionFloorEffect(position);
        ActionSummonEffect(position);
        ActionDotEffect();
    }

    protected override void OnCreate()
    {
        authored = (splashEffectName, splashEffectRate, floorEffectName, floorEffectRate);
        MakeAilmentsAhead();
    }

    private static bool Passes(float chance) => chance > 0 && GameUtils.CheckRandomPercent(chance);

    /// <summary>Distance and speed, summed over the abilities that shove.</summary>
    private static Vector2 PushOf<T>(List<T> abilities) where T : AttackModifier
    {
        var push = Vector2.Zero;
        foreach (var ability in abilities)
            push += ability.isPush ? new Vector2(ability.pushS, ability.pushV) : Vector2.Zero;
        return push;
    }

    private void AdjustRotation(Entity parent) => Entity.LocalRotation = isRotateToBullet ? parent.Rotation : Quaternion.Identity;

    private void PushSetting(ActorFacade target) => pushDir = (target.Entity.Position - actor.Entity.Position).Flat().Normalized();

    private void CheckPushPower()
    {
        if (targetActor is not { isDead: false, Grade: GameDefine.MonsterGrade.Normal })
            return;

        var push = isPush ? new Vector2(pushS, pushV) : Vector2.Zero;
        if (actor.AsHero is { } hero)
            push += PushOf(hero.abilityAdditionDataList);
        else if (actor.AsUnit is { } unit)
            push += PushOf(unit.arcanaData);
        if (push.Y > 0)
            targetActor.AsMonster?.monsterNormalFsm?.Push(push.X / push.Y, push.Y, pushDir);
    }

    private void ActionEffectSound() => Core.Instance.gameSoundManager.PlayFx(hitEffectSoundName);

    private void ActionSplashEffect(Vector3 position)
    {
        if (skillData != null && splashEffectRate > 0 && GameUtils.RandomBoolFromPercent(splashEffectRate))
            Effects.Spawn<SplashEffect>(splashEffectName, position)?.Initialize(actor, targetActor, skillData);
    }

    private void ActionFloorEffect(Vector3 position)
    {
        if (Passes(floorEffectRate))
            Effects.Spawn<FloorEffect>(floorEffectName, position)?.Initialize(actor);
    }

    private void ActionSummonEffect(Vector3 position)
    {
        if (Passes(summonEffectRate))
            Effects.Spawn<SummonEffect>(summonEffectName, position)?.Initialize(actor);
    }

    private void ActionColorEffect()
    {
        if (isColorEffect && targetActor is { IsBoss: false })
            targetActor.actorModel?.SetTargetColor(targetColor, targetColorDuration, targetColorGraph);
    }
}
