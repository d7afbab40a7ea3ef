using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>Sells, after asking twice, the unlocked pieces of common grades that the bag offers, for gold.</summary>
public sealed class UI_PopUp_SellAll_Items : Popup
{
    private const int BatchedCommitThreshold = 100;
    private const int UsualCommitThreshold = 30;
    private const int CommitEvery = 50;
    private const string Gold = "Item_ETC_Gold";

    [Child] public Label allItemPrice = null!;
    [Child] public Label allItemCount = null!;

    /// <summary>The second question, which the first answer brings up.</summary>
    [Child] public Entity checkAgain = null!;

    private List<VUR_ItemInventoryData> _itemData = [];
    private float _allItemSellGold;
    private bool _selling;

    public void SetItem(List<VUR_ItemInventoryData> data, float totalGold)
    {
        checkAgain.SetActive(false);
        (_itemData, _allItemSellGold) = (data, totalGold);
        allItemCount.Text = $"{data.Count}";
        allItemPrice.Text = $"{totalGold:N0}";
    }

    public void OnClick_Check() => checkAgain.SetActive(true);

    public void OnClick_CanCle() => Popups.Hide(nameof(UI_PopUp_SellAll_Items));

    public void OnClick_SellItem()
    {
        if (!_selling)
            SellAsync().Forget();
    }

    /// <summary>
    /// The pieces leave the save in the same frame as the gold enters the reward journal, so the disk holds both or neither:
    /// a kill in between can neither lose the gold nor pay it twice. The commits follow, and the popup then shows what was paid.
    /// </summary>
    private async Task SellAsync()
    {
        _selling = true;
        var (items, gold) = (_itemData, _allItemSellGold);
        _itemData = [];
        try
        {
            UserSave.SetMaxSyncSendCount(BatchedCommitThreshold);
            foreach (var item in items)
                UserSave.DeleteItemData(item.Index, item.ItemType == ItemType.Weapon ? InventoryTabType.Weapon : InventoryTabType.Armor);

            if (gold > 0)
                await Core.Instance.gameItemManager.GiveRewardAsync(new() { [Gold] = gold });
            for (var sold = CommitEvery; sold <= items.Count; sold += CommitEvery)
                await UserSave.CommitToServerAsync(NetworkDefine.LoadingType.Full);
            await UserSave.CommitToServerAsync(NetworkDefine.LoadingType.Full);
        }
        finally
        {
            UserSave.SetMaxSyncSendCount(UsualCommitThreshold);
            _selling = false;
        }

        if (gold > 0)
            await Popups.Show<UI_PopUp_GetReward>().SetDataAndNoRewardAsync(Gold, gold);
        Core.Instance.gameItemManager.ReloadInventory(InventoryTabType.Weapon);
        UIRedDotCheckManager.Current?.CheckEquipItem();
        OnClick_CanCle();
    }
}
