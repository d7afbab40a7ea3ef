/*
 * Reads a player's holdings through a function from key to saved text, so any store that answers
 * by key will do, and as records two readings compare by value.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quillmarch.Journeys;

/// <summary>What a player would miss, or should not get twice. <c>SavedFlow</c> is where a run that was cut off resumes, or 0.</summary>
public sealed record Ledger(
    double Gold, double Diamonds, double ReviveCoins, double Experience,
    int Tickets, int Purchases, int Chapters, int Chests, int SavedFlow)
{
    public static Ledger Of(Func<string, string?> save)
    {
        // A missing key counts as 0, but text that is no number throws.
        double Number(string key) => double.Parse(save(key) ?? "0", CultureInfo.InvariantCulture);
        JsonObject Record(string key) => JsonNode.Parse(save(key) ?? "{}")!.AsObject();

        // The advertisement count is stored one too high for purchases: 3 gives 2, while 0 or a
        // missing key stays at 0.
        return new Ledger(
            Number("Item_ETC_Gold"),
            Number("Item_ETC_Diamond"),
            Number("Item_ETC_ResurrectionCoin"),
            Number("UserTotalExp"),
            (int?)Record("InGameEnergy")["currentEnergyCount"] ?? 0,
            Math.Max(0, (int)Number("WatchAdCount_InGameEnergy") - 1),
            Record("UserChapterStageData").Count(chapter => (bool)chapter.Value!["ClearChapter"]!),
            Record("UserReward").Count(chest => (bool)chest.Value!),
            Number("SV_NeedLoadLastGamePlay") > 0 ? (int)Record("SV_LastPlayInfo")["survivalModeFlow"]! : 0);
    }
}
