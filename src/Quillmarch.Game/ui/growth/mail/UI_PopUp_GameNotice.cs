/*
 * Shows the mailbox as a scrolling list and records whether any mail wants attention. The popup's
 * SetData takes the whole mailbox, stores the badge flag, has the mail dot checked and hands the
 * mailbox to the scroller, which keeps only the mails still listed. The scroller then picks a row
 * template for each by its goods and its kind.
 */
using Quillmarch.Net;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The list of mail. It opens empty and shows what the server last said.</summary>
public sealed class UI_PopUp_GameNotice : Popup
{
    [Child] public UI_GameNoticeScrollerController uiGameNoticeScrollerController = null!;

    /// <summary>The list, while it is open.</summary>
    public static UI_PopUp_GameNotice? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_GameNotice)) ? Popups.Get<UI_PopUp_GameNotice>(nameof(UI_PopUp_GameNotice)) : null;

    /// <summary>Whether the mail button should wear its badge.</summary>
    public static bool LoadNoticeData(Dictionary<int, Data_MailBox> mailbox) => mailbox.Values.Any(CheckData);

    public static bool CheckData(Data_MailBox mail) => mail.WantsAttention;

    public void SetData(Dictionary<int, Data_MailBox> mailbox)
    {
        UserSave.SetCheckMailBoxRedDot(LoadNoticeData(mailbox));
        UIRedDotCheckManager.Current?.CheckMailBox();
        uiGameNoticeScrollerController.SetData(mailbox);
    }

    /// <summary>
    /// Redraws the rows without filtering again; a mail that is no longer listed leaves only
    /// through SetData.
    /// </summary>
    public void Refresh() => uiGameNoticeScrollerController.scroller.RefreshCells();

    public void On_Click_Close() => Close();
}

public sealed class UI_GameNoticeScrollerController : Component, IListSource
{
    private const float RowHeight = 100;

    [Child] public RecyclingList scroller = null!;

    /// <summary>Shown when there is no mail.</summary>
    [Child] public Entity noneMail = null!;

    [Needed] public Template notice_None = null!;
    [Needed] public Template notice_Message = null!;
    [Needed] public Template notice_Item = null!;

    private List<Data_MailBox> _data = [];

    public void SetData(Dictionary<int, Data_MailBox> mailbox)
    {
        // The filter does not sort: rows follow the order in which the dictionary gives its mails.
        _data = [.. mailbox.Values.Where(mail => mail.IsListed)];
        noneMail.SetActive(_data.Count == 0);
        scroller.Source = this;
    }

    public int GetNumberOfCells(RecyclingList list) => _data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var mail = _data[dataIndex];
        // Goods are asked about first, since a kind past the reward mail still gets the reward row
        // when it brings some.
        var template = mail.BringsGoods ? notice_Item : mail.Kind == MailBoxType.None ? notice_None : notice_Message;
        var cell = list.TakeCell<NoticeCellView>(template);
        cell.SetData(mail);
        return cell;
    }
}
