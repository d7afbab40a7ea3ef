using System.Globalization;
using Quillmarch.App;
using Quillmarch.Battle;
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

    /// <summary>Why the level rose. A run's result pays before it shows, so over a result this line tells how the run ended.</summary>
    [Child] public Label text_Reason = null!;

    private readonly RewardCells _itemList = new();
    private readonly Dictionary<string, float> _setRewardItem = [];

    public void SetData(int beforeLevel, int afterLevel)
    {
        userLevel.Text = afterUserLevel.Text = afterLevel.ToString(CultureInfo.InvariantCulture);
        beforeUserLevel.Text = beforeLevel.ToString(CultureInfo.InvariantCulture);
        text_MaxLevel.SetActive(Core.Instance.userSecureDataManager.CheckUserLevelMax());
        text_Reason.SetKey(ReasonKey());
        DespawnItem();
        ItemSave(beforeLevel, afterLevel);
        Core.Instance.rewardSyncManager.AddRewardAsync(_setRewardItem);
        ItemSetting();
    }

    private static string ReasonKey()
    {
        var view = UIView.Current;
        var afterRun = view != null && (view.popUpInGameResult_SV.Entity.ActiveSelf || view.popUpInGameResult.Entity.ActiveSelf);
        if (!afterRun)
            return "Reward_LevelUp_Reason";
        return GamePlay.Instance.gamePlayDatas.isWin ? "Reward_LevelUp_Reason_Won" : "Reward_LevelUp_Reason_Fallen";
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
