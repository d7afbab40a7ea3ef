using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>
/// The reward town's production clock. While the main menu is up, its buildings' gold flows into the bank at each interval; the
/// time the menu was away is paid in one step when it comes back. The bank holds only so many seconds of the town's production.
/// </summary>
public sealed class RewardTownManager : Component
{
    private const string Gold = "Item_ETC_Gold";

    /// <summary>Every frame: the seconds since the last payout.</summary>
    public event Action<float>? OnUpdate_RewardTimer;

    /// <summary>After gold entered the bank or the bank was emptied; true when the bank is at its limit.</summary>
    public event Action<bool>? OnComplete_RewardTimer;

    private readonly Subscription clock = new();
    private float elapsed;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>The seconds between payouts.</summary>
    public static float Interval => Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_GetWaitingTime_Gold").Var_float_0;

    /// <summary>The seconds of production that the bank holds.</summary>
    public static float StorageSeconds => Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_Storage_Gold").Var_float_0;

    public static Dictionary<string, VUR_RewardTown>.ValueCollection Rows => Tables.GetDataList<VUR_RewardTown>().Values;

    public static double BankLimit => PerSecond() * StorageSeconds;

    public static MainMenu? Menu => MainMenu.Current;

    public static RewardTownManager? Current => MainMenu.Current?.Entity.Get<RewardTownManager>();

    public void StartRewardTimer()
    {
        elapsed = 0;
        GetRemainReward();
        clock.Set(EveryFrame(Tick));
    }

    public void EndRewardTimer()
    {
        clock.Clear();
        UserSave.SetRewardTownTimeStamp();
    }

    /// <summary>Pays the time since the clock last stopped, as far as the bank has room.</summary>
    public void GetRemainReward()
    {
        var seconds = Math.Max(0, Math.Floor((GameUtils.GetGameTime() - UserSave.GetRewardTownTimeStamp()).TotalSeconds));
        var amount = PerSecond() * seconds;
        UserSave.SetRewardTownTimeStamp();
        if (amount > 0)
            Banked(StoreBank(amount, BankLimit));
    }

    /// <summary>Adds to the bank up to its limit; true when the bank has reached it.</summary>
    public static bool StoreBank(double amount, double limit)
    {
        var banked = UserSave.LookAtRewardTownBank();
        UserSave.SetRewardTownBank(Gold, Math.Min(banked + amount, limit));
        return banked + amount >= limit;
    }

    /// <summary>A town with nothing built has no room to fill, so its empty bank is not full.</summary>
    public static bool IsMaxReward() => BankLimit > 0 && UserSave.LookAtRewardTownBank() >= BankLimit;

    /// <summary>What the bought buildings make together in so many seconds.</summary>
    public static double TotalAmount(IEnumerable<VUR_RewardTown> rows, float seconds)
    {
        var total = 0.0;
        foreach (var row in rows)
            total += AmountOf(row, seconds);
        return total;
    }

    /// <summary>What the bought buildings make together in a second, summed in the table's order as the screen sums them.</summary>
    private static double PerSecond()
    {
        var total = 0.0;
        foreach (var row in Rows)
            total += AmountOf(row, 1);
        return total;
    }

    /// <summary>What a building makes in so many seconds; nothing while it is not bought.</summary>
    private static double AmountOf(VUR_RewardTown row, float seconds) =>
        UserSave.LookAtRewardTownData()?.GetValueOrDefault(row.Index) is { } built ? GetAmount(row, built.level, seconds) : 0;

    /// <summary>A building's gold in so many seconds at a level; a curve that has no value at a level makes nothing there.</summary>
    public static double GetAmount(VUR_RewardTown row, int level, float seconds)
    {
        var y = (row.AddLV + level) / row.GetItemCount_1;
        var perSecond = Math.Pow(y, row.GetItemCount_2) / Math.Pow(y, row.GetItemCount_3) + row.GetItemCount_0;
        return double.IsFinite(perSecond) ? perSecond * seconds : 0;
    }

    /// <summary>The cost of reaching a level: the price of the building for the first.</summary>
    public static double GetUpgradeCost(VUR_RewardTown row, int level)
    {
        if (level == 1)
            return row.UseItemCost;

        var x = (row.AddLV + level) / row.LVUpUseCost_Var_1;
        var cost = Math.Pow(x, row.LVUpUseCost_Var_2) / Math.Pow(x, row.LVUpUseCost_Var_3) + row.LVUpUseCost_Var_0;
        return double.IsFinite(cost) ? cost : row.LVUpUseCost_Var_0;
    }

    public static int GetCurrentLevel(VUR_RewardTown row) => UserSave.GetRewardTownLevel(row.Index);

    /// <summary>The highest level a building may have now: its own cap, or so many levels for each of the player's.</summary>
    public static float GetMaxLv(VUR_RewardTown row, VUR_RewardTown_Base cap) => Math.Min(row.MaxLV, cap.Var_float_0 * UserSave.GetUserLevel());

    public static bool CanUpgrade_Cost(int level, VUR_RewardTown row) =>
        Core.Instance.gameItemManager.Check_Item_ETC(row.UseItem, (float)GetUpgradeCost(row, level + 1));

    public static bool CanUpgrade_Level(int level, VUR_RewardTown row) =>
        GetMaxLv(row, Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_RewardTownLVMax")) > level;

    /// <summary>Raises a building one level and spends what that costs.</summary>
    public static void Upgrade(ref int level, VUR_RewardTown row)
    {
        level++;
        Core.Instance.gameItemManager.Use_Item_ETCAsync(row.UseItem, (float)GetUpgradeCost(row, level)).Forget();
        UserSave.SetRewardTownLevel(row.Key, row.Index, level);
    }

    /// <summary>Tells the screen that the bank was emptied.</summary>
    public void Emptied() => OnComplete_RewardTimer?.Invoke(false);

    protected override void OnEnable() => StartRewardTimer();

    protected override void OnDisable() => EndRewardTimer();

    private void Tick()
    {
        elapsed += Clock.UnscaledDeltaTime;
        OnUpdate_RewardTimer?.Invoke(elapsed);
        var interval = Interval;
        if (elapsed < interval)
            return;

        // Stamped at each payout too, so that a game killed while the menu is up does not have this time paid again. Nothing is
        // paid while a clock put back is behind the stamp: that time has been paid already.
        elapsed -= interval;
        if (GameUtils.GetGameTime() < UserSave.GetRewardTownTimeStamp())
            return;

        UserSave.SetRewardTownTimeStamp();
        var amount = PerSecond() * interval;
        if (amount > 0)
            Banked(StoreBank(amount, BankLimit));
    }

    private void Banked(bool isMax) => OnComplete_RewardTimer?.Invoke(isMax);
}
