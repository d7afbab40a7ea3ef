using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>The main menu's mail button and its badge.</summary>
public sealed class Button_Notice : Component
{
    [Child] public Entity mailDot = null!;

    public void OnClickButton() => OpenMailAsync().Forget();

    public void ShowBadge() => mailDot.SetActive(Core.Instance.userSecureDataManager.GetCheckMailBoxRedDot());

    protected override void OnEnable() => ShowBadge();

    private static async Task OpenMailAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        var list = Core.Instance.uiPopUpManager.Show<UI_PopUp_GameNotice>();
        list.SetData(await Core.Instance.mailBoxManager.GetMailBoxDataAsync());
    }
}
