using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Battle;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>
/// Every setting of the game: sound, the graphics of battle, the language, the account, coupons and the name. Each switch is
/// a pair of objects, the one for "on" shown while it is on; every value is read from the save each time the popup opens.
/// </summary>
public sealed partial class UI_GameOption : Popup
{
    [Child] public Entity btnMusicOn = null!;
    [Child] public Entity btnMusicOff = null!;
    [Child] public Entity btnSoundEffectOn = null!;
    [Child] public Entity btnSoundEffectOff = null!;
    [Child] public Entity btnCoupon = null!;
    [Child] public Label text_id = null!;
    [Child(Optional = true)] public Label? text_Nickname;
    [Child(Optional = true)] public Entity? btnChangeNickname;
    [Child] public Label text_appVersion = null!;
    [Child] public Entity btn_AccountConnect = null!;
    [Child] public Entity btn_LogOut = null!;

    /// <summary>When the restore button was last pressed, to ignore presses within a few seconds of each other.</summary>
    public DateTime latestRestorTime = DateTime.MinValue;

    // The potion, camera and world-message options are kept, but the game has no potions, moving camera or world chat to use them.
    [Child(Optional = true)] public Entity? image_potionIcon;
    [Child] public Label text_potionRatio = null!;
    [Child] public Slider slider_potionRatio = null!;
    [Child] public Entity obj_potionOn = null!;
    [Child] public Entity obj_potionOff = null!;
    [Child] public Entity obj_potionAlignLeft_on = null!;
    [Child] public Entity obj_potionAlignLeft_off = null!;
    [Child] public Entity obj_cameraShaking_on = null!;
    [Child] public Entity obj_cameraShaking_off = null!;

    /// <summary>The overall level of graphics, from 1 (low) to 2 (high); 1.5 when the categories differ.</summary>
    [Child] public Slider slider_GraphicOption = null!;

    [Child] public Entity obj_graphicoption_HitEffect_low = null!;
    [Child] public Entity obj_graphicoption_HitEffect_high = null!;
    [Child] public Entity obj_graphicoption_HitText_low = null!;
    [Child] public Entity obj_graphicoption_HitText_high = null!;
    [Child] public Entity obj_graphicoption_ItemEffect_low = null!;
    [Child] public Entity obj_graphicoption_ItemEffect_high = null!;
    [Child] public Entity obj_graphicoption_SkillEffect_low = null!;
    [Child] public Entity obj_graphicoption_SkillEffect_high = null!;
    [Child] public Entity obj_graphicoption_Shadow_low = null!;
    [Child] public Entity obj_graphicoption_Shadow_high = null!;
    [Child] public Entity obj_graphicoption_ETCEffect_low = null!;
    [Child] public Entity obj_graphicoption_ETCEffect_high = null!;
    [Child] public Entity obj_graphicoption_LeftDropList_low = null!;
    [Child] public Entity obj_graphicoption_LeftDropList_high = null!;
    [Child] public Entity obj_graphicoption_playerProjetile_low = null!;
    [Child] public Entity obj_graphicoption_playerProjetile_high = null!;

    [Child] public Slider slider_CameraDistance = null!;
    [Child] public Entity obj_worldmessage_on = null!;
    [Child] public Entity obj_worldmessage_off = null!;

    /// <summary>What the popup scrolls.</summary>
    [Child] public Entity Rect_Contents = null!;

    [Child] public Entity panel_account = null!;

    public Core core = null!;

    private const float RestoreInterval = 5;

    public void MusicOn() => SetMusic(true);

    public void MusicOff() => SetMusic(false);

    public void SoundEffectOn() => SetSoundEffect(true);

    public void SoundEffectOff() => SetSoundEffect(false);

    public void HidePopup() => Popups.Hide(nameof(UI_GameOption));

    public void CouponButtonClicked() => Popups.Show(nameof(UI_Popup_Coupon));

    public void LanguageButtonClicked() => Popups.Show(nameof(UI_GameOption_Language));

    public void AccountConnectButtonClicked() => Popups.Show(nameof(UI_PopUp_InfoDisconnectAccount));

    public void LogoutButtonClicked() => Popups.Show(nameof(UI_PopUp_GameOption_Logout));

    public void Click_ReplaceNickName() => Popups.Show<UI_PopUp_SetNickName>().SetData();

