/*
 * Gives the battle formulas separate public names for each kind of attack and element, and lists
 * in NamedFormulas those that a stat block can run by key. The methods hold no arithmetic: each
 * fixes one kind or element and hands over to a helper shared across this partial class. The
 * GetFinal methods work on a single block, while the GetBT_ methods weigh an attacker against a
 * defender. Defences and attack ranges are frozen in the block at first use, so the first call
 * settles what later calls see. NamedFormulas builds a new array at each read, so a caller should
 * keep the result.
 */
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// The formulas by name, for each kind of attack and each element.
public static partial class Status
{
    /// <summary>The calculated keys that run a formula when a block is read by index.</summary>
    public static (StatKey Stat, StatusGetter Formula)[] NamedFormulas =>
    [
        (Stat.FinalNormalMeleeATK, GetFinalNormalMeleeATK),
        (Stat.FinalNormalRangeATK, GetFinalNormalRangeATK),
        (Stat.FinalNormalMagicATK, GetFinalNormalMagicATK),
        (Stat.FinalSkillMeleeATK, GetFinalSkillMeleeATK),
        (Stat.FinalSkillRangeATK, GetFinalSkillRangeATK),
        (Stat.FinalSkillMagicATK, GetFinalSkillMagicATK),
        (Stat.FinalPhysicalMeleeATK, GetFinalPhysicalMeleeATK),
        (Stat.FinalPhysicalRangeATK, GetFinalPhysicalRangeATK),
        (Stat.FinalMagicATK, GetFinalMagicATK),
        (Stat.FinalHit, GetFinalHit),
        (Stat.FinalCriticalChance, GetFinalCriticalChance),
        (Stat.FinalCriticalATK, GetFinalCriticalATK),
        (Stat.FinalFireATK, GetFinalFireATK),
        (Stat.FinalWaterATK, GetFinalWaterATK),
        (Stat.FinalLandATK, GetFinalLandATK),
        (Stat.FinalWindATK, GetFinalWindATK),
        (Stat.FinalLightATK, GetFinalLightATK),
        (Stat.FinalDarkATK, GetFinalDarkATK),
        (Stat.FinalSpiritATK, GetFinalSpiritATK),
        (Stat.FinalPhysicalMeleeDEF, GetFinalPhysicalMeleeDEF),
        (Stat.FinalPhysicalRangeDEF, GetFinalPhysicalRangeDEF),
        (Stat.FinalMagicDEF, GetFinalMagicDEF),
        (Stat.FinalFireDEF, GetFinalFireDEF),
        (Stat.FinalWaterDEF, GetFinalWaterDEF),
        (Stat.FinalLandDEF, GetFinalLandDEF),
        (Stat.FinalWindDEF, GetFinalWindDEF),
        (Stat.FinalLightDEF, GetFinalLightDEF),
        (Stat.FinalDarkDEF, GetFinalDarkDEF),
        (Stat.FinalSpiritDEF, GetFinalSpiritDEF),
        (Stat.FinalEvade, GetFinalEvade),
        (Stat.FinalRangeEvade, GetFinalRangeEvade),
        (Stat.FinalCriticalEvade, GetFinalCriticalEvade),
        (Stat.FinalCriticalDEF, GetFinalCriticalDEF),
        (Stat.End_HP, GetEnd_HP),
        (Stat.WeaponATK, GetWeaponATK),
        (Stat.WeaponMinATK, GetWeaponMinATK),
        (Stat.WeaponMaxATK, GetWeaponMaxATK),
    ];

