using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

// The piggy bank, which gains diamonds for every stage cleared once its feature is unlocked.
public sealed partial class PopUp_InGame_Result_SV
{
    private const float PiggyBankSeconds = 3.3f;
    private const float EmptyPiggyBankSeconds = 2.8f;
    private const float PiggyBankSecondsSavedWhenStill = 0.5f;
    private const float PiggyBankSecondsSavedWhenFull = 1;
    private const float FullJewelScale = 1.5f;
    private const float FillSeconds = 1;

    [Child] public Entity piggyBankResult = null!;
    [Child] public Entity completeParticle = null!;
    [Child] public Entity image_RightJuwerly = null!;
    [Child] public Slider piggyBank_Slider = null!;
    [Child] public Label piggyBank_SliderCurrent_Text = null!;
    [Child] public Label piggyBank_SliderMin_Text = null!;
    [Child] public Label piggyBank_SliderMax_Text = null!;

    /// <summary>The most digits that a count of the piggy bank shown here may have.</summary>
    private const int MostDigits = 11;

    private readonly Dictionary<int, (string Row, string Feature)> piggyBankKeys = [];

    /// <summary>Gleams over and over while the bank is full.</summary>
    [Child] public FeedbackPlayer uiShiny = null!;

    /// <summary>Must call <see cref="ShowSliderUpdate"/>.</summary>
    [Child] public FeedbackPlayer piggyBankFeedback = null!;
    [Child] public FeedbackPlayer piggyBankFeedback_AfterSlide = null!;

    private VUR_PiggyBank piggyBank = null!;

    /// <summary>What the gauge showed before the run, at most the bank's size.</summary>
    private float prevPiggyBankRewardCount;

    /// <summary>What it shows after the run: what the bank held, raised by the run's diamonds as far as there is room.</summary>
    private float currentPiggyBankRewardCount;

    /// <summary>How long the piggy bank stays up. Its timeline shortens it as it starts, when there is nothing to count up.</summary>
    private float delayTime;
    private bool isPiggyBankOpen;

    private bool WasPiggyBankFull => prevPiggyBankRewardCount >= piggyBank.Get_Diamond_MaxCount;

    private bool IsPiggyBankEmpty => currentPiggyBankRewardCount - piggyBank.Get_Diamond_MinCount < 1;

    public void GivePiggyBankDia(int count)
    {
        if (count >= 1)
        {
            var diamonds = count * piggyBank.Stage_Get_Diamond_Count;
            Save.SetPiggyBankGoods(diamonds);
            currentPiggyBankRewardCount = Math.Min(prevPiggyBankRewardCount + diamonds, piggyBank.Get_Diamond_MaxCount);
        }
    }

    /// <summary>Asks the menu to open the piggy bank when the player is back.</summary>
    public void OnClick_OpenPiggyBank() => Save.SetPopUpShowCheck(true, GameDefine.PopUpShowCheckType.PiggyBankByInGameResultButton);

    // An empty bank leaves the gauge out of sight: there is nothing on it to show.
    public void ShowSliderUpdate()
    {
        if (IsPiggyBankEmpty)
        {
            piggyBankFeedback_AfterSlide.Play();
            return;
        }

        piggyBank_Slider.Value = prevPiggyBankRewardCount;
        piggyBank_Slider.Entity.LocalScale = Vector3.One;
        if (currentPiggyBankRewardCount - prevPiggyBankRewardCount < 1 && currentPiggyBankRewardCount < piggyBank.Get_Diamond_MaxCount)
            delayTime -= PiggyBankSecondsSavedWhenStill;
        else if (!WasPiggyBankFull)
        {
            FillGauge();
            return;
        }
        else
        {
            uiShiny.Play();
            delayTime -= PiggyBankSecondsSavedWhenFull;
        }

        piggyBankFeedback_AfterSlide.Play();
    }

