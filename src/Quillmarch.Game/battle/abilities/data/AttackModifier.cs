using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>What a weapon's grade effects and the arcana alike can add to an attack. The numbers of all that apply are summed.</summary>
public abstract class AttackModifier : UlvaneScriptableObject
{
    /// <summary>Added to the size rate of shots.</summary>
    public float addBulletAreaRate;

    /// <summary>Spreads a volley evenly over the full circle.</summary>
    public bool isBulletPolygon;

    /// <summary>More shots in each volley.</summary>
    public int addBulletCount;
    public float addBulletRange;

    /// <summary>More volleys, 0.3 s apart.</summary>
    public int addBulletRepeaterCount;

    /// <summary>More monsters that a shot passes through.</summary>
    public int addPenetrateCount;

    /// <summary>Hits knock monsters back <see cref="pushS"/> units, at <see cref="pushV"/> units a second.</summary>
    public bool isPush;
    public float pushS;
    public float pushV;

    public float addSkillDamageRate;

    /// <summary>Shortens the cool-down when positive on a weapon, and when negative on an arcana.</summary>
    public float coolTimeReduceRate;

    /// <summary>Added to the size rate of bursts and floors.</summary>
    public float addSkillAreaRate;

    /// <summary>Further attacks. Only a weapon fires them, and at most three.</summary>
    public List<AddAttackData> specialSkillList = [];

    /// <summary>Flags and numbers of the behaviours that only one weapon or companion has.</summary>
    public Dictionary<string, float> customData = [];
    public string comments = "";

    public sealed class AddAttackData
    {
        /// <summary>Fires with every so many attacks.</summary>
        public float fireFrequency;
        public Template? fireTriggerGo;
    }
}
