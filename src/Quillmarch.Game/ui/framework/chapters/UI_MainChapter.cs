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
        var shelf = ChapterShelf.Current;
        var chapter = shelf.Selected;
        text_ChapterNum.Text = $"{chapter}.";
        text_ChapterName.SetKey(shelf.NameKey(chapter));
        icon.sprite = GameUtils.GetIcon(shelf.Icon(chapter));
        var (key, values) = shelf.Record(chapter);
        text_Stage.SetKey(key, values);
        MainMenu.Current?.ui_Reward.Entity.SetActive(shelf.HasChests);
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