    // Final defences
    public static float GetFinalPhysicalMeleeDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, AttackStats.Melee, defVar);
    /// <summary>
    /// FinalDefence first looks for a value already stored in the block and runs the formula only
    /// when Find gives null. If the first call stores 120, later calls return 120 even after the
    /// stats behind it have changed.
    /// </summary>
    public static float GetFinalPhysicalRangeDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, AttackStats.Range, defVar);
    /// <summary>
    /// defVar counts only on the call that freezes the value, and is then stored itself. With a
    /// formula of 0, no companion preset and a defVar of 5, the block keeps 5, and a later call
    /// with defVar 0 still returns 5.
    /// </summary>
    public static float GetFinalMagicDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, AttackStats.Magic, defVar);
    /// <summary>
    /// The ElementStats argument picks the other overload of FinalDefence, which stores under the
    /// element's own key, so freezing an element's defence leaves those of the kinds of attack
    /// open.
    /// </summary>
    public static float GetFinalFireDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Fire, defVar);
    /// <summary>
    /// A companion whose formula gives nothing above 0 falls back on the share of the hero's value
    /// that FillUnit wrote. A share of 0.25 of a hero's 130 is 32.5, floored to 32, and 32 is what
    /// gets frozen.
    /// </summary>
    public static float GetFinalWaterDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Water, defVar);
    /// <summary>
    /// A positive formula wins over a companion's preset, so giving a companion its own land
    /// defence replaces the share of the hero's instead of adding to it.
    /// </summary>
    public static float GetFinalLandDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Land, defVar);
    public static float GetFinalWindDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Wind, defVar);
    /// <summary>
    /// The ignored second block is there to fit StatusGetter, the delegate type of NamedFormulas;
    /// without that parameter the table entry would not compile.
    /// </summary>
    public static float GetFinalLightDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Light, defVar);
    public static float GetFinalDarkDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Dark, defVar);
    /// <summary>
    /// An element is spelled out in every section below as well as in the table, and again in
    /// StatusInteractionData, so a new element needs a line in each of those places.
    /// </summary>
    public static float GetFinalSpiritDEF(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        FinalDefence(status, ElementStats.Spirit, defVar);

    // Ends of the attack ranges, worked out afresh
    public static float GetFinalPhysicalMeleeATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        BaseBound(status, AttackStats.Melee, isMin, defVar);
    /// <summary>
    /// isMin picks the end: true asks for the lower one and false for the upper. The bool also
    /// keeps these methods out of NamedFormulas, as they do not fit StatusGetter.
    /// </summary>
    public static float GetFinalPhysicalRangeATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        BaseBound(status, AttackStats.Range, isMin, defVar);
    /// <summary>
    /// These ends do not read the frozen range, so after a change to the block's stats they can
    /// differ from the range that GetFinalMagicATK still draws from.
    /// </summary>
    public static float GetFinalMagicATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        BaseBound(status, AttackStats.Magic, isMin, defVar);
    /// <summary>
    /// Goes through NormalBound, which the normal damage estimates also call for the attacker, so a
    /// change in that helper moves both this figure and the estimates.
    /// </summary>
    public static float GetFinalNormalMeleeATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        NormalBound(status, AttackStats.Melee, isMin, defVar);
    public static float GetFinalNormalRangeATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        NormalBound(status, AttackStats.Range, isMin, defVar);
    public static float GetFinalNormalMagicATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        NormalBound(status, AttackStats.Magic, isMin, defVar);
    /// <summary>
    /// SkillBound stands to the skill estimates as NormalBound does to the normal ones; the kind
    /// passed is the same, and only the helper separates a skill from a normal attack.
    /// </summary>
    public static float GetFinalSkillMeleeATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        SkillBound(status, AttackStats.Melee, isMin, defVar);
    public static float GetFinalSkillRangeATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        SkillBound(status, AttackStats.Range, isMin, defVar);
    public static float GetFinalSkillMagicATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        SkillBound(status, AttackStats.Magic, isMin, defVar);
    /// <summary>
    /// Elements have one bound only, with no split between normal attacks and skills, because an
    /// ElementStats says nothing about how the blow was struck.
    /// </summary>
    public static float GetFinalFireATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Fire, isMin, defVar);
    public static float GetFinalWaterATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Water, isMin, defVar);
    public static float GetFinalLandATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Land, isMin, defVar);
    public static float GetFinalWindATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Wind, isMin, defVar);
    public static float GetFinalLightATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Light, isMin, defVar);
    public static float GetFinalDarkATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Dark, isMin, defVar);
    public static float GetFinalSpiritATK_MinMax(VUR_Status status, bool isMin, float defVar = 0) =>
        ElementBound(status, ElementStats.Spirit, isMin, defVar);

    // Draws from the frozen attack ranges
    public static float GetFinalPhysicalMeleeATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        BaseRange(status, AttackStats.Melee, defVar).Draw();
    /// <summary>
    /// The range is settled once per block but the draw is made on each call, so two calls on an
    /// unchanged block can give different numbers. Keep the result in a local when one blow needs
    /// it twice.
    /// </summary>
    public static float GetFinalPhysicalRangeATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        BaseRange(status, AttackStats.Range, defVar).Draw();
    /// <summary>
    /// Being listed in NamedFormulas, this also runs when the block is read by Stat.FinalMagicATK,
    /// so a plain-looking read by index is a new draw too.
    /// </summary>
    public static float GetFinalMagicATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        BaseRange(status, AttackStats.Magic, defVar).Draw();
    /// <summary>
    /// Takes its draw from NormalRange, not from the BaseRange used by the physical and magic
    /// getters above, so the two sets of values are not interchangeable.
    /// </summary>
    public static float GetFinalNormalMeleeATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        NormalRange(status, AttackStats.Melee, defVar).Draw();
    public static float GetFinalNormalRangeATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        NormalRange(status, AttackStats.Range, defVar).Draw();
    public static float GetFinalNormalMagicATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        NormalRange(status, AttackStats.Magic, defVar).Draw();
    /// <summary>
    /// defVar goes into the making of the range and not onto the drawn number, so it cannot serve
    /// as a fallback for a single draw.
    /// </summary>
    public static float GetFinalSkillMeleeATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        SkillRange(status, AttackStats.Melee, defVar).Draw();
    public static float GetFinalSkillRangeATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        SkillRange(status, AttackStats.Range, defVar).Draw();
    public static float GetFinalSkillMagicATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        SkillRange(status, AttackStats.Magic, defVar).Draw();
    /// <summary>
    /// Draws for one element at a time; a blow that carries several elements needs one call for
    /// each, and the draws are independent of one another.
    /// </summary>
    public static float GetFinalFireATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Fire, defVar).Draw();
    public static float GetFinalWaterATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Water, defVar).Draw();
    public static float GetFinalLandATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Land, defVar).Draw();
    public static float GetFinalWindATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Wind, defVar).Draw();
    public static float GetFinalLightATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Light, defVar).Draw();
    public static float GetFinalDarkATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Dark, defVar).Draw();
    public static float GetFinalSpiritATK(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Spirit, defVar).Draw();

    // Midpoints of the frozen attack ranges
    public static float GetFinalNormalMeleeATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        NormalRange(status, AttackStats.Melee, defVar).Mean;
    /// <summary>
    /// Uses the same NormalRange call as the drawing getter, so whichever of the two runs first on
    /// a block settles the range for both. With ends of 80 and 120 the draws vary between them,
    /// while this returns 100.
    /// </summary>
    public static float GetFinalNormalRangeATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        NormalRange(status, AttackStats.Range, defVar).Mean;
    /// <summary>
    /// No random number is used here, which makes the averages the ones to choose for a display or
    /// a comparison that must not flicker between calls.
    /// </summary>
    public static float GetFinalNormalMagicATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        NormalRange(status, AttackStats.Magic, defVar).Mean;
    /// <summary>
    /// The averages have the shape of a StatusGetter but are not in NamedFormulas, so they are
    /// reached by a direct call and not by reading the block by index.
    /// </summary>
    public static float GetFinalFireATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Fire, defVar).Mean;
    public static float GetFinalWaterATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Water, defVar).Mean;
    public static float GetFinalLandATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Land, defVar).Mean;
    public static float GetFinalWindATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Wind, defVar).Mean;
    public static float GetFinalLightATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Light, defVar).Mean;
    public static float GetFinalDarkATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Dark, defVar).Mean;
    public static float GetFinalSpiritATK_Average(VUR_Status status, VUR_Status? _ = null, float defVar = 0) =>
        ElementRange(status, ElementStats.Spirit, defVar).Mean;

    // Shares of a hit that defence absorbs
    public static float GetBT_DEFRateNormalMelee(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(attacker, defender, AttackStats.Melee).Or(defVar);
    /// <summary>
    /// The rate for a kind of attack is worked out from both blocks. They have the same type, so
    /// swapping the arguments compiles and quietly gives the rate for a blow in the other
    /// direction.
    /// </summary>
    public static float GetBT_DEFRateNormalRange(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(attacker, defender, AttackStats.Range).Or(defVar);
    /// <summary>
    /// The Normal in these names does not limit them to normal attacks: no skill flag is passed,
    /// and the rate depends only on the two blocks and the kind.
    /// </summary>
    public static float GetBT_DEFRateNormalMagic(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(attacker, defender, AttackStats.Magic).Or(defVar);
    /// <summary>
    /// For an element only the defender is passed on, so the rate is the same whoever attacks; the
    /// attacker parameter keeps the call alike for kinds and elements.
    /// </summary>
    public static float GetBT_DEFRateFire(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Fire).Or(defVar);
    /// <summary>
    /// Here defVar is applied to the finished rate through Or and is not written to a block, so
    /// unlike the defVar of a final defence it affects this call alone.
    /// </summary>
    public static float GetBT_DEFRateWater(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Water).Or(defVar);
    public static float GetBT_DEFRateLand(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Land).Or(defVar);
    public static float GetBT_DEFRateWind(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Wind).Or(defVar);
    public static float GetBT_DEFRateLight(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Light).Or(defVar);
    public static float GetBT_DEFRateDark(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Dark).Or(defVar);
    public static float GetBT_DEFRateSpirit(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        DefenceRate(defender, ElementStats.Spirit).Or(defVar);

    // Damage estimates
    public static float GetBT_DamageNormalMelee_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(NormalBound(attacker, AttackStats.Melee, minMaxFlag), attacker, defender, AttackStats.Melee, minMaxFlag).Or(defVar);
    /// <summary>
    /// The same flag goes to the attack bound and to Estimate, so that both steps work on the same
    /// end of the range: true for the least damage, false for the greatest.
    /// </summary>
    public static float GetBT_DamageNormalRange_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(NormalBound(attacker, AttackStats.Range, minMaxFlag), attacker, defender, AttackStats.Range, minMaxFlag).Or(defVar);
    /// <summary>
    /// NormalBound is called without defVar, so the caller's default never stands in for the attack
    /// value; it is offered only once the whole estimate is done.
    /// </summary>
    public static float GetBT_DamageNormalMagic_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(NormalBound(attacker, AttackStats.Magic, minMaxFlag), attacker, defender, AttackStats.Magic, minMaxFlag).Or(defVar);
    /// <summary>
    /// Differs from the normal estimate only in taking SkillBound for the attack; the defender is
    /// still weighed by kind, so a melee skill meets melee defence.
    /// </summary>
    public static float GetBT_DamageSkillMelee_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(SkillBound(attacker, AttackStats.Melee, minMaxFlag), attacker, defender, AttackStats.Melee, minMaxFlag).Or(defVar);
    public static float GetBT_DamageSkillRange_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(SkillBound(attacker, AttackStats.Range, minMaxFlag), attacker, defender, AttackStats.Range, minMaxFlag).Or(defVar);
    public static float GetBT_DamageSkillMagic_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(SkillBound(attacker, AttackStats.Magic, minMaxFlag), attacker, defender, AttackStats.Magic, minMaxFlag).Or(defVar);
    /// <summary>
    /// The element overload of Estimate is given no attack bound and takes the attacker's side from
    /// the block itself, so there is no separate bound to keep in step here.
    /// </summary>
    public static float GetBT_DamageFire_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Fire, minMaxFlag).Or(defVar);
    /// <summary>
    /// StatusInteractionData passes these estimates as a Func of two blocks, a bool and a float. An
    /// optional parameter still counts in that conversion, so dropping defVar or changing the order
    /// would stop its Update from compiling.
    /// </summary>
    public static float GetBT_DamageWater_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Water, minMaxFlag).Or(defVar);
    public static float GetBT_DamageLand_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Land, minMaxFlag).Or(defVar);
    public static float GetBT_DamageWind_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Wind, minMaxFlag).Or(defVar);
    public static float GetBT_DamageLight_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Light, minMaxFlag).Or(defVar);
    public static float GetBT_DamageDark_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Dark, minMaxFlag).Or(defVar);
    /// <summary>
    /// The estimate covers spirit alone; the total over the seven elements is added up in
    /// StatusInteractionData.Update.
    /// </summary>
    public static float GetBT_DamageSpirit_MinMax(VUR_Status attacker, VUR_Status defender, bool minMaxFlag, float defVar = 0) =>
        Estimate(attacker, defender, ElementStats.Spirit, minMaxFlag).Or(defVar);

    // Damage in battle
    public static float GetBT_DamageNormalMelee(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        NormalDamage(attacker, defender, AttackStats.Melee, defVar);
    /// <summary>
    /// No flag is taken, since a blow in battle wants one number and not an end of a range. defVar
    /// is handed into NormalDamage instead of being applied to its result.
    /// </summary>
    public static float GetBT_DamageNormalRange(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        NormalDamage(attacker, defender, AttackStats.Range, defVar);
    public static float GetBT_DamageNormalMagic(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        NormalDamage(attacker, defender, AttackStats.Magic, defVar);
    /// <summary>
    /// Whether a blow is normal or a skill is settled by which method the caller picks; nothing in
    /// the blocks passed here marks it, so the choice must be made before the call.
    /// </summary>
    public static float GetBT_DamageSkillMelee(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        SkillDamage(attacker, defender, AttackStats.Melee, defVar);
    public static float GetBT_DamageSkillRange(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        SkillDamage(attacker, defender, AttackStats.Range, defVar);
    public static float GetBT_DamageSkillMagic(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        SkillDamage(attacker, defender, AttackStats.Magic, defVar);
    /// <summary>
    /// Elemental damage is separate from that of the blow's kind, so a caller that wants both has
    /// to call both methods and combine the results.
    /// </summary>
    public static float GetBT_DamageFire(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Fire, defVar, null);
    /// <summary>
    /// The last argument to ElementDamage is fixed at null by these element methods, so it cannot
    /// be supplied through them.
    /// </summary>
    public static float GetBT_DamageWater(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Water, defVar, null);
    public static float GetBT_DamageLand(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Land, defVar, null);
    public static float GetBT_DamageWind(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Wind, defVar, null);
    public static float GetBT_DamageLight(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Light, defVar, null);
    public static float GetBT_DamageDark(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Dark, defVar, null);
    public static float GetBT_DamageSpirit(VUR_Status attacker, VUR_Status defender, float defVar = 0) =>
        ElementDamage(attacker, defender, ElementStats.Spirit, defVar, null);
}
