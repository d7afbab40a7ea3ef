/*
 * Turns a block's stats into single numbers for display, through getters that either combine stats
 * on the spot or hand them to StatFormulas, AttackStats or ElementStats. The attack getters go
 * through the private DisplayAttack overloads, which put the mean of a range where battle could
 * use any value within it; normal and skill figures are then built on that result. A caller can
 * use a getter directly or ask by name, and both kinds of lookup walk DisplayValues. A getter
 * without an entry in that table can't be reached by name, and an unknown name gives 0 without an
 * error.
 */
namespace Quillmarch.Stats;

// The final figures that screens show, worked out afresh on every call. Hit, critical chance and range evade weigh
// attributes differently than battle does, and companions take their shares from these figures.
public partial class VUR_Status
{
    /// <summary>
    /// No name here is contained in another, so the order matters only for a key that holds two of
    /// them: the earlier entry wins. A new name that is the start of a longer one must stand after
    /// it, or the contains lookup will stop at the shorter name.
    /// </summary>
    private static readonly (string Name, Func<VUR_Status, float> Value)[] DisplayValues =
    [
        ("FinalHP", status => status.GetUIStatus_FinalHP()),
        ("FinalPhysicalMeleeDEF", status => status.GetUIStatus_FinalPhysicalMeleeDEF()),
        ("FinalPhysicalRangeDEF", status => status.GetUIStatus_FinalPhysicalRangeDEF()),
        ("FinalMagicDEF", status => status.GetUIStatus_FinalMagicDEF()),
        ("FinalFireDEF", status => status.GetUIStatus_FinalFireDEF()),
        ("FinalWaterDEF", status => status.GetUIStatus_FinalWaterDEF()),
        ("FinalLandDEF", status => status.GetUIStatus_FinalLandDEF()),
        ("FinalWindDEF", status => status.GetUIStatus_FinalWindDEF()),
        ("FinalLightDEF", status => status.GetUIStatus_FinalLightDEF()),
        ("FinalDarkDEF", status => status.GetUIStatus_FinalDarkDEF()),
        ("FinalSpiritDEF", status => status.GetUIStatus_FinalSpiritDEF()),
        ("FinalEvade", status => status.GetUIStatus_FinalEvade()),
        ("FinalRangeEvade", status => status.GetUIStatus_FinalRangeEvade()),
        ("FinalCriticalEvade", status => status.GetUIStatus_FinalCriticalEvade()),
        ("FinalCriticalDEF", status => status.GetUIStatus_FinalCriticalDEF()),
        ("FinalPhysicalMeleeATK", status => status.GetUIStatus_FinalPhysicalMeleeATK()),
        ("FinalPhysicalRangeATK", status => status.GetUIStatus_FinalPhysicalRangeATK()),
        ("FinalMagicATK", status => status.GetUIStatus_FinalMagicATK()),
        ("FinalNormalMeleeATK", status => status.GetUIStatus_FinalNormalMeleeATK()),
        ("FinalNormalRangeATK", status => status.GetUIStatus_FinalNormalRangeATK()),
        ("FinalNormalMagicATK", status => status.GetUIStatus_FinalNormalMagicATK()),
        ("FinalSkillMeleeATK", status => status.GetUIStatus_FinalSkillMeleeATK()),
        ("FinalSkillRangeATK", status => status.GetUIStatus_FinalSkillRangeATK()),
        ("FinalSkillMagicATK", status => status.GetUIStatus_FinalSkillMagicATK()),
        ("FinalFireATK", status => status.GetUIStatus_FinalFireATK()),
        ("FinalWaterATK", status => status.GetUIStatus_FinalWaterATK()),
        ("FinalLandATK", status => status.GetUIStatus_FinalLandATK()),
        ("FinalWindATK", status => status.GetUIStatus_FinalWindATK()),
        ("FinalLightATK", status => status.GetUIStatus_FinalLightATK()),
        ("FinalDarkATK", status => status.GetUIStatus_FinalDarkATK()),
        ("FinalSpiritATK", status => status.GetUIStatus_FinalSpiritATK()),
        ("FinalHit", status => status.GetUIStatus_FinalHit()),
        ("FinalCriticalChance", status => status.GetUIStatus_FinalCriticalChance()),
        ("FinalCriticalATK", status => status.GetUIStatus_FinalCriticalATK()),
        ("FinalATKIgnoreDEF", status => status.GetUIStatus_FinalATKIgnoreDEF()),
    ];

