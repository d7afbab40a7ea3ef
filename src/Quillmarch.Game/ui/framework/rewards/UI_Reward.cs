using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>One row of the chapter rewards, under the key that its claim is saved by.</summary>
public sealed class UI_RewardData(VUR_Survival_Reward row)
{
    public string key = row.Key;
    public VUR_Survival_Reward rewardData = row;

    public bool IsClaimed => UserSave.GetUserReward().GetValueOrDefault(key);

    /// <summary>Whether the player has come as far as its chapter and stage.</summary>
    public bool IsReached => Chapters.Highest > rewardData.Chapter_Index
        || (Chapters.Highest == rewardData.Chapter_Index && UserSave.GetUserChapterArrivalData(Chapters.Highest) >= rewardData.Stage_Index);

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
}

/// <summary>The chapter rewards on the main menu: the strip of chests, and what lies over it.</summary>
public sealed class UI_Reward : Component
{
    public const string PoolFolder = "UI_Reward";

    [Child] public UI_RewardBoard ui_RewardBoard = null!;

    /// <summary>Covers the menu; holds an open bubble and the sheet under it that closes it.</summary>
    [Child] public Entity boardParent = null!;

    [Child] public FocusMarker itemFocus = null!;

    public void RewardItemFocus() => itemFocus.Show();

    /// <summary>Closes an open bubble as a tap beside it would, sheet and all; false when none stands open.</summary>
    public bool CloseContents()
    {
        if (!ui_RewardBoard.ShowsContents)
            return false;

        boardParent.GetAllInChildren<UI_RewardBlockTouchBoard>().ForEach(sheet => sheet.DespawnItem());
        ui_RewardBoard.DespawnInfoItem();
        return true;
    }

    // For trying the level-up out. Nothing in a player's template is bound to these three.
    public void Exp300Up() => MainMenu.Instance.Test_GiveUserExp(300);

    public void Exp5000Up() => MainMenu.Instance.Test_GiveUserExp(5000);

    public void Exp1000000Up() => MainMenu.Instance.Test_GiveUserExp(1_000_000);

    public void OnBoard() =>
        OutGamePools.Instance.Spawn(nameof(UI_RewardBlockTouchBoard), PoolFolder, boardParent)!
            .Require<UI_RewardBlockTouchBoard>().GetData(ui_RewardBoard);

    protected override void OnStart() => ui_RewardBoard.GetRewardData(
        [.. Core.Instance.vurManager.GetDataList<VUR_Survival_Reward>().Values.Select(row => new UI_RewardData(row))]);
}
