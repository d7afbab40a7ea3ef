/*
 * Holds start-up at the consent question until the player has agreed, if the region calls for it.
 * Show either opens the popup or runs step 3 of start-up at once. While it is open, each check box
 * click flips a flag and redraws through CheckStartButton, and Click_Start goes on only with both
 * flags set. Consent is then saved, so a later Show passes straight through.
 */
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.App;

/// <summary>Asks once for consent to the terms and the privacy statement. Start-up waits for it.</summary>
public sealed class UI_Agreement : Popup
{
    private const string AgreementKey = "IsAgreement";

    /// <summary>
    /// Two-letter region codes, matched exactly and in upper case against Device.Region.
    /// </summary>
    private static readonly string[] EuropeanUnion =
        "DE FR IT ES PL RO NL BE GR PT CZ HU SE AT BG DK FI SK IE LT HR LV SI LU EE CY MT".Split(' ');

    [Child] public Entity UserAgreement_CheckBox_Yes = null!;
    [Child] public Entity PrivacyStatement_CheckBox_Yes = null!;
    [Child] public Entity btn_Start = null!;
    [Child] public Entity btn_Start_Dis = null!;
    [Child] public Entity btn_ViewTerms = null!;
    [Child] public Entity btn_ViewPrivacy = null!;

    private bool IsAgreeUserAgreement;
    private bool IsAgreePrivacyStatement;

    public static bool HasAgreed => Preferences.GetInt(AgreementKey) != 0;

    private static string TermsLink => RegionalLink(Core.Instance.staticSet.link_tos_kr, Core.Instance.staticSet.link_tos);

    private static string PrivacyLink => RegionalLink(Core.Instance.staticSet.link_pp_kr, Core.Instance.staticSet.link_pp);

    private bool AgreesToBoth => IsAgreeUserAgreement && IsAgreePrivacyStatement;

    /// <summary>Asks a player in Korea or the European Union who has not agreed yet; for anyone else start-up goes on.</summary>
    public void Show()
    {
        // Saved consent wins over region: a player in "FR" is asked only while HasAgreed is false,
        // one in "US" not at all.
        if (!HasAgreed && (Device.Region == "KR" || EuropeanUnion.Contains(Device.Region)))
            Entity.SetActive(true);
        else
            StartLoader.Instance.RunStep3Async().Forget();
    }

    public void Click_UserAgreement()
    {
        IsAgreeUserAgreement ^= true;
        CheckStartButton();
    }

    public void Click_PrivacyStatement()
    {
        IsAgreePrivacyStatement ^= true;
        CheckStartButton();
    }

    public void CheckStartButton()
    {
        UserAgreement_CheckBox_Yes.SetActive(IsAgreeUserAgreement);
        PrivacyStatement_CheckBox_Yes.SetActive(IsAgreePrivacyStatement);
        btn_Start.SetActive(AgreesToBoth);
        btn_Start_Dis.SetActive(!AgreesToBoth);
    }

    public void Click_Start()
    {
        if (AgreesToBoth)
            Click_All_Start();
    }

    /// <summary>
    /// Saves consent without looking at the two flags; Click_Start tests them before it calls this.
    /// </summary>
    public void Click_All_Start()
    {
        Preferences.SetInt(AgreementKey, 1);
        Close();
        StartLoader.Instance.RunStep3Async().Forget();
    }

    public void Click_ViewAll_TOS() => Outside.Services.Links.Open(TermsLink);

    public void Click_ViewAll_PP() => Outside.Services.Links.Open(PrivacyLink);

    protected override void OnEnable()
    {
        // A link is empty outside the listed regions, or when its setting is, and its button is
        // then hidden.
        btn_ViewTerms.SetActive(TermsLink != "");
        btn_ViewPrivacy.SetActive(PrivacyLink != "");
        CheckStartButton();
    }

    /// <summary>
    /// "KR" gives the first link, "DE" the second, "US" an empty text.
    /// </summary>
    private static string RegionalLink(string korean, string european) =>
        Device.Region == "KR" ? korean : EuropeanUnion.Contains(Device.Region) ? european : "";
}