    /// <summary>The display value of exactly this name, or 0.</summary>
    /// <summary>
    /// Makes the table of the display values, which is made at its first reading: a battle's loading makes it, since the game's
    /// first companion to join read its share of the hero's figures through it in play (some 2.8 KB).
    /// </summary>
    public static void ReadDisplayValuesAhead() => _ = DisplayValues.Length;

    /// <summary>
    /// When nothing matches, Array.Find returns a default tuple whose Value is null; the
    /// null-conditional call then yields null, which becomes 0. The comparison is case-sensitive.
    /// </summary>
    public float GetFinalStatus_ForUI(string key) => Array.Find(DisplayValues, entry => entry.Name == key).Value?.Invoke(this) ?? 0;

    /// <summary>The first display value whose name the key contains, or 0.</summary>
    public float GetFinalStatus_UI(string key) => GetFinalStatus_UI(key.AsSpan());

    /// <summary>The same for a key cut out of a longer one, such as a companion's share of the hero's value: it makes no string.</summary>
    public float GetFinalStatus_UI(ReadOnlySpan<char> key)
    {
        // A key with text around the name still matches: "FinalHP_Share" gives the figure of
        // FinalHP. Only the matching entry's delegate runs, so the other figures are not worked
        // out.
        foreach (var (name, value) in DisplayValues)
        {
            if (key.Contains(name, StringComparison.Ordinal))
                return value(this);
        }
        // A misspelt key ends here as well, so it shows up as a figure of 0 and not as an
        // exception.
        return 0;
    }

    /// <summary>
    /// The total has no entry in DisplayValues, so asking for "FinalATK" by name gives 0; callers
    /// need this method.
    /// </summary>
    public float GetUIStatus_FinalATK()
    {
        // The normal figures already contain the physical and magic ones, since they are built
        // from DisplayAttack. Adding those here too would count them twice, and the skill figures
        // are left out for the same reason.
        var total = GetUIStatus_FinalNormalMeleeATK() + GetUIStatus_FinalNormalRangeATK() + GetUIStatus_FinalNormalMagicATK();
        total += GetUIStatus_FinalATKIgnoreDEF();
        foreach (var element in ElementStats.All)
            total += DisplayAttack(element);
        // Critical attack goes in at its full value and is not weighted by the critical chance.
        return total + GetUIStatus_FinalCriticalATK();
    }

    /// <summary>
    /// Like the attack total, this can't be reached by name. It adds unlike defences into one
    /// number, so it serves for comparison and not as the defence against any one kind of hit.
    /// </summary>
    public float GetUIStatus_FinalDEF()
    {
        var total = GetUIStatus_FinalPhysicalMeleeDEF() + GetUIStatus_FinalPhysicalRangeDEF() + GetUIStatus_FinalMagicDEF();
        foreach (var element in ElementStats.All)
            total += element.DefenceOf(this);
        return total + GetUIStatus_FinalCriticalDEF();
    }

    /// <summary>
    /// HP_Rate is a whole multiplier, not a bonus on top of 1: a rate of 1.2 makes 1200 of 1000
    /// unscaled HP, and a rate of 0 would make 0.
    /// </summary>
    public float GetUIStatus_FinalHP() => Read(Stat.HP_Rate) * StatFormulas.UnscaledHP(this);
    /// <summary>
    /// With 100 Concentrate and 5 Hit this gives 100 * 0.17 + 5 = 22.
    /// </summary>
    public float GetUIStatus_FinalHit() => this[Stat.Concentrate] * 0.17f + this[Stat.Hit];
    public float GetUIStatus_FinalEvade() => StatFormulas.Evade(this);
    /// <summary>
    /// Agility and Concentrate weigh the same here: 50 and 30 of them add 0.8 to the range evade
    /// stat.
    /// </summary>
    public float GetUIStatus_FinalRangeEvade() => this[Stat.Evade_Range] + (this[Stat.Agility] * 0.01f + this[Stat.Concentrate] * 0.01f);
    /// <summary>
    /// 30 Luck adds 0.3, so with a CriticalChance of 0.05 the result is 0.35. Nothing here caps it
    /// at 1.
    /// </summary>
    public float GetUIStatus_FinalCriticalChance() => this[Stat.Luck] * 0.01f + this[Stat.CriticalChance];
    public float GetUIStatus_FinalCriticalEvade() => StatFormulas.CriticalEvade(this);
    /// <summary>
    /// The stat is a range with two ends, so its mean is passed to the formula as the one attack
    /// value.
    /// </summary>
    public float GetUIStatus_FinalCriticalATK() => StatFormulas.CriticalAttack(this, Mean(Stat.ATK_Critical));
    public float GetUIStatus_FinalCriticalDEF() => StatFormulas.CriticalDefence(this);
    public float GetUIStatus_FinalATKIgnoreDEF() => Mean(Stat.ATK_IgnoreDEF);

