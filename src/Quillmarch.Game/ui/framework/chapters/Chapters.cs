/*
 * Answers the menus' chapter questions from the chapter tables and the player's save, and keeps no
 * state of its own, so each read asks the managers again. Select writes the choice to the save
 * before it has the main menu's chapter panel redraw itself.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The survival chapters as the menus see them, counted from 1.</summary>
public static class Chapters
{
    public static int Count => Core.Instance.scriptableObjectDBManager.MaxSVChapterNum();

    public static int Selected => UserSave.GetUserCurrentSelectedChapter();

    public static int Highest => UserSave.GetUserMaxChapterData();

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    public static SV_Chapter Get(int chapter) =>
        Core.Instance.scriptableObjectDBManager.GetData<SV_Chapter>("SV_Chapter", $"SV_Chapter_{chapter}")
        ?? throw new InvalidDataException($"There is no chapter {chapter}.");

    /// <summary>
    /// Compares with the highest chapter alone, so a true result doesn't prove that the chapter
    /// exists; Get throws for one without data.
    /// </summary>
    public static bool IsReached(int chapter) => chapter <= Highest;

    /// <summary>Makes it the chapter of the next run.</summary>
    public static void Select(int chapter)
    {
        UserSave.SetUserCurrentSelectedChapter(chapter);
        MainMenu.Instance.ui_mainChapter.SetMainMenu();
    }
}
