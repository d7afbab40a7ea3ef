using System.Globalization;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

/// <summary>For developers: adds as much gold as is typed, or one of the usual amounts.</summary>
public sealed class UI_PopUp_GoldCheat : Popup
{
    [Child] public TextField inputField = null!;

    public void OnClickAddTyped()
    {
        if (double.TryParse(inputField.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) && amount > 0)
            AddGold(amount);
        inputField.Value = "";
    }

    public void OnClickAddThousand() => AddGold(1_000);

    public void OnClickAddMillion() => AddGold(1_000_000);

    public void OnClickClose() => Close();

    private static void AddGold(double amount) => UserSave.SetGold(UserSave.GetGold() + amount);
}
