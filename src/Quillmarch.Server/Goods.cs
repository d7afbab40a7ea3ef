using System.Globalization;

namespace Quillmarch.Server;

/// <summary>
/// Adds mailed and purchased goods to the server's copy of a save. The game re-reads these entries; all other
/// goods it grants itself.
/// </summary>
internal static class Goods
{
    private static readonly Dictionary<string, Func<double, string>> Formats = new()
    {
        ["Item_ETC_Gold"] = Whole,
        ["Item_ETC_Diamond"] = Int32,
        ["Item_ETC_RandomBox_10100_BoxKey"] = Int32,
        ["Item_ETC_RandomBox_10200_BoxKey"] = Int32,
        ["Item_ETC_RandomBox_20100_BoxKey"] = Int32,
        ["Item_ETC_RandomBox_20200_BoxKey"] = Int32,
        ["Item_ETC_RandomBox_20300_BoxKey"] = Int32,
        ["Item_ETC_TalentCoin"] = Real,
        ["Item_ETC_AncientCoin"] = Real,
        ["Item_ETC_ResurrectionCoin"] = Real,
        ["Item_ETC_Event_Coin_0"] = Real,
    };

    private static readonly Dictionary<string, Func<double, string>>.AlternateLookup<ReadOnlySpan<char>> FormatsByLetters =
        Formats.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The key of goods that the server credits, held as its text, whose letters these are; or none.</summary>
    public static string? KeyNamed(ReadOnlySpan<char> letters) =>
        FormatsByLetters.TryGetValue(letters, out var key, out _) ? key : null;

    /// <summary>Neither side grants these from a mail or a purchase.</summary>
    public static bool IsUndeliverable(string key) => key is "Item_ETC_UserEXP" or "Item_ETC_BattlePass_1_Exp";

    public static void Credit(ServerStore store, int account, string key, double count)
    {
        if (!Formats.TryGetValue(key, out var format))
            return;

        var held = double.TryParse(store.ReadEntry(account, key), CultureInfo.InvariantCulture, out var amount) ? amount : 0;
        store.WriteEntry(account, key, format(held + count));
    }

    // Every digit: a custom format such as "0" would keep only fifteen of them.
    private static string Whole(double amount) => amount.ToString("F0", CultureInfo.InvariantCulture);

    private static string Int32(double amount) => Whole(Math.Min(Math.Round(amount), int.MaxValue));

    private static string Real(double amount) => amount.ToString(CultureInfo.InvariantCulture);
}
