using System.Globalization;
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>Announces a new account level. Its rewards enter the journal when it opens, and the save when it is closed.</summary>
public sealed class UI_PopUp_LevelUp : Component
{
    [Child] public Entity itemBox = null!;
    [Child] public Entity text_MaxLevel = null!;
    [Child] public Label userLevel = null!;
    [Child] public Label beforeUserLevel = null!;
    [Child] public Label afterUserLevel = null!;

    private readonly RewardCells _itemList = new();
    private readonly Dictionary<string, float> _setRewardItem = [];

    public void SetData(int beforeLevel, int afterLevel)
    {
        userLevel.Text = afterUserLevel.Text = afterLevel.ToString(CultureInfo.InvariantCulture);
        beforeUserLevel.Text = beforeLevel.ToString(CultureInfo.InvariantCulture);
        text_MaxLevel.SetActive(Core.Instance.userSecureDataManager.CheckUserLevelMax());
        DespawnItem();
        ItemSave(beforeLevel, afterLevel);
        Core.Instance.rewardSyncManager.AddRewardAsync(_setRewardItem);
        ItemSetting();
    }

    public void DespawnItem()
    {
        _itemList.Clear();
        _setRewardItem.Clear();
    }

    /// <summary>Sums the rewards of every level that was reached.</summary>
    public void ItemSave(int beforeLevel, int afterLevel)
    {
        foreach (var row in Core.Instance.vurManager.GetDataList<VUR_User_LV>().Values.Take(afterLevel).Skip(beforeLevel))
        {
            foreach (var (key, count) in row.Reward_ItemETC_Key_List.Zip(row.Reward_ItemETC_Count_List))
                _setRewardItem[key] = _setRewardItem.GetValueOrDefault(key) + count;
        }
    }

    public void ItemSetting()
    {
        foreach (var (key, count) in _setRewardItem)
            _itemList.Add(itemBox, Entity.LocalScale, key, count);
    }

    public void On_Click_ClosePopUp() => CloseAsync().Forget();

    private static async Task CloseAsync()
    {
        await Core.Instance.rewardSyncManager.RunRewardAsync();
        Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_LevelUp));
    }
}
