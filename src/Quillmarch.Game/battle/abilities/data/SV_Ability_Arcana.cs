using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>What an arcana does for one companion.</summary>
public sealed class SV_Ability_Arcana : AttackModifier
{
    public ResourcePathData resourcePathData = new();
    public ArcanaUnitType arcanaUnitType;

    /// <summary>The companion's level, counted from 1, from which it applies.</summary>
    public int activeLevel;

    /// <summary>The companion shoots <see cref="bulletKey"/> instead of its own shot.</summary>
    public bool isDiffBullet;
    public string bulletKey = "";

    /// <summary>Status effects added to the companion's floors.</summary>
    public List<FloorEffect.FloorStatusEffectInputData> floorStatusEffectData = [];

    // The battle does not read these.
    public float hitStatusEffectPercent;
    public List<HitEffect.HitStatusEffectInputData> hitStatusEffectData = [];
    public Dictionary<string, Vector3> customDataVector = [];
    public Dictionary<string, string> customDataString = [];
    public List<string> customDataComments = [];

    /// <summary>The members are named after the companions' keys.</summary>
    public enum ArcanaUnitType
    {
        None, Unit_100000, Unit_100001, Unit_100002, Unit_100004, Unit_100005, Unit_100007, Unit_100008, Unit_100011, Unit_100012,
        Unit_100013,
    }

    public enum ActiveLevelType { All, Level6 }
}