    private void SetUpPiggyBank()
    {
        delayTime = PiggyBankSeconds;
        isPiggyBankOpen = false;
        var saved = Save.LookAtPiggyBankData() ?? Save.GetPiggyBankData();
        var (row, feature) = PiggyBankKeys((int)saved.piggyBankGrade);
        if (!Core.Instance.itemScreens.IsOpen(feature))
            return;

        piggyBank = Core.Instance.vurManager.RequireData<VUR_PiggyBank>(row);
        var (min, max) = (piggyBank.Get_Diamond_MinCount, piggyBank.Get_Diamond_MaxCount);
        isPiggyBankOpen = true;
        currentPiggyBankRewardCount = min + saved.AccumulatedGoods;
        prevPiggyBankRewardCount = Math.Min(currentPiggyBankRewardCount, max);
        (piggyBank_Slider.Max, piggyBank_Slider.Min) = (max, min);
        piggyBank_SliderMin_Text.SetNumber(min);
        piggyBank_SliderMax_Text.SetNumber(max);
        ShowDiamonds(prevPiggyBankRewardCount);
        image_RightJuwerly.LocalScale = new Vector3(WasPiggyBankFull ? FullJewelScale : 1);
        completeParticle.SetActive(WasPiggyBankFull);
        if (WasPiggyBankFull)
            uiShiny.Play();
        else
            StopShine();
    }

    // The bar eases towards its end while the count beside it climbs evenly; at the end the count is exact.
    private void FillGauge()
    {
        StopShine();
        var counted = prevPiggyBankRewardCount;
        var gained = currentPiggyBankRewardCount - prevPiggyBankRewardCount;
        var end = Math.Min(currentPiggyBankRewardCount, piggyBank.Get_Diamond_MaxCount);
        Tween.Value(prevPiggyBankRewardCount, end, FillSeconds, value => piggyBank_Slider.Value = value)
            .OnUpdate(() =>
            {
                counted += Clock.DeltaTime * gained;
                ShowDiamondCount(counted);
            })
            .OnComplete(() =>
            {
                ShowDiamondCount(currentPiggyBankRewardCount);
                piggyBankFeedback_AfterSlide.Play();
            });
    }

    /// <summary>The gauge starts out of sight with the rest of the result, and grows when it has diamonds to show.</summary>
    private void ShrinkPiggyBank()
    {
        piggyBank_Slider.Entity.LocalScale = zeroScale;
        piggyBankResult.LocalScale = Vector3.One;
    }

    // At its start the gleam is out of sight; stopped anywhere else, it would stand still on the gauge.
    private void StopShine() => uiShiny.Initialize();

    private void ShowDiamonds(float count)
    {
        piggyBank_Slider.Value = count;
        ShowDiamondCount(count);
    }

    private void ShowDiamondCount(float count) => piggyBank_SliderCurrent_Text.SetNumber((int)count);

    /// <summary>
    /// As the battle loads: makes room for the piggy bank's counts and the result's own figures and the best time's parameters,
    /// looks at its record, spells its keys, binds its gleam and readies its confetti on the canvas, which the result read, spelled,
    /// wrote out in new texts, bound and readied as it showed at the run's end.
    /// </summary>
    public void ReadyAhead()
    {
        foreach (var particles in Entity.GetAllInChildren<Particles>(includeInactive: true))
            particles.Reserve();
        foreach (var count in (ReadOnlySpan<Label>)[piggyBank_SliderMin_Text, piggyBank_SliderMax_Text, piggyBank_SliderCurrent_Text])
            count.MakeRoomFor(MostDigits);
        text_KillMonsterCount.MakeRoomFor(MostDigits);
        text_ClearTime.MakeRoomFor(MostTimeLetters);
        text_BestClearTime.MakeRoomForParameters(bestTime.Length);
        _ = TwoDigits(0);
        uiShiny.BindAhead();
        if (Save.LookAtPiggyBankData() is { } saved)
            _ = PiggyBankKeys((int)saved.piggyBankGrade);
    }

    /// <summary>The table's row of a grade of piggy bank and the feature that opens it, spelled once for each grade.</summary>
    private (string Row, string Feature) PiggyBankKeys(int grade)
    {
        if (!piggyBankKeys.TryGetValue(grade, out var keys))
            piggyBankKeys[grade] = keys = ($"PiggyBank_{grade}00", $"SystemOpen_MainMenu_PiggyBank_{grade}00");
        return keys;
    }

    private async Task ShowPiggyBankAsync()
    {
        Sound.PlayFx(GameSoundManager.FX.SoundFX_Reward);
        piggyBankResult.SetActive(true);
        piggyBankFeedback.Play();
        if (IsPiggyBankEmpty)
            delayTime = EmptyPiggyBankSeconds;

        // A tap, or a key that goes on, takes the card away before its time.
        using var moveOn = new CancellationTokenSource();
        await Task.WhenAny(Wait.Seconds(delayTime, TimeMode.Unscaled, moveOn.Token), Wait.Until(() => Input.GoesOn, moveOn.Token));
        await moveOn.CancelAsync();
        piggyBankResult.SetActive(false);
    }
}
