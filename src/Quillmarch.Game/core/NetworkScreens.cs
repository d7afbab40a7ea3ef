using Quillmarch.Net;
using Quillmarch.Save;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Answers the network with the loading view of the scene changes, the error overlay and the mail's popups.</summary>
public sealed class NetworkScreens : INetworkScreens
{
    public void SetLoadingView(bool isView) => Core.Instance.gameSceneManager.SetLoadingView(isView);

    public void ShowError() => Core.Instance.networkError.Show();

    public void ShowMailReward(List<string> keys, List<float> counts, Action? markTaken)
    {
        var popup = Core.Instance.uiPopUpManager.ShowAndGet<UI_PopUp_GetReward>("UI_PopUp_GetReward", true);
        popup!.SetDataOfServerDataAsync(keys, counts, markTaken).Forget();
    }

    public void ShowMailbox(Dictionary<int, Data_MailBox> mailbox) =>
        Core.Instance.uiPopUpManager.Get<UI_PopUp_GameNotice>("UI_PopUp_GameNotice")?.SetData(mailbox);
}
