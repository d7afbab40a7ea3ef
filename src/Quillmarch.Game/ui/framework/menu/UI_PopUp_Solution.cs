using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.UI;

/// <summary>Tells the player what an item that they lack is, and where it can be had.</summary>
public sealed class UI_PopUp_Solution : Popup
{
    [Child] public Label text_Title = null!;
    [Child] public Image icon = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemDescription = null!;
    [Child] public UI_SolutionScrollerController routes = null!;

    public void SetData(string itemKey)
    {
        var item = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemKey);
        text_Title.SetKey(item.NameText_Key);
        itemDescription.SetKey(item.DescriptionText_Key);
        ItemPicture.Show(itemKey, icon, grade);
        routes.SetData(item);
    }

    public void CloseButton() => Close();
}
