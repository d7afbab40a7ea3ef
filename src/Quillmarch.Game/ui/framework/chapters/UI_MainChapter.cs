using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>The selected chapter in the middle of the main menu: its name, its island and how far the player has come.</summary>
public sealed class UI_MainChapter : Component
{
    [Child] public Label text_ChapterNum = null!;
    [Child] public Label text_ChapterName = null!;
    [Child] public Label text_Stage = null!;
    [Child] public Image icon = null!;

    public void SetMainMenu()
    {
        var save = Core.Instance.userSecureDataManager;
        var chapter = Chapters.Selected;
        text_ChapterNum.Text = $"{chapter}.";
        text_ChapterName.SetKey(Chapters.Get(chapter).GetChapterName());
        icon.sprite = GameUtils.GetIcon($"Image/Chapter/SV_Chapter_{chapter}");

        var seconds = save.GetUserChapterPlayTime(chapter);
        if (save.CheckChapterClear(chapter))
            text_Stage.SetKey("UI_MainChapter_StageClear");
        else if (seconds >= 60)
            text_Stage.SetKey("UI_MainChapter_PlayTimeMinuteAndSecond", seconds / 60, seconds % 60);
        else
            text_Stage.SetKey(seconds > 0 ? "UI_MainChapter_PlayTimeSecond" : "UI_MainChapter_NoRecord", seconds);
    }

    public void OnClicked() => Core.Instance.ui_MoveManager.MoveSelectChapter();

    /// <summary>For trying the panel out: gives the first chapter a short best time.</summary>
    public void checkitem()
    {
        var save = Core.Instance.userSecureDataManager;
        save.AddPlayTime(1, save.GetUserChapterPlayTime(0) + 5);
        SetMainMenu();
    }
}
