/*
 * Keeps reinforcement by equipment slot and not by item: an item or an inventory slot is first
 * mapped to an ItemPart, and the level and experience are looked up under that part. Two helmets
 * therefore share one level, and changing equipment keeps it. The setters fetch the whole record
 * and hand it to Change with the edit to make. A second record, under its own key, is kept for the
 * counts.
 */
using Quillmarch.Data;
using Quillmarch.Stats;
using ItemPart = Quillmarch.Data.VURGameDefine.ItemPart;
using SlotType = Quillmarch.Common.GameDefine.InvevntorySlotType;

namespace Quillmarch.Save;

// The reinforcement of the equipment slots.
public sealed partial class UserSecureDataManager
{
    private const string ReinforceKey = "ReinforceData";

    public ReinforceData GetReinforceDataInfo() => ReadOrNew<ReinforceData>(ReinforceKey);
    public void SetReinforceDataInfo(ReinforceData record) => Write(ReinforceKey, record);

    public int GetReinforceCurrentLevel(VUR_ItemData item) => GetReinforceDataInfo().Level(PartOf(item));
    /// <summary>
    /// The number is cast without a check, so it has to be a value of ItemPart.
    /// </summary>
    public int GetReinforceCurrentLevelByType(int itemPart) => GetReinforceDataInfo().Level((ItemPart)itemPart);
    public float GetReinforceCurrentExp(VUR_ItemData item) => GetReinforceDataInfo().Exp(PartOf(item));

    /// <summary>Raises the level of the item's slot by <paramref name="count"/>.</summary>
    public void SetReinforceCurrentLevel(VUR_ItemData item, int count) =>
        Change(ReinforceKey, GetReinforceDataInfo(), record => record.Level(PartOf(item)) += count);

    /// <summary>
    /// Sets the experience outright, where SetReinforceCurrentLevel adds to what is there: a count
    /// of 2 takes level 4 to 6, but an exp of 30 leaves 30 whatever was stored.
    /// </summary>
    public void SetReinforceCurrentExp(VUR_ItemData item, float exp) =>
        Change(ReinforceKey, GetReinforceDataInfo(), record => record.Exp(PartOf(item)) = exp);

    public ReinforceCountData GetReinforceCountData() => ReadOrStore("ReinforceCountData", () => new ReinforceCountData());
    public void SetReinforceCountData(ReinforceCountData record) => Write("ReinforceCountData", record);
    /// <summary>
    /// Nothing is assigned in the lambda, so any change to the record is made inside Count.
    /// </summary>
    public void AddReinforceCountData(int itemPart) =>
        Change("ReinforceCountData", GetReinforceCountData(), record => record.Count((ItemPart)itemPart));

    /// <summary>
    /// None is ruled out first, since PartOf would turn it into the default part and the check
    /// would read that part's level. Reaching the wanted level is enough: 10 is met at level 10 and
    /// above.
    /// </summary>
    public bool CheckReinforceLevel(SlotType type, int missionVariable) =>
        type != SlotType.None && GetReinforceDataInfo().Level(PartOf(type)) >= missionVariable;

    /// <summary>
    /// An item that matches no case, a null one included, gives the default part instead of an
    /// exception. A new kind of armor or accessory needs a case here, or its reinforcement is read
    /// and written under that default.
    /// </summary>
    private static ItemPart PartOf(VUR_ItemData item) => item switch
    {
        { itemType: VURGameDefine.ItemType.Weapon } => ItemPart.Weapon,
        { itemType: VURGameDefine.ItemType.Armor, armorParts: VURGameDefine.ArmorParts.Helmet } => ItemPart.Helmet,
        { itemType: VURGameDefine.ItemType.Armor, armorParts: VURGameDefine.ArmorParts.Body } => ItemPart.Body,
        { itemType: VURGameDefine.ItemType.Armor, armorParts: VURGameDefine.ArmorParts.Boot } => ItemPart.Boot,
        { itemType: VURGameDefine.ItemType.Accessory, accessoryType: VURGameDefine.AccessoryType.Necklace } => ItemPart.Necklace,
        { itemType: VURGameDefine.ItemType.Accessory, accessoryType: VURGameDefine.AccessoryType.Ring } => ItemPart.Ring,
        _ => default,
    };

    /// <summary>
    /// The two enumerations are matched by member and not by cast, so their numbers need not agree.
    /// </summary>
    private static ItemPart PartOf(SlotType slot) => slot switch
    {
        SlotType.Weapon => ItemPart.Weapon,
        SlotType.Helmet => ItemPart.Helmet,
        SlotType.Body => ItemPart.Body,
        SlotType.Boot => ItemPart.Boot,
        SlotType.Necklace => ItemPart.Necklace,
        SlotType.Ring => ItemPart.Ring,
        _ => default,
    };
}
