/*
 * Decides on opening whether the saved run can be offered: OnEnable shows how many resumes remain,
 * or gives the answer No itself when no run is saved or its count is zero or less. Yes spends one
 * resume and saves that before it starts the run, as a challenge mission or through the ordinary
 * start button.
 */
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>Offers to take up a run that was cut off, as long as it has resumes left.</summary>
public sealed class UI_PlayLastGame : Popup
{
    [Child] public Label countText = null!;

    public void OnClick_No()
    {
        UserSave.SetNeedLoadLastGamePlay_Reset();
        Close();
    }

    public void OnClick_Yes()
    {
        Popups.ResetSequencer();
        Close();
        // Reloads the run that OnEnable found, which is why null isn't expected here.
        var run = UserSave.LoadLastPlayInfo()!;
        run.LoadCount--;
        UserSave.SaveLastPlayInfo(run);
        UserSave.SetNeedLoadLastGamePlay_PopUpYes();
        if (run.isChallenge)
        {
            MainMenu.Instance.OnStartButtonChallengeMission(Core.Instance.scriptableObjectDBManager.GetData<SV_ChapterChallengeMission>(
                $"SV_ChapterChallengeMission/Chapter_{run.challengeData_chapter}", $"Mission_Level{run.challengeData_missionLevel}")!);
        }
        else
        {
            MainMenu.Instance.OnStartButtonClicked();
        }
    }

    protected override void OnEnable()
    {
        if (UserSave.LoadLastPlayInfo() is { LoadCount: > 0 } run)
            countText.SetKey("PopUp_InGame_PlayLastGame_Count", run.LoadCount);
        else
            OnClick_No();
    }
}
