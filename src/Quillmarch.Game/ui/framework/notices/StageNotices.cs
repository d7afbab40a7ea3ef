using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>Says that a stage was not cleared, and runs what its opener asked for once it is closed.</summary>
public sealed class UI_Popup_StageNotice_ClearFail : UI_PopUp_Notice
{
    [Child] public Label Text_ClearFail = null!;

    public Action? OnCloseAction;

    public void SetView(GameDefine.StageType stageType, Action closeAction)
    {
        GameUtils.I2SetLocalizeParam(Text_ClearFail, StageNotices.NameOf(stageType));
        OnCloseAction = closeAction;
    }

    public override void HideCallback()
    {
        Popups.Hide(nameof(UI_Popup_StageNotice_ClearFail));
        OnCloseAction?.Invoke();
    }

    public override void OnCloseButtonClicked() => Popups.Hide(nameof(UI_Popup_StageNotice_ClearFail));
}

/// <summary>
/// Shows what a cleared stage gave, a cell for each reward taken from the in-battle pool, and closes by itself after a while;
/// once closed it gives its cells back and runs what its opener asked for.
/// </summary>
public sealed class UI_Popup_StageNotice_ClearResult : UI_PopUp_Notice
{
    /// <summary>Seconds that it stays open unless closed sooner; the clock is the one that a pause leaves running.</summary>
    public const double CloseSeconds = 8;

    /// <summary>The pooled template of a reward's cell.</summary>
    public const string RewardCell = "StageNotice_RewardCell";

    public List<VUR_ItemData> rewardList = [];
    [Child] public Entity scrollContent = null!;
    [Child(Optional = true)] public Label? Text_Exp;
    public readonly List<Entity> despawnList = [];
    public Action? OnCloseAction;

    private readonly Subscription closeTimer = new();

    private static InGamePools Pool => Core.Instance.inGamePools;

    public void SetView(List<VUR_ItemData> rewardList, Action closeAction)
    {
        this.rewardList = rewardList;
        OnCloseAction = closeAction;
        ResetItems();
        SetData();
        SetCloseTimer();
    }

    /// <summary>Gives every cell under the list back to the pool.</summary>
    public void ResetItems()
    {
        foreach (var cell in scrollContent.Children.ToArray())
            Pool.Despawn(cell);
        despawnList.Clear();
    }

    /// <summary>A cell for each reward, from the pool, to be given back when the notice closes.</summary>
    public void SetData()
    {
        foreach (var reward in rewardList)
        {
            Pool.PoolingAndAddToDespawnPool(RewardCell, 1);
            if (!Pool.despawnPoolList.ContainsKey(RewardCell))
                return;
            var cell = InGamePoolsFunction.DequeueItem(Pool.despawnPoolList, RewardCell);
            Pool.AddToSpawnPool(RewardCell, cell);
            cell.SetParent(scrollContent, keepWorld: false);
            cell.ResetLocal();
            cell.Require<StageNoticeRewardCell>().SetData(reward);
            cell.SetActive(true);
            despawnList.Add(cell);
        }
    }

    public void SetCloseTimer() => closeTimer.Set(After(CloseSeconds, OnCloseButtonClicked, TimeMode.Unscaled));

    /// <summary>The cells go back once, however often the notice is hidden.</summary>
    public override void HideCallback()
    {
        foreach (var cell in despawnList)
            Pool.Despawn(cell);
        despawnList.Clear();
        OnCloseAction?.Invoke();
    }

    public override void OnCloseButtonClicked() => Popups.Hide(nameof(UI_Popup_StageNotice_ClearResult));
}

/// <summary>One reward of a cleared stage: its picture on its grade's ground, and how many.</summary>
public sealed class StageNoticeRewardCell : Component
{
    [Child] public Image icon_BG = null!;
    [Child] public Image icon_Image = null!;
    [Child] public Label text_Count = null!;

    public void SetData(VUR_ItemData reward)
    {
        icon_BG.sprite = GameUtils.GetItemBG(reward.grade);
        icon_Image.sprite = GameUtils.GetIcon(reward.iconKey);
        text_Count.Text = CurrencyUtils.ToCostString(Math.Max(reward.count, 1));
    }
}

internal static class StageNotices
{
    /// <summary>A kind of stage by its name in the player's language.</summary>
    public static string NameOf(GameDefine.StageType stageType) =>
        Texts.Has($"StageType_{stageType}") ? Texts.Get($"StageType_{stageType}") : stageType.ToString();
}
