using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>What the list and the badge make of a mail. Expiry goes by the game's date, not by the time of day.</summary>
public static class MailRules
{
    extension(Data_MailBox mail)
    {
        public bool IsExpired => mail.IsEndDate && GameUtils.GetGameTime_00() >= mail.EndDate;

        /// <summary>The kinds after the reward mail have no look of their own, and count as one when they bring goods.</summary>
        public bool BringsGoods => mail.Kind == MailBoxType.InAppMailBox || (mail.Kind > MailBoxType.InAppMailBox && mail.IsReward);

        public bool IsListed => mail.Sync && !mail.IsExpired && !(mail.BringsGoods && mail.didGetRewardItem);

        /// <summary>A plain notice stops asking once it is read; any other mail asks for as long as it is listed.</summary>
        public bool WantsAttention => mail.IsListed && !(mail.Kind == MailBoxType.None && mail.didReadMailBox);

        public MailBoxType Kind => (MailBoxType)mail.MailBoxType;
    }
}
