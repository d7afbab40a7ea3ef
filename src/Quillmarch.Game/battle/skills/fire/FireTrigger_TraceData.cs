using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One warning on the ground, of those that announce an attack.</summary>
public sealed class FireTrigger_TraceData
{
    public GameDefine.IndicatorTriggerType indicatorType;
    public string prefabName = "Common_Indicator_Arrow";
    public Vector3 pos;
    public Vector3 rot;
    public Vector3 scale = Vector3.One;

    /// <summary>Where an arrow or a sector points.</summary>
    public Vector3 dir;

    /// <summary>Seconds between two shots of the attack.</summary>
    public float shotTiming;

    public float duration = 2;
    public float fadeTime = 0.5f;
    public GameDefine.FireTriggerType fireTriggerType;

    /// <summary>It stands for the last shot of its volley.</summary>
    public bool isFinalMultiBullet;

    /// <summary>A sector's whole opening, in degrees.</summary>
    public float sectorAngle;
}

/// <summary>The kind and look of the warnings that a pattern is asked to plan.</summary>
public readonly record struct TraceRequest(
    GameDefine.IndicatorTriggerType Type, float Duration, float FadeTime, Vector3 Scale, float Angle = 0);
