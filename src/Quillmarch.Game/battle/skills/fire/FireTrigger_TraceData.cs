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

    /// <summary>Makes it a fresh warning again, for a plan that keeps its records.</summary>
    internal FireTrigger_TraceData Reset() => CopyFrom(Fresh);

    internal FireTrigger_TraceData CopyFrom(FireTrigger_TraceData other)
    {
        (indicatorType, prefabName, pos, rot, scale, dir) = (other.indicatorType, other.prefabName, other.pos, other.rot, other.scale, other.dir);
        (shotTiming, duration, fadeTime, fireTriggerType) = (other.shotTiming, other.duration, other.fadeTime, other.fireTriggerType);
        (isFinalMultiBullet, sectorAngle) = (other.isFinalMultiBullet, other.sectorAngle);
        return this;
    }

    // A static constructor of its own has the runtime make the blank before the first record is made, as the battle's loading
    // makes them, where the first warning of a process made it as it was planned (104 bytes at the first boss's first lane).
    private static readonly FireTrigger_TraceData Fresh;

    static FireTrigger_TraceData() => Fresh = new();
}

/// <summary>
/// A list of warnings whose room and records are kept from one plan to the next, so that planning makes no garbage. What it
/// hands out holds only until it is filled again: whoever shows the warnings over several frames copies them first.
/// </summary>
public sealed class KeptTrace
{
    private readonly List<FireTrigger_TraceData> rows = [];
    private readonly List<FireTrigger_TraceData> records = [];

    /// <summary>Empties it for a new plan.</summary>
    public List<FireTrigger_TraceData> Begin()
    {
        rows.Clear();
        return rows;
    }

    /// <summary>Room and records for plans of up to <paramref name="count"/> warnings, for a pattern built ahead.</summary>
    public void Reserve(int count)
    {
        rows.EnsureCapacity(count);
        records.EnsureCapacity(count);
        while (records.Count < count)
            records.Add(new FireTrigger_TraceData());
    }

    /// <summary>A fresh record at the end of the plan.</summary>
    public FireTrigger_TraceData Add()
    {
        if (rows.Count == records.Count)
            records.Add(new FireTrigger_TraceData());
        var row = records[rows.Count].Reset();
        rows.Add(row);
        return row;
    }
}

/// <summary>The kind and look of the warnings that a pattern is asked to plan.</summary>
public readonly record struct TraceRequest(
    GameDefine.IndicatorTriggerType Type, float Duration, float FadeTime, Vector3 Scale, float Angle = 0);
