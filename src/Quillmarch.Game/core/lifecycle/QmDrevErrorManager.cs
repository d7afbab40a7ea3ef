/*
 * Packs error text into named parameters and passes them through one gate to the analytics trace
 * event, dropping, not queueing, whatever comes before the managed start has completed.
 */
using Quillmarch.Analytics;

namespace Quillmarch.App;

/// <summary>Sends error traces to analytics, once <see cref="Core.managedStartCompleted"/> allows it.</summary>
public sealed class QmDrevErrorManager : Singleton<QmDrevErrorManager>
{
    /// <summary>Who reports; the name is what is sent.</summary>
    public enum ErrorTitle
    {
        /// <summary>
        /// Gaps in the numbers name nothing: a cast 3 would be sent as the text "3".
        /// </summary>
        LoginManager = 1, NetworkManager, Result_SetNickName_Panel = 4, GameCharacter, GameStartManager, MasterClientManager,
        QmDrev_ChatManager, Team10vs10Manager, MainMenuSlotManager, QmDrev_NetworkManager = 12, Main_SocialClanJoining_Panel,
        GamePlayRank = 15, UpGraddeItem, Main_UpGrade_UserInfo, Item_Spinner, MainChest_X, LocalNotificationManager, Main_LoginReward,
        MapLoadPosition, DataLoader = 24, UIError, ETC,
    }

    public void SimpleLog(string text) => Send(new() { ["SimpleLog"] = text });

    public void DetailLog(ErrorTitle errorTitle, string errorLog, params string[]? errorHint)
    {
        var parameters = new Dictionary<string, object?> { ["ErrorTitle"] = $"{errorTitle}", ["ErrorLog"] = errorLog };
        // A null array counts as no hints; two hints become ErrorHint_0 and ErrorHint_1, and a
        // null hint still takes its number.
        foreach (var (index, hint) in (errorHint ?? []).Index())
            parameters[$"ErrorHint_{index}"] = hint;

        Send(parameters);
    }

    private static void Send(Dictionary<string, object?> parameters)
    {
        // The pattern also fails when there is no current Core, so logging that early does
        // nothing.
        if (Core.Current is { managedStartCompleted: true })
            Reports.Guard(() => AppEventManager.Instance.LogEvent_TraceLog(parameters));
    }
}
