using Quillmarch.App;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>The link to the Korean players' community. It shows only in Korean, and only when the settings give its address.</summary>
public sealed class Button_Naver : Component
{
    private static string Address => World.Settings["Links:CommunityKorean"];

    public void ClickButton() => Outside.Services.Links.Open(Address);

    protected override void OnStart() => Entity.SetActive(Address != "" && Core.Instance.CurrentLanguage == SystemLanguage.Korean);
}
