/*
 * Draws the rows of the mail list and opens the popup that fits the row's type on a click. SetData
 * fills a row, and a message row can look its mail up again in the saved notices.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>One row of the mail list.</summary>
public abstract class NoticeCellView : ListCell
{
    [Child] public Label text_Title = null!;
    [Child] public Label text_GetNoticeTime = null!;
    [Child] public Label text_RemainTime = null!;
    [Child] public Entity redDot = null!;

    protected Data_MailBox _data = new();

    public void SetData(Data_MailBox mail)
    {
        _data = mail;
        SetRedDot();
        SetEndDay();
        text_Title.Text = mail.TitleText ?? "";
        text_GetNoticeTime.Text = $"{mail.CreateDate:yyyy-MM-dd}";
    }

    /// <summary>
    /// Goes by the read flag alone, so a reward mail once read has no dot here even while
    /// WantsAttention still counts it.
    /// </summary>
    public void SetRedDot() => redDot.SetActive(!_data.didReadMailBox);

    public void SetEndDay()
    {
        text_RemainTime.Entity.SetActive(_data.IsEndDate);
        // Days drops the part of a day: 2.5 days left show as 2, and less than one as 0.
        if (_data.IsEndDate)
            text_RemainTime.SetKey("Text_Notice_EndDays", (_data.EndDate - GameUtils.GetGameTime_00()).Days);
    }

    public abstract void On_ClickItem();
}

public sealed class Notice_Item : NoticeCellView
{
    public override void On_ClickItem() => Core.Instance.uiPopUpManager.Show<UI_PopUp_NoticeInfo_Reward>().SetData(_data);
}

public class Notice_Message : NoticeCellView
{
    public override void On_ClickItem()
    {
        Core.Instance.uiPopUpManager.Show<UI_PopUp_NoticeInfo_Message>().SetData(_data);
        UIRedDotCheckManager.Current?.CheckAllRedDot();
    }

    /// <summary>
    /// The last stored mail with this ID wins; when none is found the row keeps the mail it has.
    /// </summary>
    public override void RefreshCellView() =>
        SetData(Core.Instance.userSecureDataManager.GetGameNotice().FindLast(stored => stored.ID == _data.ID) ?? _data);
}

public sealed class Notice_None : Notice_Message;
