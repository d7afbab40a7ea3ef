using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Battle;

// How a character shows hits, tints and its death. A puppet and a horde monster's sprite each have their own ways.
public sealed partial class ActorModel
{
    private const float PunchSeconds = 0.5f;
    private const float SpriteFlashSeconds = 0.06f;
    private const float DeathFlashShare = 0.25f;
    private const float DissolveSeconds = 0.4f;

    /// <summary>A horde monster's picture. A model without one is the puppet on its own entity.</summary>
    public Figure? normalMonsterMaterialSprite;

    /// <summary>Whether it swells when it is hit.</summary>
    public bool scaleTweenOn;

    /// <summary>What bursts out of a horde monster as it dissolves.</summary>
    [Child(Optional = true)] public Entity? deathPop;

    /// <summary>The sprite's flash.</summary>
    public Color hitEffectColor = Color.White;

    /// <summary>What a new flash does to the one that a puppet is showing.</summary>
    public EffectTest _lightTest;

    /// <summary>A puppet's flash runs from the first to the second; opacity is how much of the puppet it covers.</summary>
    public Color StartColor = Color.FromBytes(180, 178, 178);
    public Color EndColor = Color.FromBytes(123, 123, 123);
    public float lerpDuration = 0.1f;

    public Entity? normalMonsterAnimatorTF;
    public Vector3 modelPosOriginSize = Vector3.One;

    private Look look;
    private float tintStrength;
    private Tween lookTween;
    private Tween scaleTweener;
    private readonly Action<float> showLook;
    private readonly Action endLook;

    // The callbacks of its looks are made with the model, not at its first flash or fall in play.
    public ActorModel() => (showLook, endLook) = (ShowLook, EndLook);

    public enum EffectTest { Reset, Ignore }

    private enum Look { Plain, Flash, Tint, StatusTint, Dying, DyingWithFlash }

    private Figure? Body => normalMonsterMaterialSprite ?? (field ??= Entity.GetInChildren<Figure>(includeInactive: true));

    private bool IsSprite => normalMonsterMaterialSprite != null;

    private static StaticSet Switches => Core.Instance.staticSet;

    public void Init_ModelPos()
    {
        scaleTweener.Kill(complete: true);
        normalMonsterAnimatorTF = Body?.Entity;
        modelPosOriginSize = normalMonsterAnimatorTF?.LocalScale ?? Vector3.One;
    }

    public void Teardown() => ClearLooks();

    public void ResetColor() => ClearLooks();

    public void ResetColor_NormalMonster() => ClearLooks();

    /// <summary>Makes a sprite that has dissolved whole again.</summary>
    public void SetMonsterSpriteMat_Normal()
    {
        ClearLooks();
        normalMonsterMaterialSprite?.Enabled = true;
    }

    public void ActorOnDamageEffect()
    {
        PunchIfLight();
        PlayShaderEffect_HitLight();
    }

    public void Play_ScaleTween()
    {
        if (normalMonsterAnimatorTF is not { } picture)
            return;
        scaleTweener.Kill();
        picture.LocalScale = modelPosOriginSize;
        scaleTweener = picture.TweenPunchScale(new Vector3(0.5f), PunchSeconds);
    }

    public void PlayShaderEffect_HitLight()
    {
        var restarts = !IsSprite && _lightTest == EffectTest.Reset;
        var mayFlash = look is Look.Plain or Look.Tint || (look == Look.Flash && restarts);
        if (!Switches.playHitLight || !mayFlash)
            return;
        if (IsSprite)
            Begin(Look.Flash, hitEffectColor, SpriteFlashSeconds).WithEase(Ease.Linear);
        else
            Begin(Look.Flash, StartColor, lerpDuration);
    }

    /// <summary>Tints the character for a time, as strongly as the colour is opaque. No hit flashes meanwhile.</summary>
    public void SetTargetColor(Color color, float duration, Curve? graph)
    {
        if (Switches.playColorEffect && !actor.isDead)
            NormalMonsterSetColor(color, duration, 1, isStatusEffect: true, graph);
    }

    /// <param name="startBlend">The share of the colour's strength with which the tint starts.</param>
    public void NormalMonsterSetColor(Color color, float duration, float startBlend, bool isStatusEffect, Curve? graph)
    {
        if (!isStatusEffect && look == Look.StatusTint)
            return;
        tintStrength = Maths.Clamp01(startBlend) * color.A;
        Begin(isStatusEffect ? Look.StatusTint : Look.Tint, color, duration).WithEase(graph);
    }

    public void PlayShaderEffect_Dead(bool isLightingEffect)
    {
        if (!Switches.playDeadEffect)
            return;
        if (isLightingEffect)
            PunchIfLight();
        deathPop?.Get<Particles>()?.Play();
        Begin(isLightingEffect ? Look.DyingWithFlash : Look.Dying, hitEffectColor, DissolveSeconds).WithEase(Ease.Linear);
    }

    /// <summary>Rises from 0 to 1 and falls back as <paramref name="progress"/> goes from 0 to 1.</summary>
    private static float Pulse(float progress) => Math.Max(0, 4 * progress * (1 - progress));

    private void SetUpMonsterLooks(GameDefine.MonsterGrade grade)
    {
        if (grade == GameDefine.MonsterGrade.Normal)
            Init_ModelPos();
        else
            (StartColor, EndColor) = (Color.White, Color.White.WithAlpha(0));
    }

    private void PunchIfLight()
    {
        if (scaleTweenOn && Switches.playHitScaleEffect && actor.Grade == GameDefine.MonsterGrade.Normal)
            Play_ScaleTween();
    }

    private void ReadyLooksAhead()
    {
        deathPop?.Get<Particles>()?.Reserve();
    }

    private Tween Begin(Look next, Color color, float seconds)
    {
        lookTween.Kill();
        look = next;
        Body?.FlashColor = color;
        ShowLook(0);
        return lookTween = Tween.Value(0, 1, seconds, showLook).OnComplete(endLook);
    }

    private void ShowLook(float progress)
    {
        if (Body is not { } body)
            return;

        switch (look)
        {
            case Look.Flash when IsSprite:
                body.Flash = Pulse(progress);
                break;
            case Look.Flash:
                body.FlashColor = Color.Lerp(StartColor, EndColor, progress);
                body.Flash = body.FlashColor.A;
                break;
            case Look.Tint or Look.StatusTint:
                body.Flash = IsSprite ? tintStrength * (1 - Maths.Clamp01(progress)) : tintStrength;
                break;
            case Look.Dying or Look.DyingWithFlash:
                body.Flash = look == Look.DyingWithFlash ? Pulse(progress / DeathFlashShare) : 0;
                body.Dissolve = progress * progress;
                break;
        }
    }

    private void EndLook()
    {
        if (look is Look.Dying or Look.DyingWithFlash)
            Body?.Enabled = false;
        else
            ClearLooks();
    }

    private void ClearLooks()
    {
        lookTween.Kill();
        look = Look.Plain;
        Body?.Flash = 0;
        Body?.Dissolve = 0;
    }
}
