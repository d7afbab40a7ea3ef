using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>The main menu's mail button.</summary>
public sealed class Button_Notice : Component
{
    public void OnClickButton() => OpenMailAsync().Forget();

    /// <summary>Opens the mailbox with the server's latest list.</summary>
    public static async Task OpenMailAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        var list = Core.Instance.uiPopUpManager.Show<UI_PopUp_GameNotice>();
        list.SetData(await Core.Instance.mailBoxManager.GetMailBoxDataAsync());
    }
}
