/*
 * Popup names wait in a list until PlayAllSequencerAsync takes them from the front, one at a time.
 * Each name must pass CheckPopUpSystemOpen, is opened through Show and gets its content from
 * SetPopUpData; the loop then waits for that popup to close. The reward and level fields hold one
 * value each and are read only when their popup's turn comes, so they must be set before then, and
 * a later call replaces what an earlier one stored.
 */
using Quillmarch.App;

namespace Quillmarch.UI;

// The queue of popups that are shown one after another.
public sealed partial class UIPopUpManager
{
    private readonly List<string> _popUpSequencer = [];
    private bool _isProcess;
    private string itemKey_GetReward = "";
    private int count_GetReward;
    private int beforeLevel_AutoReward;
    private int afterLevel_AutoReward;

    /// <summary>
    /// The grade as a number, so that it can form a menu key: grade 2 gives
    /// "SystemOpen_MainMenu_PiggyBank_200".
    /// </summary>
    private static int PiggyBankGrade => (int)Core.Instance.userSecureDataManager.GetPiggyBankData().piggyBankGrade;

    public void InitializeSequencer() => _isProcess = false;

    /// <summary>
    /// Leaves a popup that is already open alone; a loop waiting on it finds the list empty once it
    /// closes, and ends.
    /// </summary>
    public void ResetSequencer()
    {
        _isProcess = false;
        _popUpSequencer.Clear();
    }

    public void AddSequencer(string popupName) => AddSequencer(_popUpSequencer.Count, popupName);

    public void AddSequencer(int index, string popupName)
    {
        // A name already waiting keeps its place, whatever index is asked for. Otherwise 0 puts it
        // next, and an index above the count throws.
        if (!IsContainSequencer(popupName))
            _popUpSequencer.Insert(index, popupName);
    }

    public bool IsContainSequencer(string popupName) => _popUpSequencer.Contains(popupName);

    public bool IsProcessSequencer() => _isProcess;

    /// <summary>What a queued "UI_PopUp_GetReward" will give.</summary>
    public void SetData_GetReward(string itemKey, int count) => (itemKey_GetReward, count_GetReward) = (itemKey, count);

    /// <summary>What a queued "UI_PopUp_LevelUp" will show.</summary>
    public void SetExpData_AutoReward(int beforeLevel, int afterLevel) =>
        (beforeLevel_AutoReward, afterLevel_AutoReward) = (beforeLevel, afterLevel);

    /// <summary>Shows each queued popup once the one before has closed.</summary>
    public async Task PlayAllSequencerAsync()
    {
        _isProcess = true;
        try
        {
            while (_popUpSequencer is [var popupName, ..])
            {
                // Taken out before it is shown, so a refused name cannot block the queue, and the
                // same name can be queued again while its popup is open.
                _popUpSequencer.RemoveAt(0);
                if (CheckPopUpSystemOpen(popupName) && Show(popupName) is { } popup)
                {
                    SetPopUpData(popupName, popup);
                    await Wait.While(() => popup.Exists() && popup.ActiveSelf);
                }
            }
        }
        catch (Exception e)
        {
            // An exception ends this run, and names not yet reached stay in the list.
            Reports.Crash(e);
        }

        _isProcess = false;
    }

    /// <summary>Whether a queued popup is shown when its turn comes. One that is not listed here never is.</summary>
    private static bool CheckPopUpSystemOpen(string popupName) => popupName switch
    {
        "RewardFirst7Days" => MainMenu.IsOpen("SystemOpen_MainMenu_RewardFirst7Days"),
        "UI_PopUp_AutoReward" => MainMenu.IsOpen("SystemOpen_MainMenu_AutoReward"),
        "UI_PopUp_SystemOpen" => UI_PopUp_SystemOpen.HasUnannounced,
        "UI_PopUp_ChapterOpen" or "UI_PlayLastGame" or "UI_PopUp_LevelUp" or "UI_PopUp_Survey" or "UI_PopUp_GetReward" => true,
        _ when popupName.Contains("UI_PopUp_PiggyBank_SystemOpen") => MainMenu.IsOpen($"SystemOpen_MainMenu_PiggyBank_{PiggyBankGrade}00"),
        _ => popupName.Contains("UI_PopUp_PiggyBank"),
    };

    private void SetPopUpData(string popupName, Entity popup)
    {
        switch (popupName)
        {
            case "UI_PopUp_ChapterOpen":
                popup.Require<UI_PopUp_ChapterOpen>().SetData(Core.Instance.userSecureDataManager.GetUserMaxChapterData());
                break;
            case "UI_PopUp_GetReward":
                var reward = new UI_RewardPlayableData { rewardData = { [itemKey_GetReward] = count_GetReward } };
                // Not awaited, so the queue waits for the popup to close, not for the grant to
                // finish.
                popup.Require<UI_PopUp_GetReward>().SetDataAsync(reward).Forget();
                break;
            case "UI_PopUp_SystemOpen":
                popup.Require<UI_PopUp_SystemOpen>().InitializeAsync().Forget();
                break;
            case "UI_PopUp_LevelUp":
                // Levels 3 and 5 make the popup sum the fourth and fifth rows of the level table.
                popup.Require<UI_PopUp_LevelUp>().SetData(beforeLevel_AutoReward, afterLevel_AutoReward);
                break;
        }
    }
}
