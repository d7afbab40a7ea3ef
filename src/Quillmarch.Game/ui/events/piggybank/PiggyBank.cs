using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Grade = Quillmarch.Data.VURGameDefine.PiggyBankGrade;

namespace Quillmarch.UI;

/// <summary>Names and rows of the piggy bank's grades.</summary>
public static class PiggyBanks
{
    public static string RowKey(Grade grade) => $"PiggyBank_{(int)grade}00";

    public static string PopupName(Grade grade) => $"UI_PopUp_PiggyBank_{grade}";

    public static string NoticeName(Grade grade) => $"UI_PopUp_PiggyBank_SystemOpen_{grade}";

    public static VUR_PiggyBank Row(Grade grade) => Core.Instance.vurManager.RequireData<VUR_PiggyBank>(RowKey(grade));
}

/// <summary>
/// The main menu's piggy bank of one grade. Once the bank is full it counts down a day; a bank not bought by then is emptied and
/// the next grade begins.
/// </summary>
public sealed class Button_PiggyBank : Component
{
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;

    [Child] public Label piggyBank_Timer_Text = null!;
    [Child] public Entity piggyBank_Timer = null!;
    [Child] public Entity particleBox = null!;

    /// <summary>The grade whose bank this button shows.</summary>
    public Grade piggyBankGrade = Grade.Common;

    public DateTime afterFullStack_StartTime;

    /// <summary>What was left of the day when it was last shown.</summary>
    public TimeSpan rewardTime = TimeSpan.MaxValue;

    /// <summary>A change of grade is waiting for the server's time.</summary>
    public bool isLoadingToServer;

    private UserSecureDataManager.PiggyBankData piggyBankData = new();
    private readonly Subscription piggyBank_RunningTimer = new();
    private readonly Subscription expiryTimer = new();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public void Initialize()
    {
        piggyBank_Timer.SetActive(false);
        piggyBankData = UserSave.GetPiggyBankData();
        if (piggyBankData.piggyBankGrade == Grade.End || piggyBankData.piggyBankGrade != piggyBankGrade)
            return;

        CheckFullStack();
        UIRedDotCheckManager.Current?.CheckPiggyBank();
        if (piggyBankData.isFullStack)
        {
            afterFullStack_StartTime = piggyBankData.afterFullStack_StartTime;
            PiggyBankTimerRun();
            expiryTimer.Set(Every(1, CheckRewardByMinute, TimeMode.Unscaled));
        }

        QueueAskedBank();
        OnEffectPiggyBank();
    }

    public void Teardown()
    {
        piggyBank_Timer.SetActive(false);
        piggyBank_RunningTimer.Clear();
    }

    /// <summary>The first look at a grade tells of it; after that the bank itself opens.</summary>
    public void OnClickButton()
    {
        var popups = Core.Instance.uiPopUpManager;
        if (!UserSave.GetPopUpShowCheck_PiggyBank(piggyBankGrade))
            popups.Show(PiggyBanks.NoticeName(piggyBankGrade));
        else
            popups.Show(PiggyBanks.PopupName(piggyBankGrade));
    }

    /// <summary>Marks the bank full, and when, the first time it is seen to hold its ceiling.</summary>
    public void CheckFullStack()
    {
        piggyBankData = UserSave.GetPiggyBankData();
        piggyBankGrade = piggyBankData.piggyBankGrade;
        var row = PiggyBanks.Row(piggyBankGrade);
        if (piggyBankData.AccumulatedGoods + row.Get_Diamond_MinCount >= row.Get_Diamond_MaxCount && !piggyBankData.isFullStack)
        {
            UserSave.SetPiggyBankFullStackTime();
            piggyBankData = UserSave.GetPiggyBankData();
        }
    }

    public void PiggyBankTimerRun()
    {
        piggyBank_Timer.SetActive(true);
        piggyBank_RunningTimer.Set(Every(1, CheckAndSetTimer, TimeMode.Unscaled));
        CheckAndSetTimer();
    }

    public void CheckAndSetTimer()
    {
        rewardTime = ClampAutoRewardTime(CalcAutoRewardTime());
        piggyBank_Timer_Text.Text = string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", (int)rewardTime.TotalHours, rewardTime.Minutes, rewardTime.Seconds);
        if (rewardTime <= TimeSpan.Zero)
            piggyBank_RunningTimer.Clear();
    }

    public TimeSpan CalcAutoRewardTime() => afterFullStack_StartTime.AddDays(1) - GameUtils.GetGameTime();

    public static TimeSpan ClampAutoRewardTime(TimeSpan left) => left < TimeSpan.Zero ? TimeSpan.Zero : left;

    public void CheckRewardByMinute()
    {
        if (rewardTime >= TimeSpan.FromSeconds(1))
            return;

        Teardown();
        expiryTimer.Clear();
        PiggyBankGradeUpAsync().Forget();
    }

