/*
 * Drives a companion's card through a box's reveal, fills the smaller card of the summary, and
 * writes the text of a box's chances. For the big card, SetUnitInfo comes first: it resets the
 * card and works out the start and the need of the bar, which StartDirecting's timed steps then
 * read from the private fields. Those steps turn the card up, show its info and run the filling.
 * The summary card and the chances popup keep no such state and are filled by a single call.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>
/// A companion's big card in a box's reveal: it flies in face down, turns up, and shows the companion's level and its cards filling
/// towards the next level; past the level's need the bar stays full, turns green and shines while the count goes on.
/// </summary>
public sealed class UI_RandomBox_UnitCard : Component
{
    [Child] public Image imageGrade = null!;
    [Child] public Image imageUnitSprite = null!;
    [Child] public Image imageUnitElemental = null!;
    [Child] public Label unitRewardCount = null!;
    [Child] public Entity unitImage = null!;
    [Child] public Entity unitInfo = null!;
    [Child] public Label unitNameTxt = null!;
    [Child] public Label gradeTxt = null!;
    [Child] public Label levelTxt = null!;
    [Child] public Slider unitCountSlider = null!;
    [Child] public Image sliderGauge = null!;
    [Child] public Label sliderCount = null!;
    [Child] public FeedbackPlayer cardRotateFeedback = null!;
    [Child] public FeedbackPlayer infoFeedback = null!;
    [Child] public Entity questionMarkObject = null!;
    [Child] public Image questionMarkImage = null!;
    [Child] public Entity shinyEffect = null!;
    [Child] public Entity particle_Magic = null!;
    [Child] public Entity particle_Rare = null!;

    /// <summary>Seconds of the flight, of the turn and of the bar's filling.</summary>
    public float flightSeconds = 0.5f;
    public float turnSeconds = 0.3f;
    public float fillSeconds = 1;

    private int _unitRewardCount;
    /// <summary>
    /// Cards held before this reward, where the bar starts; it stays 0 for a companion that comes
    /// without unit data.
    /// </summary>
    private double _userCard;
    /// <summary>
    /// Cards that the next level needs, or 0 when the list has no entry for the current level.
    /// </summary>
    private float _maxValue;
    private int _unitGradeType;
    private Tween _tween;

    /// <summary>
    /// Puts the card back face down with its effects off. SetUnitInfo runs it first, so that a card
    /// used again shows nothing of its last reveal and no earlier filling goes on writing to the
    /// bar.
    /// </summary>
    public void Initialize()
    {
        particle_Magic.SetActive(false);
        particle_Rare.SetActive(false);
        shinyEffect.SetActive(false);
        unitInfo.SetActive(false);
        questionMarkObject.SetActive(true);
        _userCard = 0;
        _maxValue = 0;
        _tween.Kill();
    }

    public void SetUnitInfo(UI_RandomBox_UnitCardData data, List<float> lvUpCardList, VUR_UnitData? unitData)
    {
        Initialize();
        var unit = data.unit;
        imageUnitSprite.sprite = GameUtils.GetIcon(unit.Icon);
        _unitGradeType = unit.Start_Grade;
        // The face and the question mark share one frame, so the grade can be seen before the card
        // turns.
        var frame = GameUtils.GetIcon(UnitLooks.GradeFrame(_unitGradeType));
        imageGrade.sprite = frame;
        questionMarkImage.sprite = frame;
        imageUnitElemental.sprite = GameUtils.GetIcon(UnitLooks.ElementIcon(unit.Elemental_Type, 1));
        unitNameTxt.SetKey(unit.NameText_Key);
        gradeTxt.SetKey($"Name_Grade{_unitGradeType}");
        _unitRewardCount = data.count;
        unitRewardCount.Text = $"x{data.count}";
        var level = 1;
        if (unitData != null)
        {
            level = unitData.UnitLevel;
            // The held count less this reward is the count before it, so the reward must already
            // be credited when this runs: 12 held with 5 just given starts the bar at 7.
            _userCard = Core.Instance.gameItemManager.Get_Item_ETC_Count(Goods.Prefix + unit.Key) - data.count;
        }

        levelTxt.Text = $"Lv.{level}";
        // The list is indexed by the current level. Past its end the need is 0, which counts as
        // reached.
        _maxValue = lvUpCardList.ElementAtOrDefault(level);
        // At least 1, so that a need of 0 does not leave the slider with an empty range.
        unitCountSlider.Max = Math.Max(_maxValue, 1);
        unitCountSlider.Value = (float)_userCard;
        sliderCount.Text = $"{_userCard}/{_maxValue}";
        SetSliderColor((float)_userCard, _maxValue);
    }

    /// <summary>
    /// Reaching the need exactly is enough for green; with a need of 0, a count of 0 is green too.
    /// </summary>
    public void SetSliderColor(float value, float max) =>
        sliderGauge.sprite = GameUtils.GetIcon(value >= max ? "Image/Slider/Slider_Green" : "Image/Slider/Slider_Blue");

    /// <summary>
    /// Grade 3 gets one effect, grade 4 and up the other, and lower grades neither; both are set on
    /// each call, so the two are never on together.
    /// </summary>
    public void SetEffectType(int grade)
    {
        particle_Rare.SetActive(grade >= 4);
        particle_Magic.SetActive(grade == 3);
    }

    /// <summary>
    /// Flight and turn start together and the later steps are timed from the same moment: by the
    /// default times the question mark goes at 0.5 s, the info comes at 0.8 s and the bar is done
    /// at about 1.8 s. Unscaled time keeps this pace when the game's time is slowed or stopped.
    /// </summary>
    public void StartDirecting()
    {
        SetMoveToPosition(0, 0, 0);
        OnFeedBack();
        After(flightSeconds, OnInitializeMMF_ChangeImage, TimeMode.Unscaled);
        After(flightSeconds + turnSeconds, ShowUnitInfo, TimeMode.Unscaled);
    }

    /// <summary>The flight itself is the card's timeline in its template, which starts where the path does.</summary>
    public void SetMoveToPosition(float x, float y, float z)
    {
        // A card without a timeline on its own entity skips the flight; the timed steps still
        // follow.
        if (Entity.Get<FeedbackPlayer>() is { } flight)
        {
            flight.Initialize();
            flight.Play();
        }
    }

    public void OnFeedBack()
    {
        cardRotateFeedback.Initialize();
        cardRotateFeedback.Play();
    }

    /// <summary>
    /// Runs once the turn is over, and starts the bar only now that the panel holding the info is
    /// active.
    /// </summary>
    public void ShowUnitInfo()
    {
        unitInfo.SetActive(true);
        infoFeedback.Initialize();
        infoFeedback.Play();
        OnPlayMMF_ShowSliderDirecting();
    }

    public void OnInitializeMMF_ChangeImage()
    {
        questionMarkObject.SetActive(false);
        OnInitializeMMF_InitEffect();
    }

    public void OnInitializeMMF_InitEffect() => SetEffectType(_unitGradeType);

    /// <summary>The bar fills with the card's count, up to the level's need; the number goes on past it.</summary>
    public void OnPlayMMF_ShowSliderDirecting()
    {
        // With 7 cards, 5 more and a need of 10, reach is 12 and target is 10. Halfway the bar
        // stands at 8.5 and the number at 9, cut down from 9.5; at the end the number reads 12/10
        // and the bar is green.
        var from = (float)_userCard;
        var reach = from + _unitRewardCount;
        // Judged by the count before the reward, so the shine is on from the start only when the
        // need was already met.
        var full = _userCard >= _maxValue;
        shinyEffect.SetActive(full);
        var target = full ? reach : Math.Min(reach, _maxValue);
        _tween.Kill();
        _tween = Tween.Value(0, 1, fillSeconds, progress =>
            {
                unitCountSlider.Value = from + (target - from) * progress;
                sliderCount.Text = $"{(int)(from + (reach - from) * progress)}/{_maxValue}";
            })
            .Unscaled()
            .OnComplete(() =>
            {
                // Colour and shine are judged again by the count with the reward, since the
                // filling may have crossed the need.
                SetSliderColor(reach, _maxValue);
                shinyEffect.SetActive(reach >= _maxValue);
                sliderCount.Text = $"{reach}/{_maxValue}";
                unitCountSlider.Entity.TweenPunchScale(new System.Numerics.Vector3(0.2f, 0.2f, 0), 0.35f).Unscaled();
                // Counted on completion, so a filling that is cut short before its end adds
                // nothing here.
                Core.Instance.userSecureDataManager.AddQuestCount(10, 0);
            });
    }

    /// <summary>
    /// The filling writes to this card's bar and label, so it must not outlive the card's time on
    /// screen.
    /// </summary>
    protected override void OnDisable() => _tween.Kill();
}

/// <summary>A companion in a box's summary: its picture in its grade's frame, its element and its count.</summary>
public sealed class UI_RandomBox_UnitCardItem : Component
{
    [Child] public Image imageGrade = null!;
    [Child] public Image imageUnitSprite = null!;
    [Child] public Image imageUnitElemental = null!;
    [Child] public Label unitRewardCount = null!;
    [Child] public FeedbackPlayer itemFeedback = null!;

    public void SetUnitCardItem(UI_RandomBox_UnitCardData data)
    {
        imageUnitSprite.sprite = GameUtils.GetIcon(data.unit.Icon);
        imageGrade.sprite = GameUtils.GetIcon(UnitLooks.GradeFrame(data.unit.Start_Grade));
        imageUnitElemental.sprite = GameUtils.GetIcon(UnitLooks.ElementIcon(data.unit.Elemental_Type, 1));
        unitRewardCount.Text = $"x{data.count}";
        itemFeedback.Initialize();
        itemFeedback.Play();
    }
}

/// <summary>What a companion box can give: each grade's chance and cards, and the companions of that grade.</summary>
public sealed class UI_PopUp_RandomBoxDescription : Popup
{
    [Child] public Label text_Title = null!;
    [Child] public Label text_Rates = null!;

    public void SetData(VUR_RandomBox row)
    {
        text_Title.SetKey("Name_Item_ETC_" + row.Key);
        var lines = new List<string>();
        var units = Core.Instance.vurManager.GetDataList<VUR_Unit>().Values;
        // The lists are indexed by grade, so index 0 is passed over and a grade with no chance
        // gets no lines.
        for (var grade = 1; grade < row.Unit_StartGrade_Chance_List.Count; grade++)
        {
            var chance = row.Unit_StartGrade_Chance_List[grade];
            if (chance == 0)
                continue;

            // This query runs only in the Join below, within the same turn of the loop. Kept for
            // later it would see another grade, since the turns share one loop variable.
            var names = units.Where(unit => unit.Start_Grade == grade && row.Unit_GetTier.Contains(unit.RandomBoxTier))
                .Select(unit => GameUtils.I2Format(unit.NameText_Key));
            // The chance is a fraction, capped at 1: 0.125 reads 12.5 and 1.5 reads 100. The
            // invariant culture keeps the decimal point the same in all languages.
            var percent = Math.Round(Math.Min(chance, 1) * 100, 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            lines.Add(GameUtils.I2Format("Text_RandomBox_Rate_Line", GameUtils.I2Format($"Name_Grade{grade}"), percent,
                row.Unit_StartGrade_Count_List.ElementAtOrDefault(grade)));
            lines.Add("  " + string.Join(", ", names));
        }

        text_Rates.Text = string.Join("\n", lines);
    }

    public void On_Click_Close() => Popups.Hide(nameof(UI_PopUp_RandomBoxDescription));
}
