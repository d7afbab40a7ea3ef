/*
 * Turns a numeric route code into one row of the ways to obtain an item. SetData stores the code,
 * and the name, the lock and the shortcut are then all derived from it through Route, so a new
 * destination needs only a new entry there. A press on the shortcut closes the open popups first
 * and then runs the route's action.
 */
using Quillmarch.App;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>One way to obtain an item: its name, whether it is open yet, and a shortcut there.</summary>
public sealed class UI_SolutionCellView : ListCell
{
    private const string TextPrefix = "Text_PopUp_Solution_";

    /// <summary>The code of a chapter's route is this plus the chapter's number.</summary>
    private const int ChapterCodes = 2000;

    [Child] public Entity btn_ShortCut = null!;
    [Child] public Entity lock_Item = null!;
    [Child] public Label text_Name = null!;
    [Child] public Label text_OpenCondition = null!;

    private int _index;

    private static UI_MoveManager Move => Core.Instance.ui_MoveManager;

    private int Chapter => _index - ChapterCodes;

    /// <summary>
    /// Codes 2001 to 2999 are chapters: 2005 gives chapter 5, while 1400 gives -600 and 7000 gives
    /// 5000, both out of range.
    /// </summary>
    private bool IsChapter => Chapter is > 0 and < 1000;

    /// <summary>
    /// Worked out again at each read, so the lock follows the current progress. A null action hides
    /// the shortcut though the name still shows; an unlisted code yields a null name, no lock and
    /// no action, hence a blank row.
    /// </summary>
    private (string? Name, bool IsLocked, Action? Go) Route => _index switch
    {
        1000 => ("BuyGold", IsShopShut(600), () => Move.MoveToShop(MainShopType.GoldShop)),
        1100 => ("BuyDiamond", IsShopShut(300), () => Move.MoveToShop(MainShopType.DiamondShop)),
        1200 => ("ServantSummon", IsShopShut(200), () => Move.MoveToShop(MainShopType.DrawBoxUnit)),
        1300 => ("ItemSummon", IsShopShut(400), () => Move.MoveToShop(MainShopType.DrawBoxEquip)),
        1400 => ("DailyShop", IsShopShut(100), null),
        1500 => ("Package", false, null),
        7000 => ("BattleReward", false, Move.MoveGameStart),
        7500 => ("Gameplay", false, Move.MoveGameStart),
        _ when IsChapter => ("ClearChapter", !Chapters.IsReached(Chapter), () => Move.SelectChapter(Chapter)),
        _ => default,
    };

    public void SetData(int code)
    {
        if (code == 0)
            return;

        _index = code;
        SetText();
        SetLockItem();
        btn_ShortCut.SetActive(CheckShortCut());
    }

    public void SetText()
    {
        text_Name.Text = GetSolutionContentName() is { } key ? Texts.Get(key, Chapter) : "";
        text_OpenCondition.SetKey(TextPrefix + (IsChapter ? "ClearPreviousChapter" : "SystemNotOpen"));
    }

    public void SetLockItem() => lock_Item.SetActive(Route.IsLocked);

    public bool CheckShortCut() => Route.Go is not null;

    public string? GetSolutionContentName() => Route.Name is { } name ? TextPrefix + name : null;

    public void On_Click_ShortCut()
    {
        Core.Instance.uiPopUpManager.HideAll();
        Route.Go?.Invoke();
    }

    /// <summary>
    /// Shut if either the footer's shop check or the section's own lock says so.
    /// </summary>
    private static bool IsShopShut(int section) =>
        !MainMenu.Instance.ui_Footer.CheckShopSystem() || !MainMenu.IsOpen($"SystemOpen_Shop_ShopType_{section}");
}
