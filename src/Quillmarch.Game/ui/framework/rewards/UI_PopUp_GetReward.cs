using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Sound;

namespace Quillmarch.UI;

/// <summary>Shows a reward and grants it, so that for its many callers the two are one step. Closing it does not stop the grant.</summary>
public sealed class UI_PopUp_GetReward : Component
{
    private const string GoldKey = "Item_ETC_Gold";
    private const string TicketKey = "Item_ETC_SV_Ticket";
    private const int RandomBoxType = 5;

    [Child] public Entity itemBox = null!;

    private readonly RewardCells _itemList = new();
    private UI_RewardBoard? _uiRewardBoard;
    private int _moveIndex;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>A reward of the chapter board, which moves on to <paramref name="Index"/> when the popup closes.</summary>
    public Task SetDataAsync(UI_RewardData Data, UI_RewardBoard rewardBoard, int Index)
    {
        (_uiRewardBoard, _moveIndex) = (rewardBoard, Index);
        return SetDataAsync(Data.rewardData.Reward_ItemETC_Key_List, Data.rewardData.Reward_ItemETC_Count_List);
    }

    public async Task SetDataAsync(UI_RewardPlayableData Data) =>
        await GiveRewardAsync(await ShowAsync(() => Items.CheckAndSetAsync(Data.rewardData), withBoxes: true));

    public Task SetDataAsync(List<string> itemData, List<float> itemCount) =>
        ShowAndGiveAsync(() => Items.CheckAndSetAsync(itemData, itemCount));

    public Task SetDataAsync(string itemData, float itemCount) => SetDataAsync([itemData], [itemCount]);

    public Task SetDataAsync(Dictionary<string, float> itemData) => ShowAndGiveAsync(() => Items.CheckAndSetAsync(itemData));

    public Task SetDataAndNoRewardAsync(string itemData, float itemCount) => ShowAsync(() => Items.CheckAndSetAsync(itemData, itemCount));

    /// <summary>A reward from the server, which has already paid the currencies in it: they are shown, but not granted again.</summary>
    /// <remarks>
    /// Showing and granting both commit. <paramref name="markTaken"/> runs between them, so that what it saves reaches the disk
    /// together with the reward, and a kill can neither lose the reward nor leave it to be taken again.
    /// </remarks>
    public async Task SetDataOfServerDataAsync(List<string> itemData, List<float> itemCount, Action? markTaken = null)
    {
        var reward = await ShowAsync(() => Items.CheckAndSetAsync(itemData, itemCount));
        foreach (var (key, count) in itemData.Zip(itemCount))
        {
            if (reward.TryGetValue(key, out var paid) && IsPaidByServer(key))
            {
                // Gold above the listed amount came from items that turn into gold here.
                reward[key] = key == GoldKey ? paid - count : 0;
                if (reward[key] <= 0)
                    reward.Remove(key);
            }
        }

        markTaken?.Invoke();
        await GiveRewardAsync(reward);
    }

    public Task SetDataOfServerDataAsync(Dictionary<string, float> itemData) =>
        SetDataOfServerDataAsync([.. itemData.Keys], [.. itemData.Values]);

    public Task SetDataOfServerDataAsync(string itemData, float itemCount) => SetDataOfServerDataAsync([itemData], [itemCount]);

    public async Task GiveRewardAsync(Dictionary<string, float> data)
    {
        await Items.GiveRewardAsync(data);
        foreach (var (key, count) in data)
            Items.GiveReceiveItem(key, count);
    }

    public void DespawnItem() => _itemList.Clear();

    /// <summary>Whether the item is a random box, which opens in a popup of its own.</summary>
    public bool CheckItems(string key) => TypeOf(key) == RandomBoxType;

    public void CheckCount(int count)
    {
        if (count == 0)
            Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_GetReward));
    }

    public void On_Click_ClosePopUp()
    {
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Button_1);
        Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_GetReward));
    }

    protected override void OnDisable()
    {
        _uiRewardBoard.OrNull()?.MoveNext(_moveIndex);
        _uiRewardBoard = null;
        UIRedDotCheckManager.Current?.CheckAllRedDot();
    }

    private static int TypeOf(string key) => Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key).ETCType;

    private static bool IsPaidByServer(string key) => key != TicketKey && TypeOf(key) is 1 or 2;

    private async Task ShowAndGiveAsync(Func<Task<Dictionary<string, float>>> resolve)
    {
        var reward = await ShowAsync(resolve);
        CheckCount(_itemList.Count);
        await GiveRewardAsync(reward);
    }

    private async Task<Dictionary<string, float>> ShowAsync(Func<Task<Dictionary<string, float>>> resolve, bool withBoxes = false)
    {
        DespawnItem();
        var reward = await resolve();
        foreach (var (key, count) in reward.Where(item => withBoxes || !CheckItems(item.Key)))
            _itemList.Add(itemBox, Entity.LocalScale, key, count);

        return reward;
    }
}

/// <summary>A reward in whole counts by item key, as stories and the popup queue give it.</summary>
public sealed class UI_RewardPlayableData
{
    public Dictionary<string, int> rewardData = [];
}
