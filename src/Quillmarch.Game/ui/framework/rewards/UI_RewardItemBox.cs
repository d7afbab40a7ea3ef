using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>One chest of the reward strip: out of reach, ready to be claimed, or claimed.</summary>
public sealed class UI_RewardItemBox : Component
{
    [Child] public Label itemStageLevel = null!;
    [Child] public Label itemNumber = null!;
    [Child] public Button itemButton = null!;
    [Child] public Entity itemOpen = null!;
    [Child] public Entity itemClose = null!;
    [Child] public Entity itemCanGet = null!;

    private UI_RewardBoard _parent = null!;
    private UI_RewardData _myData = null!;

    /// <summary>Whether it shows a claimed reward.</summary>
    public bool goNext => itemOpen.ActiveSelf;

    /// <summary>Which of a chapter's stage times belongs to this boss stage.</summary>
    public static int GetIndex(int stage) => stage is 4 or 6 or 8 or 10 ? stage / 2 - 1 : 0;

    /// <summary>Whether both bags have room for what the boxes among these items hold. If not, the player is told.</summary>
    public static bool CheckETCCount(List<string> itemKeys, List<float> counts)
    {
        var boxes = itemKeys.Zip(counts, (key, count) => (key, count)).Where(item => item.key.Contains("Item_ETC_RandomBox"));
        return Core.Instance.gameItemManager.CheckInventoryFullByETCItem(
            boxes.Sum(box => (int)(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(box.key).RandomBox_Count * box.count)));
    }

    public void SetData(UI_RewardData reward, UI_RewardBoard board)
    {
        (_myData, _parent) = (reward, board);
        var chapter = Chapters.Get(reward.rewardData.Chapter_Index);
        itemNumber.SetKey("Name_RewardChapter_Text", chapter.Chapter_Index);
        itemStageLevel.SetKey("Name_RewardMinute_Text", chapter.StageTimeScale[GetIndex(reward.rewardData.Stage_Index)]);
        ShowState();
    }

    public void On_Click_InfoButton()
    {
        if (!_parent.cantouch)
            return;

        _parent.DespawnInfoItem();
        if (_myData.IsReached)
            GetReward();
        else
            _parent.SpawnInfoBox(_myData, Entity);
    }

    private void ShowState()
    {
        var isClaimed = _myData.IsClaimed;
        itemOpen.SetActive(isClaimed);
        itemClose.SetActive(!isClaimed);
        itemCanGet.SetActive(!isClaimed && _myData.IsReached);
        itemButton.interactable = !isClaimed;
    }

    private void GetReward()
    {
        var core = Core.Instance;
        var row = _myData.rewardData;
        if (!core.gameItemManager.CheckItemEtcType_List(row.Reward_ItemETC_Key_List, row.Reward_ItemETC_Count_List))
            return;

        core.userSecureDataManager.SetUserReward(_myData.key, true);
        MainMenu.Current?.QuestSetting();
        ShowState();
        core.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(_myData, _parent, Entity.SiblingIndex).Forget();
    }
}

/// <summary>The bubble that lists what a chest holds.</summary>
public sealed class UI_RewardItemInfoBox : Component
{
    private const float CellWidth = 75;

    [Child] public Entity itemBox = null!;

    private readonly List<Entity> _itemList = [];

    public void SetData(UI_RewardData reward)
    {
        DespawnItem();
        var row = reward.rewardData;
        Entity.Rect.Width = CellWidth * row.Reward_ItemETC_Key_List.Count + 20;
        // High enough above its chest that the chest's chapter tag stays in sight.
        Entity.Rect.At = new Vector2(0, 100);
        foreach (var (key, count) in row.Reward_ItemETC_Key_List.Zip(row.Reward_ItemETC_Count_List))
        {
            var cell = OutGamePools.Instance.Spawn(nameof(UI_RewardItem), UI_Reward.PoolFolder, itemBox)!;
            _itemList.Add(cell);
            cell.Require<UI_RewardItem>().SetData(key, count);
        }
    }

    public void DespawnItem()
    {
        _itemList.ForEach(cell => OutGamePools.Instance.Despawn(nameof(UI_RewardItem), cell));
        _itemList.Clear();
    }
}