    /// <summary>Empties an expired bank and moves on to the next grade, once the server's time has confirmed the expiry.</summary>
    public async Task PiggyBankGradeUpAsync()
    {
        if (isLoadingToServer)
            return;

        isLoadingToServer = true;
        try
        {
            await Core.Instance.serverDataManager.GetServerTimeAsync();
        }
        finally
        {
            isLoadingToServer = false;
        }

        MainMenu.Current?.CheckDailyFirstLogIn();
        if (CalcAutoRewardTime() > TimeSpan.Zero)
        {
            Initialize();
            return;
        }

        var grade = piggyBankData.piggyBankGrade;
        UserSave.ResetPiggyBankData();
        UserSave.SetPiggyBankGrade(grade + 1);
        var popups = Core.Instance.uiPopUpManager;
        foreach (var name in new[] { PiggyBanks.PopupName(grade), PiggyBanks.NoticeName(grade) }.Where(popups.CheckIsView))
            popups.Hide(name);

        MainMenu.Current?.uiReduceItem.Initialize();
    }

    public void OnEffectPiggyBank() => Core.Instance.uiEffectManager.ShowUIGetDiaParticleShortAsync(particleBox).Forget();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable()
    {
        Teardown();
        expiryTimer.Clear();
    }

    /// <summary>
    /// Queues the bank that the last run's result asked for. A new grade is told of when the player first opens it, not in the queue,
    /// which the menu's own announcements already fill on arrival.
    /// </summary>
    private void QueueAskedBank()
    {
        var popups = Core.Instance.uiPopUpManager;
        if (UserSave.GetPopUpShowCheck(GameDefine.PopUpShowCheckType.PiggyBankByInGameResultButton))
        {
            UserSave.SetPopUpShowCheck(false, GameDefine.PopUpShowCheckType.PiggyBankByInGameResultButton);
            popups.AddSequencer(PiggyBanks.PopupName(piggyBankGrade));
        }
    }
}

/// <summary>The bank of one grade: what it holds between its floor and its ceiling, and, once full, the offer to buy it.</summary>
public sealed class UI_PopUp_PiggyBank : Popup
{
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;

    [Child] public Entity mainFrame = null!;
    [Child] public Label piggyBank_Title_Text = null!;
    [Child] public Label piggyBank_Description_Text = null!;
    [Child] public Label piggyBank_PurchaseValue_Text = null!;
    [Child] public Label piggyBank_PercentValue_Text = null!;
    [Child] public Slider piggyBank_Slider = null!;
    [Child] public Label piggyBank_SliderMin_Text = null!;
    [Child] public Label piggyBank_SliderMax_Text = null!;
    [Child] public Label piggyBank_SliderCurrent_Text = null!;
    [Child] public Entity completeParticle = null!;
    [Child] public Entity completeDiamond = null!;

    /// <summary>00:00 of the day on which it was opened; it closes at the next.</summary>
    public DateTime dayCheck;

    private UserSecureDataManager.PiggyBankData piggyBankUserSecureData = new();
    private VUR_PiggyBank piggyBankDBData = null!;
    private string piggyBankKey = "";
    private int piggyBank_AccumlatedGoods;
    private int piggyBank_Diamond_MinCount;
    private int piggyBank_Diamond_MaxCount;
    private readonly Subscription detectTimer = new();

    private int Shown => piggyBank_AccumlatedGoods + piggyBank_Diamond_MinCount;

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => EndDetectTimer();

    public void Initialize()
    {
        dayCheck = GameUtils.GetGameTime_00();
        detectTimer.Set(Every(1, () =>
        {
            if (GameUtils.GetGameTime_00() != dayCheck)
                OnClick_Exit();
        }, TimeMode.Unscaled));
        InitPiggyBankData();
        SetPiggyBank();
        SetRedDot();
    }

    public void InitPiggyBankData()
    {
        piggyBankUserSecureData = UserSave.GetPiggyBankData();
        var grade = piggyBankUserSecureData.piggyBankGrade is Grade.None or Grade.End ? Grade.Special : piggyBankUserSecureData.piggyBankGrade;
        piggyBankKey = PiggyBanks.RowKey(grade);
        piggyBankDBData = PiggyBanks.Row(grade);
        (piggyBank_Diamond_MinCount, piggyBank_Diamond_MaxCount) = (piggyBankDBData.Get_Diamond_MinCount, piggyBankDBData.Get_Diamond_MaxCount);
        piggyBank_AccumlatedGoods = piggyBankUserSecureData.AccumulatedGoods;
    }

