using Quillmarch.App;

namespace Quillmarch.UI;

/// <summary>Says that a purchase could not be restored. Every purchase is confirmed before it is granted, so none needs to be.</summary>
public sealed class UI_PopUp_CannotRestorePurchase : Popup
{
    [Child] public Label text_itemName = null!;

    public Core core = null!;

    /// <summary>The store key of the purchase in question.</summary>
    public string inappkey = "";

    public void Click_Close() => Popups.Hide(nameof(UI_PopUp_CannotRestorePurchase));

    protected override void OnCreate() => core = Core.Instance;
}
