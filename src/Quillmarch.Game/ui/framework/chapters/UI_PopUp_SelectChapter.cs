/*
 * Runs the chapter carousel, whose cards stand at indexes from 0 while chapters count from 1, with
 * a last card past the final chapter. SetData takes the current shelf, loads the list and centres
 * the selected chapter. From then on a scroll hides the info panel, and a snap fills it for the
 * card that came to rest and shows it again. OnClick_Item hands the chapter in the panel to the
 * shelf and closes.
 */
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>The popup that holds the chapter carousel.</summary>
public sealed class UI_PopUp_SelectChapter : Popup
{
    [Child] public UI_SelectChapterScrollerController selectChapterScrollerController = null!;

    public void SetData() => selectChapterScrollerController.SetData();

    public void OnClick_Close() => Close();
}

/// <summary>A carousel of every chapter and one card more, with a panel about the card in the middle.</summary>
public sealed class UI_SelectChapterScrollerController : Popup, IListSource
{
    private const float CardWidth = 350;

    [Child] public RecyclingList scroller = null!;
    [Needed] public Template selectChapterCellView = null!;
    [Child] public FeedbackPlayer on_ItemInfo = null!;
    [Child] public FeedbackPlayer off_ItemInfo = null!;
    [Child] public Label title = null!;
    [Child] public Label description = null!;
    [Child] public Label text_LockOff = null!;
    [Child] public Entity btn_Select = null!;
    [Child] public Entity btn_Previous = null!;
    [Child] public Entity btn_Next = null!;

    /// <summary>
    /// The chapter shown in the panel, from 1 to Count + 1, where Count + 1 is the extra card; its
    /// list index is one less.
    /// </summary>
    private int _selectIndex;

    /// <summary>The chapters of the mode that the next run plays, taken when the carousel opens.</summary>
    private ChapterShelf? openShelf;

    private ChapterShelf shelf => openShelf ??= ChapterShelf.Current;

    public void SetData()
    {
        // Replaces the shelf of an earlier opening, which the property would otherwise keep, and
        // must come before Reload because the cells are built from it.
        openShelf = ChapterShelf.Current;
        scroller.Source = this;
        scroller.LookAhead = 500;
        scroller.Reload();
        scroller.JumpTo(shelf.Selected - 1, viewOffset: 0.5f, cellOffset: 0.5f);
        // Called by hand so that the panel is filled on opening without relying on a snap.
        OnSnapped(shelf.Selected - 1);
    }

    /// <summary>Moves by this many cards, for players who would rather click than drag.</summary>
    public void Turn(int cards)
    {
        // Stops at both ends: with 10 chapters, a turn of 1 from card 11 stays at 11. It also sets
        // _selectIndex, which the next line turns into the list index to snap to.
        SetItemData(Math.Clamp(_selectIndex + cards, 1, shelf.Count + 1));
        scroller.SnapTo(_selectIndex - 1);
    }

    public void OnClick_Item()
    {
        // Makes no check of its own: SetItemData keeps the select button hidden on locked chapters
        // and on the extra card.
        shelf.Select(_selectIndex);
        Close();
    }

    public void OnItems()
    {
        off_ItemInfo.Stop();
        on_ItemInfo.Play();
    }

    public void OffItems()
    {
        on_ItemInfo.Stop();
        off_ItemInfo.Play();
    }

    public int GetNumberOfCells(RecyclingList list) => shelf.Count + 1;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CardWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var card = list.TakeCell<SelectChapter_CellView>(selectChapterCellView);
        card.SetData(shelf, dataIndex);
        return card;
    }

    protected override void OnCreate()
    {
        scroller.View.ScrollStarted += OffItems;
        scroller.Snapped += OnSnapped;
    }

    private void OnSnapped(int dataIndex)
    {
        SetItemData(dataIndex + 1);
        OnItems();
    }

    private void SetItemData(int chapter)
    {
        _selectIndex = chapter;
        var isWritten = chapter <= shelf.Count;
        // With 10 chapters and 4 reached, card 4 gets the select button, card 5 the lock text, and
        // card 11 neither of them.
        btn_Select.SetActive(isWritten && shelf.IsReached(chapter));
        text_LockOff.Entity.SetActive(isWritten && !shelf.IsReached(chapter));
        btn_Previous.SetActive(chapter > 1);
        btn_Next.SetActive(isWritten);
        if (!isWritten)
        {
            title.SetKey("Text_SelectChapter_Gettingready");
            description.SetKey("Text_SelectChapter_Gettingready_Description");
            return;
        }

        title.Text = $"{chapter}. {GameUtils.I2Format(shelf.NameKey(chapter))}";
        description.SetKey(shelf.DescriptionKey(chapter));
        // Names the chapter before this one, so card 5 passes 4. The text is set for reached
        // chapters too, where its label is hidden.
        text_LockOff.SetKey("Text_SelectChapter_LockOff_Description", chapter - 1);
    }
}

/// <summary>A card of the carousel.</summary>
public sealed class SelectChapter_CellView : ListCell
{
    [Child] public Image icon = null!;

    /// <summary>The same picture in ink, laid over a chapter that is locked.</summary>
    [Child] public Image lockIcon = null!;

    [Child] public Entity lock_Item = null!;

    public void SetData(ChapterShelf shelf, int index)
    {
        var chapter = index + 1;
        // Both pictures get the same sprite, since the inked one lies over the other. With 10
        // chapters, index 10 becomes chapter 11 and gets the question mark.
        icon.sprite = lockIcon.sprite = GameUtils.GetIcon(
            chapter > shelf.Count ? "Image/ReadyToChapter/Icon_QuestionMark_01" : shelf.CardIcon(chapter));
        lock_Item.SetActive(!shelf.IsReached(chapter));
    }
}