    /// <summary>
    /// These three are the base of the normal and skill figures below, so a change in DisplayAttack
    /// moves all nine.
    /// </summary>
    public float GetUIStatus_FinalPhysicalMeleeATK() => DisplayAttack(AttackStats.Melee);
    public float GetUIStatus_FinalPhysicalRangeATK() => DisplayAttack(AttackStats.Range);
    public float GetUIStatus_FinalMagicATK() => DisplayAttack(AttackStats.Magic);
    public float GetUIStatus_FinalNormalMeleeATK() => StatFormulas.NormalAttack(this, DisplayAttack(AttackStats.Melee));
    public float GetUIStatus_FinalNormalRangeATK() => StatFormulas.NormalAttack(this, DisplayAttack(AttackStats.Range));
    public float GetUIStatus_FinalNormalMagicATK() => StatFormulas.NormalAttack(this, DisplayAttack(AttackStats.Magic));
    public float GetUIStatus_FinalSkillMeleeATK() => DisplaySkillAttack(AttackStats.Melee);
    public float GetUIStatus_FinalSkillRangeATK() => DisplaySkillAttack(AttackStats.Range);
    public float GetUIStatus_FinalSkillMagicATK() => DisplaySkillAttack(AttackStats.Magic);
    public float GetUIStatus_FinalFireATK() => DisplayAttack(ElementStats.Fire);
    public float GetUIStatus_FinalWaterATK() => DisplayAttack(ElementStats.Water);
    public float GetUIStatus_FinalLandATK() => DisplayAttack(ElementStats.Land);
    public float GetUIStatus_FinalWindATK() => DisplayAttack(ElementStats.Wind);
    public float GetUIStatus_FinalLightATK() => DisplayAttack(ElementStats.Light);
    public float GetUIStatus_FinalDarkATK() => DisplayAttack(ElementStats.Dark);
    public float GetUIStatus_FinalSpiritATK() => DisplayAttack(ElementStats.Spirit);

    /// <summary>
    /// Defences have no range to average and no step of their own for display, so these go straight
    /// to DefenceOf.
    /// </summary>
    public float GetUIStatus_FinalPhysicalMeleeDEF() => AttackStats.Melee.DefenceOf(this);
    public float GetUIStatus_FinalPhysicalRangeDEF() => AttackStats.Range.DefenceOf(this);
    public float GetUIStatus_FinalMagicDEF() => AttackStats.Magic.DefenceOf(this);
    public float GetUIStatus_FinalFireDEF() => ElementStats.Fire.DefenceOf(this);
    public float GetUIStatus_FinalWaterDEF() => ElementStats.Water.DefenceOf(this);
    public float GetUIStatus_FinalLandDEF() => ElementStats.Land.DefenceOf(this);
    public float GetUIStatus_FinalWindDEF() => ElementStats.Wind.DefenceOf(this);
    public float GetUIStatus_FinalLightDEF() => ElementStats.Light.DefenceOf(this);
    public float GetUIStatus_FinalDarkDEF() => ElementStats.Dark.DefenceOf(this);
    public float GetUIStatus_FinalSpiritDEF() => ElementStats.Spirit.DefenceOf(this);

    /// <summary>
    /// ATK_Base_Rate multiplies the whole unscaled attack, the weapon's share included if Unscaled
    /// adds it: a rate of 1.5 turns 200 into 300.
    /// </summary>
    private float DisplayAttack(AttackStats kind) =>
        Get(Stat.ATK_Base_Rate, 1) * kind.Unscaled(this, Mean(kind.Attack), GetAverageStatus_WeaponATK());

    /// <summary>
    /// BT_SkillATK_Rate is a bonus on top of 1, so 0.25 raises 200 to 250 and 0 changes nothing. It
    /// is applied before SkillAttack, which therefore works on the raised figure.
    /// </summary>
    private float DisplaySkillAttack(AttackStats kind) => StatFormulas.SkillAttack(this, DisplayAttack(kind) * (BT_SkillATK_Rate + 1));

    /// <summary>
    /// The attack shared by all elements is handed over along with the element's own, so in
    /// FinalATK it enters once for each element. Neither ATK_Base_Rate nor the weapon average is
    /// applied at this step.
    /// </summary>
    private float DisplayAttack(ElementStats element) => element.AttackOf(this, Mean(Stat.ATK_Elemental_All), Mean(element.Attack));
}
