/*
 * Keeps one actor's tallies of attacks, damage taken, deaths, health pick-ups and time spent
 * moving or still, and judges ability thresholds against them. The event methods and the two time
 * checks feed the tallies; Can_ActiveCondition then asks Holds, which sends each condition type to
 * its own test. ActiveArmorEffect and GetDamageBuffRate call it on the target's unit, so the
 * target's numbers are judged. Initialize zeroes the tallies, and AbilityUpdate advances the times
 * before it tests abilities.
 */
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Battle.SV_Ability_Armor;

namespace Quillmarch.Battle;

// What the conditions count, and their tests. Every actor counts, since a condition may be tested on a struck monster.
public sealed partial class ActorArmorUnit
{
    /// <summary>The length of the movement input below which the actor stands still.</summary>
    public float deadZone = 0.05f;

    public int meleeAttackCount;
    public int magicAttackCount;
    public int rangeAttackCount;
    public int meleeDamagedCount;
    public int magicDamagedCount;
    public int rangeDamagedCount;
    public int deathCount;
    public int instantHpItemGainCount;
    public float movingSecond;
    public float holdingSecond;

    /// <summary>How many of the picked-up health items a test has already seen.</summary>
    public int currentHpItemCount;

    private bool IsMoving => actor._moveInputVector.Length() >= deadZone;

    /// <summary>
    /// Scaled by 100, so thresholds are percentages: 30 health of 120 gives 25, which passes both a
    /// lower and an upper limit of 25.
    /// </summary>
    private float HealthPercent => actor.status.currentHP / Status.GetEnd_HP(actor.status) * 100;

    public void OnAttack()
    {
        // A follower hero's attack is tallied on its leader's unit, whose abilities it triggers;
        // otherwise Wearer is this unit.
        var wearer = Wearer;
        Count(actor.baseAttackType, ref wearer.meleeAttackCount, ref wearer.rangeAttackCount, ref wearer.magicAttackCount);
    }

    public void OnDamaged(ActorFacade? attacker)
    {
        if (attacker.Exists())
            Count(attacker.baseAttackType, ref meleeDamagedCount, ref rangeDamagedCount, ref magicDamagedCount);
    }

    public void OnInstantItemGain(IngameInstantItemType type) => instantHpItemGainCount += type == IngameInstantItemType.Hp ? 1 : 0;

    public void OnDead() => deathCount++;

    public void MovingCheck()
    {
        if (IsMoving)
        {
            // Each check clears the other's time, so one frame of movement restarts the holding
            // time from zero.
            holdingSecond = 0;
            movingSecond += Clock.DeltaTime;
        }
    }

    public void HoldingCheck()
    {
        if (!IsMoving)
        {
            movingSecond = 0;
            holdingSecond += Clock.DeltaTime;
        }
    }

    /// <summary>Whether all of an ability's conditions hold for this actor.</summary>
    public bool Can_ActiveCondition(SV_Ability_Armor abilityData)
    {
        // Stops at the first failure, so a pick-up test later in the list is not reached and its
        // pick-up stays unseen. An empty list passes.
        foreach (var (type, threshold) in abilityData.activeTypeList)
        {
            if (!Holds(type, threshold))
                return false;
        }

        return true;
    }

    public bool Can_HpLowerCondition(float value) => HealthPercent <= value;

    public bool Can_HpHigherCondition(float value) => HealthPercent >= value;

    public bool Can_AttackCondition(int n) => IsNth(meleeAttackCount + rangeAttackCount + magicAttackCount, n);

    public bool Can_MeleeAttackCondition(int n) => IsNth(meleeAttackCount, n);

    public bool Can_RangeAttackCondition(int n) => IsNth(rangeAttackCount, n);

    public bool Can_MagicAttackCondition(int n) => IsNth(magicAttackCount, n);

    public bool Can_DamagedCondition(int n) => IsNth(meleeDamagedCount + rangeDamagedCount + magicDamagedCount, n);

