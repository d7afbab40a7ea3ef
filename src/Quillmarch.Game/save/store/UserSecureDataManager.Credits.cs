using Quillmarch.Common;

namespace Quillmarch.Save;

// The server adds mailed goods to its own totals, and a commit replaces those totals. So while the outcome of a claim is
// unknown, the save remembers what the server held before it, and takes over the difference before committing a total.
public sealed partial class UserSecureDataManager
{
    private const string AwaitedCreditsKey = "AwaitedCredits";

    private static readonly string[] CreditedKeys =
    [
        GoldKey, DiamondKey, TalentCoinKey, AncientCoinKey, ResurrectionCoinKey, EventCoinKey + 0,
        "Item_ETC_RandomBox_10100_BoxKey", "Item_ETC_RandomBox_10200_BoxKey", "Item_ETC_RandomBox_20100_BoxKey",
        "Item_ETC_RandomBox_20200_BoxKey", "Item_ETC_RandomBox_20300_BoxKey",
    ];

    /// <summary>For each key that the server may have credited unseen, the total that it held before.</summary>
    private Dictionary<string, double> AwaitedCredits
    {
        get => ReadOrNew<Dictionary<string, double>>(AwaitedCreditsKey);
        set => SetData(AwaitedCreditsKey, Json.Serialize(value), dataSync: false);
    }

    /// <summary>Call this with nothing pending, right before a request that may credit goods.</summary>
    /// <returns>The keys that no earlier request is still awaited for, to give to <see cref="StopAwaitingCredits"/>.</returns>
    public List<string> AwaitCredits()
    {
        var awaited = AwaitedCredits;
        var added = CreditedKeys.Where(key => awaited.TryAdd(key, GetData_Double(key, 0))).ToList();
        AwaitedCredits = awaited;
        Commit();
        return added;
    }

    public void StopAwaitingCredits(List<string> keys) =>
        AwaitedCredits = AwaitedCredits.Where(credit => !keys.Contains(credit.Key)).ToDictionary();

    /// <summary>Re-reads each pending total that a credit is awaited for. False when a read failed.</summary>
    private async Task<bool> CollectAwaitedCreditsAsync()
    {
        while (updateKeyList.Find(AwaitedCredits.ContainsKey) is { } key)
        {
            if (!await ReadFromServerAsync(key, keepPending: true))
                return false;
        }

        return true;
    }

    /// <summary>What the server has added to a key since a credit was awaited for it, which it then no longer is.</summary>
    private double TakeCredit(string key, string? serverText)
    {
        // A look, which reads the entry again only once its text has changed: every check of the goods with the server takes
        // its credit, and read the entry, or made an empty one, each time.
        if (LookAt<Dictionary<string, double>>(AwaitedCreditsKey) is not { } awaited || !awaited.TryGetValue(key, out var heldBefore))
            return 0;

        StopAwaitingCredits([key]);
        return string.IsNullOrEmpty(serverText) ? 0 : Math.Max(0, double.Parse(serverText, Invariant) - heldBefore);
    }
}
