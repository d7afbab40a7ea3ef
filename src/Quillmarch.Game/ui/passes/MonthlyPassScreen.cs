/*
 * Shows the two monthly passes and pays out the diamonds that have gathered in them. The menu
 * button waits for the server time and then opens the popup, whose SetData gives each panel its
 * pass type. A panel takes its terms from the tables and its state from the save, and from these
 * picks the price, the collect button or the finished mark. Purchases and claims both end in the
 * popup's SetData, so the two panels are redrawn from the save and hold no state of their own
 * beyond type and terms.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>Opens the monthly passes from the main menu.</summary>
public sealed class Button_MonthlyRewardPass : Component
{
    public void OnClickButton() => OpenAsync().Forget();

    private static async Task OpenAsync()
    {
        // Awaited before the popup is shown, so SetData fixes its game day only after this call
        // has finished.
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        Core.Instance.uiPopUpManager.Show<UI_PopUp_MonthlyRewardPass>().SetData();
    }
}

/// <summary>The two monthly passes side by side. It closes when the game day turns, so that no stale day can be collected.</summary>
public sealed class UI_PopUp_MonthlyRewardPass : Popup, IPurchaseRefresh
{
    [Child] public MonthlyReward_Pass_Item normalPanel = null!;
    [Child] public MonthlyReward_Pass_Item epicPanel = null!;

    private readonly Subscription _dayWatch = new();
    private DateTime _today;

    public static UI_PopUp_MonthlyRewardPass? Showing => Popups.CheckIsView(nameof(UI_PopUp_MonthlyRewardPass))
        ? Popups.Get<UI_PopUp_MonthlyRewardPass>(nameof(UI_PopUp_MonthlyRewardPass))
        : null;

    /// <summary>
    /// The enum's number completes the table key, so renumbering MonthlyRewardPassType would point
    /// a pass at another row.
    /// </summary>
    public static VUR_BM_Base MonthlyTerms(MonthlyRewardPassType type) =>
        Core.Instance.vurManager.RequireData<VUR_BM_Base>($"BM_Base_InAppKey_MonthlyReward_Pass_{(int)type}");

    /// <summary>
    /// The product key is ignored: both panels are redrawn whichever pass was bought.
    /// </summary>
    public void RefreshAfterPurchase(string inAppKey) => SetData();

    public void SetData()
    {
        _today = GameUtils.GetGameTime_00();
        MainMenu.Current?.CheckMonthlyRewardPass();
        normalPanel.SetData(MonthlyRewardPassType.Normal);
        epicPanel.SetData(MonthlyRewardPassType.Epic);
        // Each second the start of the current game day is compared with the one stored above; the
        // first tick after the day turns finds them different and closes the popup.
        _dayWatch.Set(Every(1, () =>
        {
            if (GameUtils.GetGameTime_00() != _today)
                On_Click_Close();
        }, TimeMode.Unscaled));
    }

    /// <summary>
    /// Reached by the player's tap and by the day watch alike, so the red dot is checked again in
    /// both cases.
    /// </summary>
    public void On_Click_Close()
    {
        UIRedDotCheckManager.Current?.CheckMonthlyRewardPass();
        Close();
    }

    /// <summary>
    /// Without this the tick could go on and close a popup that is no longer shown.
    /// </summary>
    protected override void OnDisable() => _dayWatch.Clear();
}

/// <summary>One monthly pass: what it gives, and either its price, the diamonds waiting to be collected, or that today's are taken.</summary>
public sealed class MonthlyReward_Pass_Item : Component
{
    private const string Diamond = "Item_ETC_Diamond";

    public string descriptionKey = "Text_MonthlyRewardPass_Description_";

    [Child] public List<Label> descriptionTexts = [];
    [Child] public List<Label> rewardCountTexts = [];
    [Child] public List<Image> gradeFrames = [];
    [Child] public Label priceText = null!;
    [Child] public Label activationText = null!;
    [Child] public Label collectButtonText = null!;
    [Child] public Entity buyButton = null!;
    [Child] public Entity collectButton = null!;
    [Child] public Entity finishedMark = null!;

    /// <summary>
    /// Set by SetData, which has to run before a claim or a redraw reads it.
    /// </summary>
    private VUR_BM_Base _terms = null!;
    private MonthlyRewardPassType _type;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void SetData(MonthlyRewardPassType type)
    {
        (_type, _terms) = (type, UI_PopUp_MonthlyRewardPass.MonthlyTerms(type));
        var frame = ItemPicture.GradeFrame(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(Diamond).TypeGrade);
        gradeFrames.ForEach(image => image.sprite = frame);
        // The first value is a fraction shown as a percentage, so 0.5 becomes 50; the others are
        // shown as they stand. The loop ends with the shorter list, leaving surplus labels
        // untouched.
        for (var i = 0; i < descriptionTexts.Count && i < _terms.Var_list_float_0.Count; i++)
            descriptionTexts[i].SetKey(descriptionKey + i, i == 0 ? _terms.Var_list_float_0[0] * 100 : _terms.Var_list_float_0[i]);
        for (var i = 0; i < rewardCountTexts.Count && i < _terms.Var_list_int_0.Count; i++)
            rewardCountTexts[i].Text = $"x{_terms.Var_list_int_0[i]}";
        SetState(UserSave.GetMonthlyRewardPassData(type));
    }

    /// <summary>Collects every day waiting; the record is stored whatever happens, and the popup redrawn.</summary>
    public void OnClickGetReward()
    {
        var pass = UserSave.GetMonthlyRewardPassData(_type);
        if (pass.collectCount > 0)
        {
            // The second entry is the amount for one day; the first is what GrantMonthlyPass pays
            // at purchase. With 100 a day and 3 days waiting this gives 300, totalCount grows by
            // 3, and the count is stored as 0 before the reward is shown, so another tap has
            // nothing to pay.
            var diamonds = _terms.Var_list_int_0[1] * pass.collectCount;
            pass.totalCount += pass.collectCount;
            pass.collectCount = 0;
            UserSave.SetMonthlyRewardPassData(pass, _type);
            Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(Diamond, diamonds).Forget();
        }
        else
        {
            UserSave.SetMonthlyRewardPassData(pass, _type);
        }

        UI_PopUp_MonthlyRewardPass.Showing?.SetData();
    }

    public void On_Click_BuyPass_Normal() => Core.Instance.inappManager.Buy_MonthlyReward_Pass_0();

    public void On_Click_BuyPass_Epic() => Core.Instance.inappManager.Buy_MonthlyReward_Pass_1();

    public void On_Click_Info() => Core.Instance.uiPopUpManager.Show<UI_PopUp_MonthlyRewardPassDescription>().SetData(_type);

    private void SetState(MonthlyReward_Pass pass)
    {
        // The three conditions exclude each other, so exactly one of these entities is active for
        // any record.
        buyButton.SetActive(!pass.isBuy);
        collectButton.SetActive(pass.isBuy && pass.collectCount >= 1);
        finishedMark.SetActive(pass.isBuy && pass.collectCount < 1);
        if (!pass.isBuy)
        {
            activationText.SetKey("Text_MonthlyRewardPass_Disabled", _terms.Var_int_0);
            priceText.Text = Core.Instance.inappManager.GetPrice(_terms.Var_string_0);
            return;
        }

        // Today is not counted: a pass of 30 days shows 29 on the day it is bought and 0 on the
        // day before endDay.
        activationText.SetKey("Text_MonthlyRewardPass_RemainDay", (pass.endDay - GameUtils.GetGameTime_00()).Days - 1);
        if (pass.collectCount == 1)
            collectButtonText.SetKey("Text_MonthlyRewardPass_GetReward");
        else if (pass.collectCount > 1)
            collectButtonText.SetKey("Text_MonthlyRewardPass_GetReward_Accumulate", pass.collectCount);
    }
}

/// <summary>What one monthly pass gives, at length.</summary>
public sealed class UI_PopUp_MonthlyRewardPassDescription : Popup
{
    [Child] public ScrollView scrollContent = null!;
    [Child] public Label titleText = null!;
    [Child] public Label descriptionText = null!;

    public void SetData(MonthlyRewardPassType type)
    {
        scrollContent.Position = 0;
        // Here the enum member's name completes the text key, not its number, so renaming a member
        // changes which texts are looked up.
        titleText.SetKey($"Text_MonthlyRewardPassDescription_Title_{type}");
        descriptionText.SetKey($"Text_MonthlyRewardPassDescription_{type}");
    }

    public void On_Click_Close() => Close();
}
