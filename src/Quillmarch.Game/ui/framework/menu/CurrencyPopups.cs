using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>Shows the player's gold in short and in full.</summary>
public sealed class UI_Popup_CurrencyInfo : Popup
{
    [Child] public Label text_currentGold = null!;

    public void SetView() => text_currentGold.SetParameters(CurrencyUtils.ToCostString(UserSave.GetGold()), $"{UserSave.GetGold():N0}");

    public void Click_CloseButton() => Close();

    protected override void OnEnable() => SetView();
}

/// <summary>Says that the gold is not enough.</summary>
public sealed class UI_Popup_GoldLack : Popup
{
    public void Click_OK() => Close();
}

/// <summary>Asks before a purchase.</summary>
public sealed class UI_Popup_ItemBuy : Popup
{
    /// <summary>Runs once, if the player confirms.</summary>
    public Action? buyCallback;

    public void Click_Buy()
    {
        var buy = buyCallback;
        Click_Cancel();
        buy?.Invoke();
    }

    public void Click_Cancel()
    {
        buyCallback = null;
        Close();
    }
}
