using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// Seven login gifts of a new player, one item each, one a game day in order. It is the first week's board's alternative: the
/// menu offers it only while its lock is open, and the game ships with the board instead.
/// </summary>
public sealed class RewardFirst7DaysManager
{
    private const string Shown = "RewardFirst7Days";
    public const int Days = 7;

    private VUR_Game_Base? row;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static DateTime Today => GameUtils.GetGameTime_00();

    public void Initialize() => row ??= Core.Instance.vurManager.RequireData<VUR_Game_Base>("Game_Base_RewardFirst7Days");

    public VUR_Game_Base GetRewardData()
    {
        Initialize();
        return row!;
    }

    /// <summary>
    /// The day claimed today, else the first not claimed; -1 once all are. A clock put back behind the latest claim finds that
    /// claim, and so nothing new, until the day after it.
    /// </summary>
    public int WhatTargetDay()
    {
        var record = UserSave.GetRewardFirst7Days();
        var latest = Array.LastIndexOf(record.isGet, true);
        return latest >= 0 && record.getDayUTC[latest] >= Today ? latest : Array.IndexOf(record.isGet, false);
    }

    public bool IsGetReward(int day) => UserSave.GetRewardFirst7Days().isGet[day];

    public void SetGetReward(int day)
    {
        var record = UserSave.GetRewardFirst7Days();
        record.isGet[day] = true;
        record.getDayUTC[day] = Today;
        UserSave.SetRewardFirst7Days(record);
    }

    /// <summary>Queues the gifts once a day, after the first play, while a day is still to be claimed.</summary>
    public Task OnLoadedMainMenuAsync()
    {
        Reports.Guard(() =>
        {
            var day = WhatTargetDay();
            if (UserSave.IsFirstPlayInfo() || day < 0
                || Core.Instance.gameDataManager.GetData(Shown, 0) == Today.Day || IsGetReward(day))
                return;

            Core.Instance.uiPopUpManager.AddSequencer(nameof(RewardFirst7Days));
        });
        return Task.CompletedTask;
    }

    public void Test_ShowPopUp() => Core.Instance.uiPopUpManager.Show(nameof(RewardFirst7Days));

    /// <summary>Notes that the gifts were shown today, so that the menu does not queue them again before tomorrow.</summary>
    public static void MarkShown() => Core.Instance.gameDataManager.SetData(Shown, Today.Day);
}

/// <summary>The seven gifts, the day on offer among them, and its button.</summary>
public sealed class RewardFirst7Days : Popup
{
    [Child] public List<Item_RewardFirst7Days_X> itemList = [];
    [Child] public Entity buttonAllGet = null!;
    [Child] public Entity textClose = null!;

    private readonly RewardFirst7DaysManager manager = new();

    protected override void OnEnable()
    {
        var reward = manager.GetRewardData();
        var offered = manager.WhatTargetDay();
        for (var day = 0; day < itemList.Count; day++)
            itemList[day].Show(day, day == offered, reward.Var_3[day], reward.Var_2[day], manager.IsGetReward(day));

        var open = offered >= 0 && !manager.IsGetReward(offered);
        buttonAllGet.SetActive(open);
        textClose.SetActive(!open);
        RewardFirst7DaysManager.MarkShown();
    }

    public void OnClickItem(int day)
    {
        if (day == manager.WhatTargetDay())
            OnClickRewardButton();
    }

    public void OnClickRewardButton()
    {
        var day = manager.WhatTargetDay();
        if (day < 0 || manager.IsGetReward(day))
            return;

        AppEventManager.Current?.appEventManager_QmDrev.LogEvent_GetRewardFirst7Days(day + 1);
        var reward = manager.GetRewardData();
        var (key, count) = (reward.Var_3[day], reward.Var_2[day]);
        manager.SetGetReward(day);
        if (Popups.IsProcessSequencer())
        {
            Popups.SetData_GetReward(key, count);
            Popups.AddSequencer(0, "UI_PopUp_GetReward");
        }
        else
        {
            var gift = new UI_RewardPlayableData { rewardData = { [key] = count } };
            Popups.Show<UI_PopUp_GetReward>().SetDataAsync(gift).Forget();
        }

        Hide();
    }

    public void Hide() => Popups.Hide(nameof(RewardFirst7Days));
}

/// <summary>One gift: its day, its item and count, and its tick once claimed.</summary>
public sealed class Item_RewardFirst7Days_X : Component
{
    [Child] public Label textTitle = null!;
    [Child] public Image imageItem = null!;
    [Child] public Label textName = null!;
    [Child] public Entity imageCheck = null!;
    [Child] public Entity blackFrame = null!;

    public void Show(int day, bool isToday, string key, int count, bool claimed)
    {
        if (isToday)
            textTitle.SetKey("RewardFirst7Days_Today");
        else
            textTitle.SetKey("RewardFirst7Days_Day", day + 1);

        imageItem.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(key).ItemIcon);
        textName.Text = $"{count}";
        imageCheck.SetActive(claimed);
        blackFrame.SetActive(claimed);
    }
}

/// <summary>Opens the seven gifts by hand.</summary>
public sealed class Button_RewardFirst7Days : Component
{
    public void OnClickButton() => Core.Instance.uiPopUpManager.Show(nameof(RewardFirst7Days));
}
