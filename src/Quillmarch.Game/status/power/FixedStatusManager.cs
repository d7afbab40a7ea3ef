/*
 * Keeps a CalculatedStatus for each FixedStatusType and joins them in layers: item slots feed the
 * item total, which feeds the hero total beside the hero's other sources, while each supporter
 * total has its own base, buff and passive pools. Init has to run first, because looking up a
 * missing pool throws. A skill change goes to its source pool, which is updated before the totals
 * that draw on it.
 */
using static Quillmarch.Stats.FixedStatusType;

namespace Quillmarch.Stats;

/// <summary>One pool for each source of the player's stats outside battle, linked into the hero's and the supporters' totals.</summary>
public sealed class FixedStatusManager : Singleton<FixedStatusManager>
{
    private const int SupporterCount = 5;
    private const int ActiveSkillCount = 4;

    private static readonly FixedStatusType[] HeroSources =
    [
        Item_TotalStatus, Hero_Base, Hero_Buff, Hero_Passive, Hero_Ruins, Hero_Transformation, Hero_Spirit, Hero_Title,
        Hero_Constellation, Hero_SkinCollection, Hero_DollCollection, Hero_MagicDoll, Hero_QuiverCollection, Hero_Quiver,
        Hero_Village_Buff, Hero_Decoration, Hero_CollectionLibarary,
    ];

    private readonly Dictionary<FixedStatusType, CalculatedStatus> statusPool = [];

    public IReadOnlyDictionary<FixedStatusType, CalculatedStatus> VUR_Status => statusPool;

    /// <summary>Starts over from empty pools.</summary>
    public void Init()
    {
        // All the pools must exist before the first Link, which looks up both the sum and its
        // members.
        foreach (var type in Enum.GetValues<FixedStatusType>())
            statusPool[type] = new CalculatedStatus();

        Link(Hero_FinalStatus, HeroSources);
        // Walks the enum by value, so the slots must stay one unbroken run; a type inserted
        // between these two would be summed in as well.
        for (var slot = Item_Weapon; slot <= Item_Accessory_Ring_1; slot++)
            Link(Item_TotalStatus, slot);
        // The offset pairs the pools: i = 2 links Supporter_Base_0 + 2, Supporter_Buff_0 + 2 and
        // Supporter_Passive_0 + 2 into Supporter_FinalStatus_0 + 2, so each family needs five
        // consecutive enum values in the same order.
        for (var i = 0; i < SupporterCount; i++)
            Link(Supporter_FinalStatus_0 + i, Supporter_Base_0 + i, Supporter_Buff_0 + i, Supporter_Passive_0 + i);
        UpdateHeroStatus();
    }

    /// <summary>
    /// Init replaces the pools and does not make this link itself, so this has to be called after
    /// it, and again after any later Init.
    /// </summary>
    public void LinkStatus_Hero_ActiveSkillStatus()
    {
        for (var i = 0; i < ActiveSkillCount; i++)
            Link(Hero_ActiveSkill_0 + i, Hero_FinalStatus);
    }

    public CalculatedStatus GetStatus(FixedStatusType type) => statusPool[type];

    /// <summary>
    /// Swaps the dictionary entry only. Link resolves its members when it runs, so this call does
    /// not link the new pool into a total.
    /// </summary>
    public void SetStatus(FixedStatusType type, CalculatedStatus pool) => statusPool[type] = pool;

    public void AddHeroBuffSkill(VUR_Status status) => ChangeHero(Hero_Buff, pool => pool.AddStatus(status));

    public void RemoveHeroBuffSkill(VUR_Status status) => ChangeHero(Hero_Buff, pool => pool.RemoveStatus(status));

    public void AddHeroPassiveSkill(VUR_Status status) => ChangeHero(Hero_Passive, pool => pool.AddStatus(status));

    public void RemoveHeroPassiveSkill(VUR_Status status) => ChangeHero(Hero_Passive, pool => pool.RemoveStatus(status));

    public void AddSupporterBuffSkill(int index, VUR_Status status) =>
        ChangeSupporter(Supporter_Buff_0, index, pool => pool.AddStatus(status));

    public void RemoveSupporterBuffSkill(int index, VUR_Status status) =>
        ChangeSupporter(Supporter_Buff_0, index, pool => pool.RemoveStatus(status));

    public void AddSupporterPassiveSkill(int index, VUR_Status status) =>
        ChangeSupporter(Supporter_Passive_0, index, pool => pool.AddStatus(status));

    public void RemoveSupporterPassiveSkill(int index, VUR_Status status) =>
        ChangeSupporter(Supporter_Passive_0, index, pool => pool.RemoveStatus(status));

    public void UpdateHeroStatus()
    {
        // The hero total goes first because the active skill pools draw on it once they are
        // linked.
        statusPool[Hero_FinalStatus].ForceUpdate();
        for (var i = 0; i < ActiveSkillCount; i++)
            statusPool[Hero_ActiveSkill_0 + i].ForceUpdate();
    }

    public void UpdateSupporterStatus_0() => statusPool[Supporter_FinalStatus_0].ForceUpdate();
    public void UpdateSupporterStatus_1() => statusPool[Supporter_FinalStatus_1].ForceUpdate();
    public void UpdateSupporterStatus_2() => statusPool[Supporter_FinalStatus_2].ForceUpdate();
    public void UpdateSupporterStatus_3() => statusPool[Supporter_FinalStatus_3].ForceUpdate();
    public void UpdateSupporterStatus_4() => statusPool[Supporter_FinalStatus_4].ForceUpdate();

    public void UpdateItemStatus()
    {
        statusPool[Item_Bullet].ResetPools();
        // The item total is brought up to date before the hero's, which has it among its sources.
        statusPool[Item_TotalStatus].ForceUpdate();
        UpdateHeroStatus();
    }

    public void UpdateHeroProjectileATK(float ratio) => statusPool[Hero_FinalStatus].SetATK_Rate_ShotType(ratio);

    /// <summary>Like the hero's, the ratio goes on the final pool: a sum carries values only, not this rate.</summary>
    public void UpdateSupporterProjectileATK(int index, float ratio)
    {
        if (IsSupporter(index))
            statusPool[Supporter_FinalStatus_0 + index].SetATK_Rate_ShotType(ratio);
    }

    private static bool IsSupporter(int index) => index is >= 0 and < SupporterCount;

    private void Link(FixedStatusType sum, params FixedStatusType[] members) => statusPool[sum].AddStatus(members.Select(GetStatus));

    private void ChangeHero(FixedStatusType source, Action<CalculatedStatus> change)
    {
        change(statusPool[source]);
        statusPool[source].ForceUpdate();
        UpdateHeroStatus();
    }

    private void ChangeSupporter(FixedStatusType firstSource, int index, Action<CalculatedStatus> change)
    {
        // An index outside 0 to 4 is ignored; added to the first source, it would give the key of
        // some other pool or of none.
        if (!IsSupporter(index))
            return;
        change(statusPool[firstSource + index]);
        statusPool[firstSource + index].ForceUpdate();
        statusPool[Supporter_FinalStatus_0 + index].ForceUpdate();
    }
}
