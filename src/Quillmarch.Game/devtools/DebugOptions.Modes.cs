using Quillmarch.Common;
using Quillmarch.App;

namespace Quillmarch.DevTools;

// The game mode that the next run plays, kept in the save as the server keeps it.
public sealed partial class DebugOptions
{
    [DebugAction(TestCheats, "서바이벌 모드")]
    public void SetGameMode_Survival() => SetGameMode(GameDefine.ModeType.Survival);

    [DebugAction(TestCheats, "챕터 스테이지 웨이브 모드")]
    public void SetGameMode_ChapterStageWave() => SetGameMode(GameDefine.ModeType.ChapterStageWave);

    [DebugAction(TestCheats, "챕터 웨이브 디펜스 모드")]
    public void SetGameMode_ChapterWaveDefense() => SetGameMode(GameDefine.ModeType.ChapterWaveDefense);

    /// <summary>
    /// Clears the chapters of the chosen mode up to the one selected, and selects the next: for measuring a later chapter of
    /// stages and waves, or of wave defence, without playing the ones before it.
    /// </summary>
    [DebugAction(TestCheats, "모드의 다음 챕터 선택", Needs = DebugPlace.Menu)]
    public void SelectNextModeChapter()
    {
        var save = Core.Instance.userSecureDataManager;
        var tables = Core.Instance.vurManager;
        switch (save.GetSelectedGameMode())
        {
            case GameDefine.ModeType.ChapterStageWave:
                var stageWave = save.GetCSWUserCurrentSelectedChapter();
                if (tables.GetData<Data.VUR_CSW_Chapter>($"CSW_Chapter_{stageWave + 1}") is null)
                    return;
                for (var chapter = 1; chapter <= stageWave; chapter++)
                {
                    var last = tables.RequireData<Data.VUR_CSW_Chapter>($"CSW_Chapter_{chapter}").MaxStageCount;
                    save.AddCSWArrivalStage(chapter, last);
                    save.AddCSWStageClear(chapter, last);
                }
                save.SetCSWUserCurrentSelectedChapter(stageWave + 1);
                break;
            case GameDefine.ModeType.ChapterWaveDefense:
                var defence = save.GetWaveDefenseUserCurrentSelectedChapter();
                if (tables.GetData<Data.VUR_WaveDefense_Chapter>($"CWD_Chapter_{defence + 1}") is null)
                    return;
                for (var chapter = 1; chapter <= defence; chapter++)
                {
                    var last = tables.RequireData<Data.VUR_WaveDefense_Chapter>($"CWD_Chapter_{chapter}").MaxStageCount;
                    save.AddCWDStageClear(chapter, last, last);
                }
                save.SetWaveDefenseUserCurrentSelectedChapter(defence + 1);
                break;
            default:
                if (UI.Chapters.Selected >= UI.Chapters.Count)
                    return;
                SelectNextChapter();
                break;
        }

        UI.MainMenu.Instance.ui_mainChapter.SetMainMenu();
    }

    /// <summary>The menu's chapter panel follows at once, as it shows the chapters of the mode chosen.</summary>
    private static void SetGameMode(GameDefine.ModeType mode)
    {
        Core.Instance.userSecureDataManager.SetSelectedGameMode(mode);
        if (UI.MainMenu.IsInView)
            UI.MainMenu.Instance.ui_mainChapter.SetMainMenu();
    }
}
