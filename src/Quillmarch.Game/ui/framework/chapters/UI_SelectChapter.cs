/*
 * Lists the chapters from the highest slot down, so list index and chapter number run in opposite
 * directions. Each time the popup is enabled, Init reloads the list and scrolls to the selected
 * chapter, and every cell turns its index back into a chapter number. A card gathers its texts,
 * pictures and reward keys in one of two SetData methods, and both pass through Show, which also
 * sets the lock state. A click on a reached chapter selects it and hides the popup.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>The chapters as a list with their rewards, the last one on top, reaching a few beyond the player's highest.</summary>
public sealed class UI_SelectChapter_Controller : Popup, IListSource
{
    private const float CardHeight = 250;
    private const float RoomAboveSelected = 350;

    [Child] public RecyclingList myScroller = null!;
    [Needed] public Template chapterCellViewPrefab = null!;

    /// <summary>
    /// Four slots beyond the highest chapter, but at least six: a highest of 1 gives 6 slots, a
    /// highest of 5 gives 9.
    /// </summary>
    private static int SlotCount => Math.Max(Chapters.Highest + 4, 6);

    public void Init()
    {
        myScroller.Source = this;
        myScroller.Reload();
        // With 9 slots, chapter 9 is at index 0 and chapter 1 at index 8, so a selected chapter 3
        // is found at index 6. GetCellView does the same subtraction the other way round, and the
        // two must stay in step.
        JumpToIndex(SlotCount - Chapters.Selected);
    }

    /// <summary>
    /// Scrolls to less than the card's own position, which leaves room for cards above it.
    /// </summary>
    public void JumpToIndex(int dataIndex) => myScroller.Position = myScroller.PositionOf(dataIndex) - RoomAboveSelected;

    public int GetNumberOfCells(RecyclingList list) => SlotCount;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CardHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var card = list.TakeCell<UI_SelectChapter_CellView>(chapterCellViewPrefab);
        card.SetData(SlotCount - dataIndex);
        return card;
    }

    protected override void OnEnable() => Init();
}

/// <summary>A card of the chapter list.</summary>
public sealed class UI_SelectChapter_CellView : ListCell
{
    [Child] public Label text_ChapterName = null!;
    [Child] public Label text_ChapterNumber = null!;
    [Child] public Label text_ChapterStage = null!;
    [Child] public Image image_ChapterIcon = null!;
    [Child] public Image image_ChapterBG = null!;
    [Child] public Entity image_LockBG = null!;
    [Child] public Entity imageLock = null!;
    [Child] public Entity textComingSoon = null!;
    [Child] public List<ChapterStageItem> itemBoard = [];
    [Child] public Button btnScript = null!;

    private int chapterIndex;

    private static VURManager Tables => Core.Instance.vurManager;

    public void SetData(int index)
    {
        // Slots can run past the last chapter, where Get would throw; null makes the card fall
        // back to the texts and pictures below.
        var chapter = index <= Chapters.Count ? Chapters.Get(index) : null;
        Show(
            index,
            chapter?.GetChapterName() ?? "Text_SelectChapter_Gettingready",
            chapter?.GetListView_Icon() ?? "Image/ReadyToChapter/Icon_QuestionMark_01",
            chapter?.GetListView_BG() ?? "UI/Sky");
        text_ChapterStage.Text = "";
        // Collects the rewards of all the chapter's stage rows. The "_S" after the number matters:
        // without it, the prefix for chapter 1 would match the rows of chapter 10 as well.
        SetChapterStageItem(DistinctItems(Tables.GetDataList<VUR_Survival_StageClearReward>().Values
            .Where(row => row.Key.StartsWith($"SV_C{index}_S", StringComparison.Ordinal))
            .SelectMany(row => row.RetryClearReward_ItemID)));
    }

    /// <summary>For a chapter that is played stage by stage.</summary>
    public void SetData(VUR_CSW_Chapter data)
    {
        Show(data.Chapter_Index, data.Name, data.ListView_Icon, data.ListView_BG);
        text_ChapterStage.SetKey("UI_SelectChapter_MaxStage", data.UI_MaxStageCount);
        // Stages count from 1 and the list from 0, so a MaxStageCount of 20 reads entry 19. A
        // count of 0, or one longer than the list, throws.
        var lastStage = Tables.RequireData<VUR_CSW_Stage>(data.Stage_ID_List[data.MaxStageCount - 1]);
        SetChapterStageItem(DistinctItems(lastStage.RetryClearReward_ItemID));
    }

    public bool Can_SelectStage() => Chapters.IsReached(chapterIndex);

    public void OnClicked()
    {
        if (Can_SelectStage())
        {
            Chapters.Select(chapterIndex);
            Core.Instance.uiPopUpManager.Hide("UI_SelectChapter");
        }
    }

    public void SetChapterStageItem(List<string> itemKeys)
    {
        // Goes through the slots, not the keys: with 5 slots and 3 keys the last two are hidden,
        // and keys beyond the last slot are left out. Hiding also clears away what a recycled card
        // showed before.
        foreach (var (i, slot) in itemBoard.Index())
        {
            slot.Entity.SetActive(i < itemKeys.Count);
            if (i < itemKeys.Count)
                slot.SetItemImage(itemKeys[i]);
        }
    }

    private static List<string> DistinctItems(IEnumerable<string> keys) =>
        [.. keys.Where(key => !GameUtils.CheckStringEmpty(key)).Distinct()];

    private void Show(int chapter, string nameKey, string icon, string background)
    {
        // Must be set first, because Can_SelectStage reads it for the button and the lock
        // background below.
        chapterIndex = chapter;
        btnScript.Entity.Name = $"Button_SelectChapter_{chapter}";
        btnScript.interactable = Can_SelectStage();
        text_ChapterNumber.SetKey("UI_SelectChapter_ChapterNumber", chapter);
        text_ChapterName.SetKey(nameKey);
        image_ChapterIcon.sprite = GameUtils.GetIcon(icon);
        image_ChapterBG.sprite = GameUtils.GetIcon(background);

        // The lock picture and the coming-soon text exclude each other by this limit alone;
        // whether the player has reached the chapter decides only the background and the button.
        var isComingSoon = chapter > Tables.MaxCSWChapterNum();
        image_LockBG.SetActive(!Can_SelectStage());
        imageLock.SetActive(!isComingSoon);
        textComingSoon.SetActive(isComingSoon);
    }
}

/// <summary>One of the rewards on a chapter's card.</summary>
public sealed class ChapterStageItem : Component
{
    [Child] public Image itemImage = null!;

    /// <summary>
    /// Kept from SetItemImage so that a click can open the info popup for the same item.
    /// </summary>
    private string itemKey = "";

    public void SetItemImage(string itemName)
    {
        itemKey = itemName;
        itemImage.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemName).ItemIcon);
    }

    public void OnClickItem() => Core.Instance.uiPopUpManager.Show<UI_PopUp_InventoryEtcItemInfo>().SetData(itemKey);
}