    public void Click_PotionAutoUse() =>
        Flip(UserSave.GetPotionAutoUse, UserSave.SetPotionAutoUse, obj_potionOn, obj_potionOff);

    public void Click_UIOption_AlignPotionLeft() =>
        Flip(UserSave.GetUIOption_PotionAlignLeft, UserSave.SetUIOption_PotionAlignLeft, obj_potionAlignLeft_on, obj_potionAlignLeft_off);

    public void Click_UIOption_CameraShaking() =>
        Flip(UserSave.GetUIOption_CameraShaking, UserSave.SetUIOption_CameraShaking, obj_cameraShaking_on, obj_cameraShaking_off);

    public void Click_NetworkOption_WorldMessage() =>
        Flip(UserSave.GetNetworkOption_WorldMessage, UserSave.SetNetworkOption_WorldMessage, obj_worldmessage_on, obj_worldmessage_off);

    /// <summary>Shows the threshold as the slider stands; only the value saved elsewhere counts.</summary>
    public void PotionSliderValueChanged() => text_potionRatio.Text = RatioText(slider_potionRatio.Value);

    /// <summary>Only keeps presses apart: there is nothing to restore, since every purchase is confirmed before it is granted.</summary>
    public void Click_RestoreBuy()
    {
        var now = GameUtils.GetGameTime();
        if ((now - latestRestorTime).TotalSeconds > RestoreInterval)
            latestRestorTime = now;
    }

    public void Click_ContactUs() { }

    public void Click_ItemRestore() { }

    /// <summary>The name is not shown here, so a new one changes nothing on this popup.</summary>
    public void NickNameInit() { }

    protected override void OnCreate()
    {
        core = Core.Instance;
        if (core.GetBackgroundSoundOnOff())
            MusicOn();
        else
            MusicOff();

        if (core.GetEffectSoundOnOff())
            SoundEffectOn();
        else
            SoundEffectOff();
    }

    protected override void OnEnable()
    {
        btnCoupon.SetActive(Device.Platform != RuntimePlatform.IPhonePlayer);
        panel_account.SetActive(!PlayView.IsInView);
        text_id.Text = core.instantDeviceID.GetUniqueID().ToString(CultureInfo.InvariantCulture);
        text_appVersion.Text = core.staticSet.AppVersion;
        ShowSwitch(UserSave.GetPotionAutoUse(), obj_potionOn, obj_potionOff);
        slider_potionRatio.SetQuietly(UserSave.GetPotionAutoUseRatio());
        PotionSliderValueChanged();
        ShowSwitch(UserSave.GetUIOption_PotionAlignLeft(), obj_potionAlignLeft_on, obj_potionAlignLeft_off);
        ShowSwitch(UserSave.GetUIOption_CameraShaking(), obj_cameraShaking_on, obj_cameraShaking_off);
        ShowGraphics();
        ShowSwitch(UserSave.GetNetworkOption_WorldMessage(), obj_worldmessage_on, obj_worldmessage_off);
        slider_CameraDistance.SetQuietly(UserSave.GetPlayerCameraDistance());

        var isGuest = core.sessionManager.GetSessionType() == "Guest";
        btn_AccountConnect.SetActive(isGuest);
        btn_LogOut.SetActive(!isGuest);
    }

    /// <summary>A share floored to hundredths, as a whole percentage.</summary>
    private static string RatioText(float ratio) =>
        (MathF.Floor(ratio * 100) / 100).ToString("P0", CultureInfo.CurrentCulture);

    private static void ShowSwitch(bool on, Entity onObject, Entity offObject)
    {
        onObject.SetActive(on);
        offObject.SetActive(!on);
    }

    private static void Flip(Func<bool> read, Action<bool> store, Entity onObject, Entity offObject)
    {
        var on = !read();
        store(on);
        ShowSwitch(on, onObject, offObject);
    }

    private void SetMusic(bool on)
    {
        ShowSwitch(on, btnMusicOn, btnMusicOff);
        Core.Instance.SetBackgroundSoundOnOff(on);
    }

    private void SetSoundEffect(bool on)
    {
        ShowSwitch(on, btnSoundEffectOn, btnSoundEffectOff);
        Core.Instance.SetEffectSoundOnOff(on);
    }
}