    public bool Can_MeleeDamagedCondition(int n) => IsNth(meleeDamagedCount, n);

    public bool Can_RangeDamagedCondition(int n) => IsNth(rangeDamagedCount, n);

    public bool Can_MagicDamagedCondition(int n) => IsNth(magicDamagedCount, n);

    public bool Can_DeathCheck(int n) => IsNth(deathCount, n);

    /// <summary>
    /// Holds from the nth revival onward, unlike the counts that need a multiple of n.
    /// </summary>
    public bool Can_ResurrectionCheck(int n) => n > 0 && actor.resurrectionCount >= n;

    /// <summary>A pick-up satisfies only the first test that sees it.</summary>
    public bool Can_InstantHpItemGainCheck(int n)
    {
        // Compared before the next line overwrites the seen count. Pick-ups between two tests are
        // judged together: going from 1 to 3 with n = 2 fails, as 3 % 2 is 1.
        var isNew = currentHpItemCount != instantHpItemGainCount;
        currentHpItemCount = instantHpItemGainCount;
        return isNew && IsNth(instantHpItemGainCount, n);
    }

    public bool Can_MovingCondition(float seconds) => seconds < movingSecond;

    public bool Can_HoldingCondition(float seconds) => seconds < holdingSecond;

    /// <summary>
    /// With n = 3 this holds at 3, 6 and 9, and keeps holding until the count moves on. Zero counts
    /// are refused because 0 % n is 0, and n must be positive to divide.
    /// </summary>
    private static bool IsNth(int count, int n) => n > 0 && count > 0 && count % n == 0;

    /// <summary>
    /// The order is melee, range, magic; swapped arguments would still compile, since all three are
    /// ints.
    /// </summary>
    private static void Count(BaseAttackType type, ref int melee, ref int range, ref int magic)
    {
        melee += type == BaseAttackType.Melee ? 1 : 0;
        range += type == BaseAttackType.Range ? 1 : 0;
        magic += type == BaseAttackType.Magic ? 1 : 0;
    }

    /// <summary>
    /// The cast drops fractions, so 2.5 seconds of moving tests as 2. A type without its own case
    /// passes.
    /// </summary>
    private bool Holds(ActiveType type, float threshold) => type switch
    {
        ActiveType.HpUpperRate => Can_HpHigherCondition(threshold),
        ActiveType.HpLowerRate => Can_HpLowerCondition(threshold),
        ActiveType.Attack => Can_AttackCondition((int)threshold),
        ActiveType.MeleeAttack => Can_MeleeAttackCondition((int)threshold),
        ActiveType.RangeAttack => Can_RangeAttackCondition((int)threshold),
        ActiveType.MagicAttack => Can_MagicAttackCondition((int)threshold),
        ActiveType.Damaged => Can_DamagedCondition((int)threshold),
        ActiveType.MeleeDamaged => Can_MeleeDamagedCondition((int)threshold),
        ActiveType.RangeDamaged => Can_RangeDamagedCondition((int)threshold),
        ActiveType.MagicDamaged => Can_MagicDamagedCondition((int)threshold),
        ActiveType.Death => Can_DeathCheck((int)threshold),
        ActiveType.Resurrection => Can_ResurrectionCheck((int)threshold),
        ActiveType.InstantHpGain => Can_InstantHpItemGainCheck((int)threshold),
        ActiveType.Moving => Can_MovingCondition((int)threshold),
        ActiveType.Holding => Can_HoldingCondition((int)threshold),
        _ => true,
    };

    private void ResetCounters()
    {
        meleeAttackCount = rangeAttackCount = magicAttackCount = 0;
        meleeDamagedCount = rangeDamagedCount = magicDamagedCount = 0;
        // Both pick-up counts restart together: with a stale seen count of 1, the first new
        // pick-up would not look new.
        deathCount = instantHpItemGainCount = currentHpItemCount = 0;
        movingSecond = holdingSecond = 0;
    }
}
