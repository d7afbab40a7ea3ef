using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Battle;

// The piggy bank, which gains diamonds for every stage cleared once its feature is unlocked.
public sealed partial class PopUp_InGame_Result_SV
{
    private const float PiggyBankSeconds = 3.3f;
    private const float PiggyBankSecondsSavedWhenStill = 0.5f;
    private const float PiggyBankSecondsSavedWhenFull = 1;
    private const float FullJewelScale = 1.5f;

    [Child] public Entity piggyBankResult = null!;
    [Child] public Entity completeParticle = null!;
    [Child] public Entity image_RightJuwerly = null!;
    [Child] public Slider piggyBank_Slider = null!;
    [Child] public Label piggyBank_SliderCurrent_Text = null!;
    [Child] public Label piggyBank_SliderMin_Text = null!;
    [Child] public Label piggyBank_SliderMax_Text = null!;

    /// <summary>Gleams over and over while the bank is full.</summary>
    [Child] public FeedbackPlayer uiShiny = null!;

    /// <summary>Must call <see cref="ShowSliderUpdate"/>.</summary>
    [Child] public FeedbackPlayer piggyBankFeedback = null!;
    [Child] public FeedbackPlayer piggyBankFeedback_AfterSlide = null!;

    private VUR_PiggyBank piggyBank = null!;
    private float prevPiggyBankRewardCount;
    private float currentPiggyBankRewardCount;
    private float delayTime;
    private bool isPiggyBankOpen;

    private bool WasPiggyBankFull => prevPiggyBankRewardCount >= piggyBank.Get_Diamond_MaxCount;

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

    public void ShowSliderUpdate()
    {
        if (currentPiggyBankRewardCount - prevPiggyBankRewardCount >= 1)
        {
            StopShine();
            Tween.Value(prevPiggyBankRewardCount, currentPiggyBankRewardCount, 1, ShowDiamonds)
                .OnComplete(piggyBankFeedback_AfterSlide.Play);
            return;
        }

        if (WasPiggyBankFull)
        {
            uiShiny.Play();
            delayTime -= PiggyBankSecondsSavedWhenFull;
        }
        else
            delayTime -= PiggyBankSecondsSavedWhenStill;

        piggyBankFeedback_AfterSlide.Play();
    }

    private void SetUpPiggyBank()
    {
        isPiggyBankOpen = false;
        var saved = Save.GetPiggyBankData();
        var key = $"PiggyBank_{(int)saved.piggyBankGrade}00";
        if (MainMenu.Current?.systemLockControlManager.CheckPopUpSystemOpen("SystemOpen_MainMenu_" + key) != true)
            return;

        piggyBank = Core.Instance.vurManager.RequireData<VUR_PiggyBank>(key);
        var (min, max) = (piggyBank.Get_Diamond_MinCount, piggyBank.Get_Diamond_MaxCount);
        isPiggyBankOpen = true;
        currentPiggyBankRewardCount = prevPiggyBankRewardCount = Math.Min(min + saved.AccumulatedGoods, max);
        (piggyBank_Slider.Max, piggyBank_Slider.Min) = (max, min);
        piggyBank_SliderMin_Text.Text = min.ToString();
        piggyBank_SliderMax_Text.Text = max.ToString();
        ShowDiamonds(prevPiggyBankRewardCount);
        image_RightJuwerly.LocalScale = new Vector3(WasPiggyBankFull ? FullJewelScale : 1);
        completeParticle.SetActive(WasPiggyBankFull);
        if (WasPiggyBankFull)
            uiShiny.Play();
        else
            StopShine();
    }

    // At its start the gleam is out of sight; stopped anywhere else, it would stand still on the gauge.
    private void StopShine() => uiShiny.Initialize();

    private void ShowDiamonds(float count)
    {
        piggyBank_Slider.Value = count;
        piggyBank_SliderCurrent_Text.Text = ((int)count).ToString();
    }

    private async Task ShowPiggyBankAsync()
    {
        Sound.PlayFx(GameSoundManager.FX.SoundFX_Reward);
        delayTime = PiggyBankSeconds;
        piggyBankResult.SetActive(true);
        piggyBankFeedback.Play();
        await WaitReal(delayTime);
        piggyBankResult.SetActive(false);
    }
}
