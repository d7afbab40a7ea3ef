/*
 * Rolls loot through the stage makers of the item manager and hands it straight to ScatterAsync
 * instead of Drop, so the pieces join the loot on the floor but not _droppedItems.
 */
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

// For developers: a chapter's drop for a monster grade, shown at the hero's feet. It is never listed, so it pays nothing.
public sealed partial class ItemDropManager
{
    /// <summary>
    /// The chapter only shapes the key while the maker is passed separately, so the two must be
    /// changed together.
    /// </summary>
    public void TryDropItem_1_1() => TestDrop(1, GameDefine.MonsterGrade.Normal, Generator.MakeItemData_CSWMode_Stage_1);
    public void TryDropItem_1_4() => TestDrop(1, GameDefine.MonsterGrade.MiddleBoss, Generator.MakeItemData_CSWMode_Stage_1);
    public void TryDropItem_1_5() => TestDrop(1, GameDefine.MonsterGrade.Boss, Generator.MakeItemData_CSWMode_Stage_1);
    public void TryDropItem_2_1() => TestDrop(2, GameDefine.MonsterGrade.Normal, Generator.MakeItemData_CSWMode_Stage_2);
    public void TryDropItem_2_4() => TestDrop(2, GameDefine.MonsterGrade.MiddleBoss, Generator.MakeItemData_CSWMode_Stage_2);
    public void TryDropItem_2_5() => TestDrop(2, GameDefine.MonsterGrade.Boss, Generator.MakeItemData_CSWMode_Stage_2);
    public void TryDropItem_5_1() => TestDrop(5, GameDefine.MonsterGrade.Normal, Generator.MakeItemData_CSWMode_Stage_5);
    public void TryDropItem_5_4() => TestDrop(5, GameDefine.MonsterGrade.MiddleBoss, Generator.MakeItemData_CSWMode_Stage_5);
    public void TryDropItem_5_5() => TestDrop(5, GameDefine.MonsterGrade.Boss, Generator.MakeItemData_CSWMode_Stage_5);

    public void TestGoldEffect() => UIView.Instance.ui_InGameCoin.DoEffect();

    /// <summary>
    /// Sweeps up real loot as well, since both kinds share droppedItemsOnGround.
    /// </summary>
    public void ItemGetTest() => CollectItems();

    private void TestDrop(int chapter, GameDefine.MonsterGrade grade, Func<string, List<VUR_ItemData>> make)
    {
        // The key ends in the grade's number, so renumbering MonsterGrade changes which drop is
        // asked for.
        var items = make($"CSW_Drop_Chapter_{chapter}_MonsterGrade_{(int)grade}");
        // A Normal roll shows only when it made exactly one item; other grades scatter any count,
        // three items appearing 0.2 seconds apart at the default delay of 0.6.
        if (grade != GameDefine.MonsterGrade.Normal || items.Count == 1)
            ScatterAsync(items, GamePlay.Instance.playerManager.userPlayer!.Entity.Position).Forget();
    }
}
