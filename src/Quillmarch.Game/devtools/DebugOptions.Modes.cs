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

    /// <summary>The menu's chapter panel follows at once, as it shows the chapters of the mode chosen.</summary>
    private static void SetGameMode(GameDefine.ModeType mode)
    {
        Core.Instance.userSecureDataManager.SetSelectedGameMode(mode);
        if (UI.MainMenu.IsInView)
            UI.MainMenu.Instance.ui_mainChapter.SetMainMenu();
    }
}
