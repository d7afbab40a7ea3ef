/*
 * Runs the page of one companion and carries out its level-up and limit break. SetPopUpUnitData
 * must come first: it stores the companion and the constants, draws what does not change, and
 * calls SetUnitInfoData, which reads the save and redraws the rest. Both actions set _canClick to
 * false, play an effect, write to the save in a Finish method, and call RefleshData to redraw this
 * page and the list. OnDisable stops whatever is pending and restores the input state, so the page
 * can be used again.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>
/// One companion's page, in three: what it is, its level-up for cards and gold, and its limit break, which raises the cap on its
/// levels. A button on another page than its own first turns the view to its page.
/// </summary>
public sealed class UI_PopUp_UnitInfo : Popup
{
    /// <summary>
    /// Page numbers of indexTable that TurnTo compares with; OnDisable returns the view to page 0.
    /// </summary>
    private const int LevelUpPage = 1;
    private const int LimitBreakPage = 2;
    /// <summary>
    /// Shared by the flying-card effect and the slider tween in UpgradeSuccuess, so that both are
    /// given the same time.
    /// </summary>
    private const float SliderSeconds = 2;
    private const int UnitLevelUpQuest = 10;
    private const int UnitLimitBreakQuest = 12;

    [Child] public Image illustration = null!;
    [Child] public Image gradeFrame = null!;
    [Child] public Image gradeImage = null!;
    [Child] public Image icon = null!;
    [Child] public Label text_Grade = null!;
    [Child] public Label text_Name = null!;
    [Child] public Label text_Level = null!;
    [Child] public Label text_CardCount = null!;
    [Child] public Slider cardSlider = null!;
    [Child] public Image sliderGauge = null!;
    [Child] public Image levelUpArrow = null!;
    [Child] public Label text_Job = null!;
    [Child] public Image attackTypeIcon = null!;
    [Child] public Image elementIcon = null!;
    [Child] public Entity btn_Upgrade = null!;
    [Child] public Entity btn_CantUpgrade = null!;
    [Child] public Entity btn_UpgradeGray = null!;
    [Child] public Entity btn_LimitBreak = null!;
    [Child] public Entity btn_LimitBreakGray = null!;
    [Child] public List<Label> priceTexts = [];
    [Child] public List<Image> limitBreakStars = [];
    [Child] public VideoPlayObject videoPlayObject = null!;
    [Child] public UnitInformation unitInformation = null!;
    [Child] public UnitLimitBreak unitLimitBreak = null!;
    [Child] public IndexTable indexTable = null!;
    [Child] public Entity descriptionFrame = null!;
    [Child] public Entity sliderParticle = null!;
    [Child] public Entity imageParticle = null!;
    [Child] public Entity frameParticle = null!;

    /// <summary>Seconds from the limit-break press until it takes effect.</summary>
    public float LimitBreakDuration = 2;

    public UI_UnitData _unitData = null!;
    public Dictionary<string, VUR_Unit_Base> _unitBaseData = [];
    /// <summary>
    /// Null means the companion is not owned. SetUnitInfoData replaces it from the save on each
    /// refresh.
    /// </summary>
    public VUR_UnitData? _userUnit;
    /// <summary>
    /// False while a level-up or limit break is under way. TurnTo, the job button and the close
    /// button refuse presses during that time.
    /// </summary>
    public bool _canClick = true;

    private Tween _sliderAnimation;
    private readonly Subscription _limitBreakTimer = new();

    private VUR_Unit Row => _unitData.value;
    private int MaxBreaks => Row.MaxLimitBreakthroughCount;

    /// <summary>
    /// Data is stored before anything is drawn, since Row, Cap and the methods called from here
    /// read these fields.
    /// </summary>
    public void SetPopUpUnitData(UI_UnitData unitData, Dictionary<string, VUR_Unit_Base> unitBaseData)
    {
        (_unitData, _unitBaseData) = (unitData, unitBaseData);
        videoPlayObject.SetVideoClip(Row.Movie);
        icon.sprite = GameUtils.GetIcon(Row.Icon);
        illustration.sprite = GameUtils.GetIcon(Row.Illustration);
        text_Name.SetKey(Row.NameText_Key);
        text_Job.SetKey(Row.Text_Job);
        // The path holds the attack type twice, as its number and as its enum name, so renaming an
        // enum member changes which icon is looked up.
        attackTypeIcon.sprite = GameUtils.GetIcon($"Icons/AttackType/{Row.Attack_Type}_AttackType_{(BaseUnitAttackType)Row.Attack_Type}");
        elementIcon.sprite = GameUtils.GetIcon(UnitLooks.ElementIcon(Row.Elemental_Type, 0));
        SetUnitInfoData();
    }

    public void SetUnitInfoData()
    {
        // Read first, because the arrow, star and button methods called below work from _userUnit
        // and not from the save.
        _userUnit = UserSave.GetUserUnit().GetValueOrDefault(_unitData.key);
        var cards = (float)UnitLooks.Cards(_unitData.key);
        if (_userUnit is { } unit)
        {
            text_Level.SetKey("UI_Text_UserUnitLevel", unit.UnitLevel, Cap(unit.UnitLimitBreak));
            ShowGrade(unit.UnitGrade);
            if (UnitLooks.IsComplete(Row, unit, _unitBaseData))
            {
                // At the last cap there is no next level to price, so the label reads Max and the
                // slider gets a maximum of 1 in place of a card cost.
                text_CardCount.Text = "Max";
                cardSlider.Max = 1;
            }
            else
            {
                var need = UnitLooks.CardsFor(_unitBaseData, unit.UnitLevel);
                text_CardCount.Text = $"{cards}/{need}";
                cardSlider.Max = need;
            }
            cardSlider.Value = cards;
        }
        else
        {
            // A companion not owned has no breaks of its own, so the cap shown is the one reached
            // after all its breaks.
            text_Level.SetKey("UI_Text_BaseUnitLevel", Cap(MaxBreaks));
            ShowGrade(Row.Start_Grade);
            text_CardCount.Text = "Max";
            cardSlider.Max = 0;
            cardSlider.Value = 0;
        }

        SetUnitLimitBreakSetting();
        SetUnitUpGradeArrow();
        unitInformation.Setinformation(_unitData, _unitBaseData, _userUnit);
        unitLimitBreak.SetData(_unitData, _unitBaseData, _userUnit);
        // Runs after unitLimitBreak.SetData, because at a level cap it asks that panel's item info
        // whether the break can be made.
        SetUpGradeButton();
    }

    public void SetUnitLimitBreakSetting()
    {
        for (var i = 0; i < limitBreakStars.Count; i++)
        {
            // The row is as long as the companion's maximum number of breaks. With a maximum of 5
            // and 2 breaks made, stars 0 and 1 are lit, 2 to 4 are off and the rest are hidden.
            // For a companion not owned, the whole visible row is lit.
            limitBreakStars[i].Entity.SetActive(i < MaxBreaks);
            var off = _userUnit != null && i >= _userUnit.UnitLimitBreak;
            limitBreakStars[i].sprite = GameUtils.GetIcon(off ? "Icons/UnitInfo/StarOff" : "Icons/UnitInfo/StarOn");
        }
    }

    public void SetUnitUpGradeArrow()
    {
        sliderGauge.sprite = GameUtils.GetIcon("Image/Slider/Slider_Green");
        // Measured against the final cap, not the current one, so the arrow also stays visible
        // while the companion waits at a cap for its next limit break.
        var shown = _userUnit != null && _userUnit.UnitLevel < Cap(MaxBreaks);
        levelUpArrow.Entity.SetActive(shown);
        if (!shown)
            return;

        // The null-forgiving mark holds because shown is true only when _userUnit is set.
        var enough = UnitLooks.Cards(_unitData.key) >= UnitLooks.CardsFor(_unitBaseData, _userUnit!.UnitLevel);
        levelUpArrow.sprite = GameUtils.GetIcon(enough ? "Icons/UnitInfo/Icon_Arrow_01_Green" : "Icons/UnitInfo/Icon_Arrow_01_Blue");
        if (!enough)
            sliderGauge.sprite = GameUtils.GetIcon("Image/Slider/Slider_Blue");
    }

    public void SetUpGradeButton()
    {
        // All five are hidden first, so at most one is visible afterwards. None is shown for a
        // companion not owned or one at its last cap with all breaks made.
        foreach (var button in new[] { btn_Upgrade, btn_CantUpgrade, btn_UpgradeGray, btn_LimitBreak, btn_LimitBreakGray })
            button.SetActive(false);
        if (_userUnit is not { } unit)
            return;

        var (level, breaks) = (unit.UnitLevel, unit.UnitLimitBreak);
        // Below the current cap the level-up buttons apply; exactly at it, with breaks left, the
        // limit-break ones do. If the caps were 10, 20 and 30, a companion with one break would
        // get a level-up button at level 15 and a limit-break button at level 20.
        if (level != Cap(breaks) && Cap(MaxBreaks) >= level)
        {
            // Cards are checked before gold: too few cards gives the gray button whatever the
            // gold, and enough cards with too little gold gives btn_CantUpgrade.
            var shown = UnitLooks.Cards(_unitData.key) < UnitLooks.CardsFor(_unitBaseData, level) ? btn_UpgradeGray
                : UserSave.GetGold() >= UnitLooks.GoldFor(_unitBaseData, level) ? btn_Upgrade
                : btn_CantUpgrade;
            shown.SetActive(true);
            var price = CurrencyUtils.ToCostString(UnitLooks.GoldFor(_unitBaseData, level));
            priceTexts.ForEach(text => text.Text = price);
        }
        else if (level == Cap(breaks) && breaks != MaxBreaks)
        {
            (unitLimitBreak.limitBreakItemInfo.CheckLimitBreak() ? btn_LimitBreak : btn_LimitBreakGray).SetActive(true);
        }
    }

    public void RefleshData()
    {
        // The list is refreshed as well when it exists, since its order, tiles and total power
        // depend on the levels just changed.
        Popups.Get<UI_Unit_Supporter>(nameof(UI_Unit_Supporter))?.ReloadCellview();
        SetUnitInfoData();
    }

    public void On_Click_UpgradeButton()
    {
        // TurnTo returning true means the press has been used up or refused. The upgrade goes
        // ahead only from its own page with input free, and relies on SetUpGradeButton having
        // checked cards and gold before showing this button.
        if (TurnTo(LevelUpPage))
            return;
        _canClick = false;
        indexTable.locked = true;
        UpgradeSuccuess();
    }

    /// <summary>The cards drain into the companion, then its level rises; the level is paid for only then.</summary>
    public void UpgradeSuccuess()
    {
        // The bar starts full even if more cards are held than needed. With 30 cards and a cost of
        // 20, it drains from 20 to 0.
        cardSlider.Value = cardSlider.Max;
        Core.Instance.uiEffectManager.ShowUIUnitReinforceMoveItemAsync(sliderParticle, imageParticle, SliderSeconds, 3).Forget();
        // An earlier tween is stopped before the field is overwritten, because afterwards nothing
        // here could reach it. Two completed tweens would each charge for a level.
        _sliderAnimation.Kill();
        _sliderAnimation = Tween.Value(cardSlider.Max, 0, SliderSeconds, value =>
            {
                cardSlider.Value = value;
                text_CardCount.Text = $"{MathF.Round(value)}/{cardSlider.Max}";
            })
            .OnComplete(FinishLevelUp);
    }

    public void StartReinforceParticle()
    {
        var effects = Core.Instance.uiEffectManager;
        effects.ShowUIReinforceSliderAsync(sliderParticle).Forget();
        effects.ShowUIReinforceImageAsync(imageParticle).Forget();
        effects.ShowUIReinforceBoardAsync(frameParticle).Forget();
    }

    public void On_Click_UpgradeGrayButton()
    {
        // The item key is built as in UnitLooks.Cards, so the solution shown is for the same cards
        // that were counted as too few.
        if (!TurnTo(LevelUpPage))
            Core.Instance.gameItemManager.ShowSolution("Item_ETC_" + _unitData.key);
    }

    public void On_Click_CantUpGradeButton()
    {
        if (!TurnTo(LevelUpPage))
            Core.Instance.gameItemManager.ShowSolution("Item_ETC_Gold");
    }

    public void On_Click_LimitBreakButton()
    {
        if (TurnTo(LimitBreakPage))
            return;

        var info = unitLimitBreak.limitBreakItemInfo;
        // The materials are checked again at the press; if they no longer suffice, the player is
        // shown where to get them and nothing is locked.
        if (!info.CheckLimitBreak())
        {
            info.ShowSolutionOfItem();
            return;
        }

        _canClick = false;
        Core.Instance.uiEffectManager.ShowLimitBreakAsync().Forget();
        // The save is untouched until this timer fires after LimitBreakDuration. The subscription
        // is kept so that OnDisable can clear it.
        _limitBreakTimer.Set(After(LimitBreakDuration, () => FinishLimitBreakAsync().Forget()));
        UIRedDotCheckManager.Current?.CheckAllRedDot();
    }

    public void On_Click_LimitBreakGrayButton()
    {
        if (!TurnTo(LimitBreakPage))
            unitLimitBreak.limitBreakItemInfo.ShowSolutionOfItem();
    }

    public void On_Click_JobButton()
    {
        // Uses the two input conditions of TurnTo but turns no page, so the description opens over
        // whichever page is in view.
        if (!_canClick || indexTable.IsScrolling)
            return;
        var box = OutGamePools.Instance.Spawn(nameof(UI_UnitDescription), "UI_Unit", descriptionFrame);
        box?.Require<UI_UnitDescription>().SetData(Row.DescriptionText_Key);
    }

    public void On_Click_Close()
    {
        if (_canClick && !indexTable.IsScrolling)
            Popups.Hide(nameof(UI_PopUp_UnitInfo));
    }

    protected override void OnDisable()
    {
        // The tween and the timer lead to the methods that release the input. Once they are
        // stopped nothing else would do so, hence the resets of _canClick and the lock that
        // follow.
        _sliderAnimation.Kill();
        _limitBreakTimer.Clear();
        _canClick = true;
        indexTable.locked = false;
        indexTable.SetPage(0);
        // The description box belongs to the pool and may still be open, so it is looked up by
        // name and handed back.
        if (World.Find(nameof(UI_UnitDescription)) is { } box)
            OutGamePools.Current?.Despawn(nameof(UI_UnitDescription), box);
    }

    private int Cap(int breaks) => UnitLooks.CapAt(_unitBaseData, breaks);

    /// <summary>True when the press only turned the view to the button's page, or could not be taken now.</summary>
    private bool TurnTo(int page)
    {
        // Refused presses also return true, so a caller needs a single test: true means stop,
        // false means the button's page is in view and the action may run.
        if (!_canClick || indexTable.IsScrolling)
            return true;
        if (indexTable.Page == page)
            return false;
        indexTable.SetPage(page);
        return true;
    }

    private void ShowGrade(int grade)
    {
        text_Grade.SetKey("Name_Grade" + grade);
        gradeImage.sprite = GameUtils.GetIcon(UnitLooks.GradeImage(grade));
        gradeFrame.sprite = GameUtils.GetIcon(UnitLooks.GradeFrame(grade));
    }

    private void FinishLevelUp()
    {
        StartReinforceParticle();
        if (_userUnit is { } unit)
        {
            // Kept from before the save is changed, so gold and cards are both charged at the
            // price of the level being left. Going from 7 to 8 costs the entries at index 7.
            var level = unit.UnitLevel;
            UserSave.SetGold(UserSave.GetGold() - UnitLooks.GoldFor(_unitBaseData, level));
            UserSave.AddUserUnitLevel(_unitData.key, (int)UnitLooks.CardsFor(_unitBaseData, level), 1);
        }
        // Must follow the save calls, because it redraws from what they stored.
        RefleshData();
        UserSave.AddQuestCount(UnitLevelUpQuest, 0);
        _canClick = true;
        indexTable.locked = false;
        UIRedDotCheckManager.Current?.CheckAllRedDot();
        _sliderAnimation = default;
    }

    private async Task FinishLimitBreakAsync()
    {
        // Holds on to the unit as the page knew it, since RefleshData assigns _userUnit anew
        // before the result popup asks for both.
        if (_userUnit is not { } before)
            return;

        // The material step is awaited before the break is added to the save, and the refresh
        // comes after both so that it shows the new cap and star.
        await unitLimitBreak.limitBreakItemInfo.LimitBreakSuccessAsync();
        UserSave.AddUserUnitLimitBreak(_unitData.key, 1);
        RefleshData();
        Popups.ShowAndGet<UI_PopUp_LimitBreakResult>(nameof(UI_PopUp_LimitBreakResult))?.SetData(before, _userUnit!);
        UserSave.AddQuestCount(UnitLimitBreakQuest, 0);
        _canClick = true;
    }
}
