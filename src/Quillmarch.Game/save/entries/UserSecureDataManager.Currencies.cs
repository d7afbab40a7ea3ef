/*
 * Keeps the player's balances in the save, one entry per key, and passes their changes on to the
 * goods reports and to the missions that count them. The named adders go through AddCoins, except
 * for ruins coins, which go straight to SetCurrency. AddCurrency takes any key and hands gold,
 * diamonds and mileage to their own adders. Storing ends in SetCurrency, which picks the form in
 * which a key is kept, so adders and setters agree on it.
 */
using Quillmarch.App;

namespace Quillmarch.Save;

// Currencies, coins and box keys. No adder checks the balance: callers see to it that the player can pay.
public sealed partial class UserSecureDataManager
{
    /// <summary>
    /// These strings are the save keys themselves: after a change to one, the balance stored under
    /// the old key is no longer read.
    /// </summary>
    private const string GoldKey = "Item_ETC_Gold";
    private const string DiamondKey = "Item_ETC_Diamond";
    private const string TalentCoinKey = "Item_ETC_TalentCoin";
    private const string AncientCoinKey = "Item_ETC_AncientCoin";
    private const string ResurrectionCoinKey = "Item_ETC_ResurrectionCoin";
    private const string MileageKey = "Item_ETC_MileagePoint";
    private const string RuinsCoinKey = "Item_ETC_RuinsCoin";

    public double GetGold() => GetData_Double(GoldKey, 0);
    // Whole digits, every one of them: a custom format such as "0" keeps only fifteen, and the largest hoards have sixteen.
    public void SetGold(double gold) => SetData(GoldKey, gold.ToString("F0", Invariant), true);

    public void AddGold(double delta)
    {
        // AddCoins stores gains and spending alike; only a gain goes on to the first-week count,
        // so spending never lowers that count.
        AddCoins(GoldKey, delta);
        if (delta > 0)
            AddMission_First7DaysReward_CountGold(Count32(delta));
    }

    public int GetDiamond() => ReadOrStore(DiamondKey, () => 0);
    public void SetDiamond(int diamond) => SetData(DiamondKey, diamond, true);

    public void AddDiamond(int delta)
    {
        // The sum is made as a double and cut to 32 bits in SetCurrency, so 2,147,483,000 plus
        // 1,000 is stored as 2,147,483,647.
        AddCoins(DiamondKey, delta);
        if (delta > 0)
        {
            LogGain(DiamondKey, delta);
            AddMission_First7DaysReward_CountDiamond(delta);
        }
        else if (delta < 0)
        {
            // The cash-back total takes the amount spent as a positive number: a delta of -300
            // adds 300.
            AddDiamondCashBack_StackedDiamond(-delta);
        }
    }

    public double GetTalentMoney() => GetCurrency(TalentCoinKey);
    public void SetTalentMoney(double coins) => SetCurrency(TalentCoinKey, coins);
    public void AddTalentMoney(double delta) => AddCoins(TalentCoinKey, delta);

    public double GetAncientCoin() => GetCurrency(AncientCoinKey);
    public void SetAncientCoin(double coins) => SetCurrency(AncientCoinKey, coins);
    public void AddAncientCoin(double delta) => AddCoins(AncientCoinKey, delta);

    public double GetResurrectionCoin() => GetCurrency(ResurrectionCoinKey);
    public void SetResurrectionCoin(double coins) => SetCurrency(ResurrectionCoinKey, coins);
    public void AddResurrectionCoin(double delta) => AddCoins(ResurrectionCoinKey, delta);

    public double GetRuinsCoin() => GetCurrency(RuinsCoinKey);
    public void AddRuinsCoin(double delta) => SetCurrency(RuinsCoinKey, GetRuinsCoin() + delta);

    /// <summary>
    /// Mileage is stored as a double, and the cast drops any fraction.
    /// </summary>
    public int GetMileagePoint() => (int)GetCurrency(MileageKey);

    public void AddMileagePoint(int delta)
    {
        AddCoins(MileageKey, delta);
        LogGain(MileageKey, delta);
    }

    public int GetDrawBoxKey(string key) => GetData_Int(key, 0);
    public void SetDrawBoxKey(string key, int count) => SetData(key, count, true);
    public void AddDrawBoxItemKey(string key, int count) => SetDrawBoxKey(key, GetDrawBoxKey(key) + count);

    /// <summary>
    /// Diamonds are stored as an int, so they are read by their own getter and widened here.
    /// </summary>
    public double GetCurrency(string key) => key == DiamondKey ? GetDiamond() : GetData_Double(key, 0);

    public void SetCurrency(string key, double value)
    {
        switch (key)
        {
            case GoldKey:
                SetGold(value);
                break;
            case DiamondKey:
                SetDiamond(Count32(value));
                break;
            default:
                SetData(key, value, true);
                break;
        }
    }

    /// <summary>
    /// Goes through the named adders because SetCurrency alone would skip the mission counts, the
    /// cash back and the reports.
    /// </summary>
    public void AddCurrency(string key, double value)
    {
        switch (key)
        {
            case GoldKey:
                AddGold(value);
                break;
            case DiamondKey:
                AddDiamond(Count32(value));
                break;
            case MileageKey:
                AddMileagePoint(Count32(value));
                break;
            default:
                SetCurrency(key, GetCurrency(key) + value);
                LogGain(key, value);
                break;
        }
    }

    /// <summary>The count that the server credited under a product's or an item's key.</summary>
    public float GetEtcItemData_FromServer(string key) => GetData_Float(key, 0);
    public void SetItemData_ForServer(string key, float count) => SetData(key, count, true);

    /// <summary>A count kept as a 32-bit number stops at its largest value, as the server's copy does, rather than wrapping round.</summary>
    private static int Count32(double value) => (int)Math.Clamp(Math.Round(value), int.MinValue, int.MaxValue);

    private static void LogGain(string key, double amount)
    {
        // Zero and negative amounts are not gains, so callers may pass any delta.
        if (amount > 0)
            Core.Instance.goodsReports?.LogEvent_GetItem(key, amount, "");
    }

    private void AddCoins(string key, double delta)
    {
        // A zero delta writes nothing to the save.
        if (delta != 0)
            SetCurrency(key, GetCurrency(key) + delta);

        // The spend is reported after the new balance is stored, and the amount keeps its minus
        // sign.
        if (delta < 0)
            Core.Instance.goodsReports?.LogEvent_UseItem(key, delta, "");
    }
}
