/*
 * Runs the option popup opened from the main menu's gear, and the popup that confirms a reset. The
 * switches' state lives in the shared StaticSet, and the toggles only mirror it. SetData redraws
 * everything from the current state, so it can be called again at any time, as Flip does after
 * each switch and the language cells do after a choice. Links are chosen by the device's region
 * each time they are read.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The main menu's gear.</summary>
public sealed class Button_Option : Component
{
    public void OnClick_Option() => UI_PopUp_Option.Open();
}

/// <summary>The switches, the language and the links. A switch takes effect and is stored at once.</summary>
public sealed class UI_PopUp_Option : Popup
{
    [Child] public Toggle soundEffect = null!;
    [Child] public Toggle soundBG = null!;
    [Child] public Toggle haptic = null!;
    [Child] public Toggle joyStick = null!;
    [Child] public Label text_Version = null!;
    [Child] public Label text_PlayerID = null!;
    [Child] public Label text_Language = null!;
    [Child] public Entity btn_Service = null!;
    [Child] public Entity btn_Privacy = null!;
    [Child] public Entity btn_FAQ = null!;
    [Child] public Entity btn_Inquire = null!;

    private static StaticSet Options => Core.Instance.staticSet;

    private static InstantDeviceID Account => Core.Instance.instantDeviceID;

    private static string TermsAddress => ByRegion(Options.link_tos_kr, Options.link_tos);

    private static string PrivacyAddress => ByRegion(Options.link_pp_kr, Options.link_pp);

    private static string HelpAddress => ByRegion(Options.link_Inquire_kr, Options.link_Inquire);

    private static string SupportAddress => World.Settings["Links:SupportMail"];

    public static void Open() => Popups.Show<UI_PopUp_Option>().SetData();

    public void SetData()
    {
        Set_SoundEffect();
        Set_SoundBG();
        Set_Haptic();
        Set_JoyStick();
        SetVersion();
        SetUserID();
        SetLanguage();
        // The click handlers open their address without checking it, so the button of an empty
        // address is hidden here.
        btn_Service.SetActive(TermsAddress != "");
        btn_Privacy.SetActive(PrivacyAddress != "");
        btn_FAQ.SetActive(HelpAddress != "");
        btn_Inquire.SetActive(SupportAddress != "");
    }

    public void Set_SoundEffect() => soundEffect.SetQuietly(Options.isSoundEffectOnOff);

    public void Set_SoundBG() => soundBG.SetQuietly(Options.isSoundBGOnOff);

    public void Set_Haptic() => haptic.SetQuietly(Options.isHapticOnOff);

    public void Set_JoyStick() => joyStick.SetQuietly(Options.isJoyStickOnOff);

    public void SetVersion() => text_Version.SetKey("Text_Option_Version", Options.AppVersion);

    public void SetUserID() => text_PlayerID.SetKey("Text_Option_PlayerID", Account.GetUniqueID());

    /// <summary>
    /// The language's name completes the text key, and the language cells build the same key, so
    /// each language on offer needs a text under it.
    /// </summary>
    public void SetLanguage() => text_Language.SetKey($"Text_Option_Language_{Core.Instance.CurrentLanguage}");

    /// <summary>
    /// The option is passed by reference, so it has to stay a field of StaticSet; a property would
    /// not compile here.
    /// </summary>
    public void OnClick_SoundEffect() => Flip(ref Options.isSoundEffectOnOff, Core.Instance.SetEffectSoundOnOff);

    public void OnClick_SoundBG() => Flip(ref Options.isSoundBGOnOff, Core.Instance.SetBackgroundSoundOnOff);

    public void OnClick_Haptic() => Flip(ref Options.isHapticOnOff, UserSave.SetHapticOnOff);

    public void OnClick_JoyStick() => Flip(ref Options.isJoyStickOnOff, UserSave.SetJoyStickOnOff);

    public void OnClick_Service() => Outside.Services.Links.Open(TermsAddress);

    public void OnClick_Privacy() => Outside.Services.Links.Open(PrivacyAddress);

    public void OnClick_FAQ() => Outside.Services.Links.Open(HelpAddress);

    public void OnClick_Inquire()
    {
        // The facts become one string of bracketed values in this order, with no labels, so
        // whoever reads the mail depends on the order. A null fact still keeps its place as an
        // empty pair of brackets.
        object[] facts =
        [
            Options.AppName, Device.Platform, Options.AppVersion, Device.Region, Device.Language,
            Account.GetUniqueID(), Account.GetNickName(),
        ];
        Core.Instance.mailSendManager.SendMail(SupportAddress, string.Concat(facts.Select(fact => $"[{fact}]")), "");
    }

    public void OnClick_CopyPlayerID()
    {
        Clipboard.Copy($"{Account.GetUniqueID()}");
        Core.Instance.ui_TextManager.ShowTextItem("Text_Copy_Success");
    }

    public void OnClick_Language() => Popups.Show<UI_PopUp_SelectLanguage>().SetData();

    /// <summary>
    /// Nothing is reset yet; that waits for the confirmation in the popup shown here.
    /// </summary>
    public void OnClick_Confirm() => Popups.Show<UI_PopUp_ErrorConfirm>();

    public void OnClick_Close() => Close();

    /// <summary>
    /// Only the exact text "KR" picks the first address; every other region, an empty one included,
    /// gets the general one.
    /// </summary>
    private static string ByRegion(string korean, string general) => Device.Region == "KR" ? korean : general;

    /// <summary>
    /// Works from the stored option and not from the toggle's own state. An option that is true
    /// becomes false in memory, false is handed to store, and SetData then sets the toggle from the
    /// option, so the two agree afterwards.
    /// </summary>
    private void Flip(ref bool option, Action<bool> store)
    {
        option = !option;
        store(option);
        SetData();
    }
}

/// <summary>Asks before everything on this device is wiped at the next start.</summary>
public sealed class UI_PopUp_ErrorConfirm : Popup
{
    public void OnClick_Confirm()
    {
        // Only reserves the reset, so it has to come before Quit ends the run.
        Core.Instance.gameDataManager.ReservationResetDatas();
        World.Quit();
    }

    public void OnClick_Close() => Close();
}
