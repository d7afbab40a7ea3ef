/*
 * Offers the languages as cells, each marked on or off against the current language, and a click
 * on a cell selects its language, closes and redraws the option popup.
 */
using Quillmarch.App;
using Quillmarch.Platform;

namespace Quillmarch.UI;

public sealed class UI_PopUp_SelectLanguage : Popup
{
    [Child] public List<UI_SelectLanguageCellView> cellViews = [];

    public void SetData() => cellViews.ForEach(cell => cell.SetData(Core.Instance.CurrentLanguage));

    public void OnClick_Close() => Close();
}

public sealed class UI_SelectLanguageCellView : Popup
{
    public SystemLanguage language;

    [Child] public Entity btn_on = null!;
    [Child] public Entity btn_off = null!;
    [Child] public Label text_Language = null!;

    public void SetData(SystemLanguage current)
    {
        btn_on.SetActive(language == current);
        btn_off.SetActive(language != current);
        text_Language.SetKey($"Text_Option_Language_{language}");
    }

    public void OnClick_SelectLanguage()
    {
        Core.Instance.localizationDataManager.SelectLanguage(language);
        Close();
        // Comes after SelectLanguage so that the option popup reads the new language; nothing
        // happens if Popups.Get returns null.
        RefreshOption();
    }

    public void RefreshOption() => Popups.Get<UI_PopUp_Option>(nameof(UI_PopUp_Option))?.SetData();
}
