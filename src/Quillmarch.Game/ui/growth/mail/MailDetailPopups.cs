/*
 * Shows one opened mail, either a plain letter or one with goods. Both popups fill title and text
 * through the shared SetData and remember the mail, whose ID their buttons pass to the mailbox
 * manager, so SetData has to run before a button is used. Confirming a letter reports it as opened
 * and redraws the list behind it; a reward mail shows its goods and starts the claim.
 */
using Quillmarch.App;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>One mail, opened.</summary>
public abstract class MailDetailPopup : Popup
{
    [Child] public Label text_Title = null!;
    [Child] public Label text_Description = null!;

    /// <summary>Scrolls a long letter.</summary>
    [Child] public ScrollView letter = null!;

    protected Data_MailBox _data = new();

    public virtual void SetData(Data_MailBox mail)
    {
        _data = mail;
        text_Title.Text = mail.TitleText ?? "";
        text_Description.Text = mail.MainText ?? "";
        letter.Position = 0;
    }
}

public sealed class UI_PopUp_NoticeInfo_Message : MailDetailPopup
{
    public void On_Click_Confirm() => MarkReadAsync().Forget();

    private async Task MarkReadAsync()
    {
        // The mailbox that comes back feeds the list, if it is open, before the red dots are
        // checked and this mail closes.
        var mailbox = await Core.Instance.mailBoxManager.OpenMailBoxDataAsync(_data.ID);
        UI_PopUp_GameNotice.Showing?.SetData(mailbox);
        UIRedDotCheckManager.Current?.CheckAllRedDot();
        Close();
    }
}

public sealed class UI_PopUp_NoticeInfo_Reward : MailDetailPopup
{
    [Child] public UI_NoticeInfoScrollerController uiNoticeInfoScrollerController = null!;

    private bool isClaiming;

    public override void SetData(Data_MailBox mail)
    {
        base.SetData(mail);
        uiNoticeInfoScrollerController.SetData(mail);
    }

    public void On_Click_GetItem()
    {
        // A missing list counts as empty. When the check refuses the goods, no claim starts, and
        // both this mail and the list close.
        if (!Core.Instance.gameItemManager.CheckItemEtcType_List(_data.RewardItemKeys ?? [], _data.RewardItemCounts ?? []))
        {
            Close();
            UI_PopUp_GameNotice.Showing?.On_Click_Close();
        }
        else if (!isClaiming)
        {
            ClaimAsync().Forget();
        }
    }

    // A second claim during the first would be answered like the first, and the goods that the client grants paid twice.
    private async Task ClaimAsync()
    {
        // Set before the first await, so a click that arrives while the claim is under way finds
        // it true and starts no other.
        isClaiming = true;
        await Reports.GuardAsync(Core.Instance.mailBoxManager.StartGiveRewardMailBoxAsync(_data.ID));
        isClaiming = false;
    }
}

/// <summary>The goods of one mail, side by side.</summary>
public sealed class UI_NoticeInfoScrollerController : Component, IListSource
{
    [Child] public RecyclingList scroller = null!;
    [Needed] public Template noticeRewardItemCellView = null!;
    public float cellViewSize = 92;

    private List<(string Key, float Count)> rewards = [];

    public void SetData(Data_MailBox mail)
    {
        // The list asks this object for its count and cells, so the goods are loaded before it is
        // given its source.
        LoadRewardData(mail);
        scroller.Source = this;
    }

    /// <summary>
    /// Pairs keys and counts by position and stops at the shorter list: three keys with two counts
    /// give two goods.
    /// </summary>
    public void LoadRewardData(Data_MailBox mail) => rewards = [.. (mail.RewardItemKeys ?? []).Zip(mail.RewardItemCounts ?? [])];

    public int GetNumberOfCells(RecyclingList list) => rewards.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellViewSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<NoticeRewardItemCellView>(noticeRewardItemCellView);
        cell.SetData(rewards[dataIndex].Key, rewards[dataIndex].Count);
        return cell;
    }
}

public sealed class NoticeRewardItemCellView : ListCell
{
    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemCount = null!;

    public void SetData(string key, float count)
    {
        ItemPicture.Show(key, icon, grade);
        itemCount.Text = $"x{count}";
    }
}
