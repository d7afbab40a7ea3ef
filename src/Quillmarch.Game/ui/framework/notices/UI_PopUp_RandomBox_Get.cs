/*
 * Builds one row for each item that it is given, in the order of the list. SetView keeps the list
 * and calls SetListView, which destroys the old rows and instantiates new ones from the template;
 * each row then fills itself through Item_RandomBox_Get.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>Lists what came out of a random box.</summary>
public sealed class UI_PopUp_RandomBox_Get : Component
{
    [Child] public Entity scrollContents = null!;
    [Needed] public Template randomBoxListItem_Get = null!;

    private List<VUR_ItemData> _itemList = [];

    public void SetView(List<VUR_ItemData> itemList)
    {
        _itemList = itemList;
        SetListView();
    }

    public void SetListView()
    {
        // Without this, a second SetView would add its rows below those of the first.
        ClearContentList();
        _itemList.ForEach(item => SetData_MailBoxItem(randomBoxListItem_Get.Instantiate(scrollContents), item));
    }

    public void ClearContentList() => GameUtils.DestroyChilds(scrollContents);

    /// <summary>
    /// The row's template must carry an Item_RandomBox_Get on its root entity.
    /// </summary>
    public void SetData_MailBoxItem(Entity listItem, VUR_ItemData mailData) => listItem.Require<Item_RandomBox_Get>().SetDatas(mailData);

    public void Click_Close() => Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_RandomBox_Get));
}

/// <summary>One row of that list.</summary>
public sealed class Item_RandomBox_Get : Component
{
    [Child] public Image icon_BG = null!;
    [Child] public Image icon_Image = null!;
    [Child] public Label text_Count = null!;
    [Child] public Label text_Comments = null!;

    public void SetDatas(VUR_ItemData data)
    {
        // A piece of equipment has no count of its own.
        var count = Math.Max(data.count, 1);
        text_Count.Text = CurrencyUtils.ToCostString(count);
        icon_BG.sprite = GameUtils.GetItemBG(data.grade);
        icon_Image.sprite = GameUtils.GetIcon(data.iconKey);
        // The name is put into the player's language first and then goes into the label's own
        // sentence as a parameter. The count is the raised one, so an item with count 0 reads as 1
        // in both texts.
        GameUtils.I2SetLocalizeParam(text_Comments, GameUtils.I2Format(data.nameKey), count);
    }
}
