using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class PiggyBankResultTests : ScreenTest
{
    private static PopUp_InGame_Result_SV Result => UIView.Instance.popUpInGameResult_SV;

    [Fact]
    public void The_piggy_bank_gleams_on_the_result_only_when_it_was_full_before_the_run()
    {
        OpenMenu();
        Core.Instance.vurManager.RequireData<VUR_SystemOpen>("SystemOpen_MainMenu_PiggyBank_100").Lock_Type = 0;

        WinUntilPiggyBankShows();
        Assert.True(Result.piggyBank_Slider.Value < Result.piggyBank_Slider.Max);
        Assert.False(Result.uiShiny.IsPlaying);
        Tap("Btn_Close");
        StepUntil(() => IsInMenu);

        UserSave.SetPiggyBankGoods(9999);
        WinUntilPiggyBankShows();
        Assert.True(Result.uiShiny.IsPlaying);
        Seconds(1.5);
        Assert.True(Result.uiShiny.IsPlaying);
    }

    private static void WinUntilPiggyBankShows()
    {
        StepUntil(() => TapIfShown("Btn_Close") || MainMenu.Instance.isFinishInit && CanTap("Btn_Start"));
        Tap("Btn_Start");
        StepUntil(() => TapIfShown("Btn_Ability_1") || GamePlayLoader.Current is { Entity.ActiveSelf: false } && BattlePause.CanOpen);
        GamePlay.Instance.Test_CheatWin();
        StepUntil(() => TapIfShown("Btn_Close") || Result.piggyBankResult.ActiveSelf);
        Seconds(0.5);
    }

    /// <summary>Taps the control if it can be, and answers false, to go on waiting.</summary>
    private static bool TapIfShown(string name)
    {
        if (CanTap(name))
            Tap(name);
        return false;
    }
}