    public void SetPiggyBank()
    {
        mainFrame.LocalScale = Vector3.One;
        piggyBank_Title_Text.SetKey("Text_Title_" + piggyBankKey);
        piggyBank_PurchaseValue_Text.Text = Core.Instance.inappManager.GetPrice(piggyBankDBData.InAppKey);
        SetPriceValue();
        piggyBank_SliderMin_Text.Text = $"{piggyBank_Diamond_MinCount}";
        piggyBank_SliderMax_Text.Text = $"{piggyBank_Diamond_MaxCount}";
        piggyBank_SliderCurrent_Text.Text = $"{Shown}";
        (piggyBank_Slider.Min, piggyBank_Slider.Max) = (piggyBank_Diamond_MinCount, piggyBank_Diamond_MaxCount);
        piggyBank_Slider.Value = Shown;
        SetFullStack(Shown >= piggyBank_Diamond_MaxCount);
    }

    public void SetPriceValue() =>
        piggyBank_PercentValue_Text.SetKey("Text_PercentValue_PiggyBank", (piggyBankDBData.DiscountGoodsCount * 100).ToString(Invariant));

    public void SetFullStack(bool isFull)
    {
        piggyBank_Description_Text.SetKey((isFull ? "MaxCount_Description_" : "Description_") + piggyBankKey);
        completeDiamond.LocalScale = new Vector3(isFull ? 1.5f : 1);
        completeParticle.SetActive(isFull);
    }

    /// <summary>The bank counts as seen, with what it holds now.</summary>
    public void SetRedDot()
    {
        piggyBankUserSecureData.isFirstCheck = false;
        piggyBankUserSecureData.beforeGoodsCount = piggyBank_AccumlatedGoods;
        UserSave.SetPiggyBank(piggyBankUserSecureData);
        UIRedDotCheckManager.Current?.CheckPiggyBank();
    }

    public void OnClick_Upgrade()
    {
        var bank = UserSave.GetPiggyBankData();
        if (!bank.isFullStack)
        {
            Popups.Show("UI_PopUp_PiggyBank_Description");
            return;
        }

        // The purchase grants what the bank shows, its floor included.
        var shown = bank.AccumulatedGoods + PiggyBanks.Row(bank.piggyBankGrade).Get_Diamond_MinCount;
        var store = Core.Instance.inappManager;
        switch (bank.piggyBankGrade)
        {
            case Grade.Common: store.BuyItem_Shop_PiggyBank_100(bank, shown); break;
            case Grade.UnCommon: store.BuyItem_Shop_PiggyBank_200(bank, shown); break;
            case Grade.SuperHigh: store.BuyItem_Shop_PiggyBank_300(bank, shown); break;
            case Grade.Special: store.BuyItem_Shop_PiggyBank_400(bank, shown); break;
        }
    }

    public void OnClick_Exit()
    {
        UIRedDotCheckManager.Current?.CheckPiggyBank();
        Popups.HideAll();
    }

    public void EndDetectTimer() => detectTimer.Clear();

    /// <summary>Adds one won run's diamonds; a bank that this fills is marked full on the menu's buttons.</summary>
    public void Test_ClearStageAndAccumlatedDia()
    {
        UserSave.SetPiggyBankGoods(piggyBankDBData.Stage_Get_Diamond_Count);
        foreach (var button in MainMenu.Current?.Entity.GetAllInChildren<Button_PiggyBank>(includeInactive: true) ?? [])
            button.Initialize();
        Initialize();
    }

    public void Test_ResetGrade()
    {
        UserSave.ResetPiggyBankData();
        Initialize();
    }
}

/// <summary>Tells once that a new grade of the bank has come, and leads to it.</summary>
public sealed class UI_PopUp_PiggyBank_SystemOpen : Popup
{
    [Child] public Entity mainFrame = null!;
    [Child] public Label piggyBank_Title_Text = null!;
    [Child] public Label piggyBank_FirstGet_Description_Text = null!;

    private Grade grade = Grade.Common;

    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        grade = UserSave.GetPiggyBankData().piggyBankGrade;
        if (grade is Grade.None or Grade.End)
            return;

        var key = PiggyBanks.RowKey(grade);
        UserSave.SetPopUpShowCheck_PiggyBank(true, grade);
        mainFrame.LocalScale = Vector3.One;
        piggyBank_Title_Text.SetKey("Text_Title_" + key);
        piggyBank_FirstGet_Description_Text.SetKey("FirstGet_Description_" + key);
    }

    public void OnClick_ShortCut()
    {
        Popups.Hide(PiggyBanks.NoticeName(grade));
        if (Popups.IsProcessSequencer())
            Popups.AddSequencer(0, PiggyBanks.PopupName(grade));
        else
            Popups.Show(PiggyBanks.PopupName(grade));
    }

    public void OnClick_Exit() => Popups.HideAll();
}

/// <summary>Says that a bank can be bought only once it is full.</summary>
public sealed class UI_PopUp_PiggyBank_Description : Popup
{
    public void On_Click_Close() => Popups.Hide("UI_PopUp_PiggyBank_Description");
}
