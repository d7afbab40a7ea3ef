using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Save;

// The diamond cash-back, which rewards spending in tiers, and the piggy bank.
public sealed partial class UserSecureDataManager
{
    private const string CashBackKey = "DiamondCashBack";
    private const string CashBackRoundKey = "DiamondCashBackRound";
    private const string PiggyBankKey = "PiggyBank";

    private static VUR_Reward_Base CashBackRules => Row<VUR_Reward_Base>("Reward_Base_DiamondCashBack");

    private static int CashBackTiers => CashBackRules.Var_list_float_0.Count;

    public DiamondCashBackData GetDiamondCashBackData() => Read<DiamondCashBackData>(CashBackKey) ?? ResetDiamondCashBackData();
    public void SetDiamondCashBack(DiamondCashBackData record) => Write(CashBackKey, record);
    public DiamondCashBackData ResetDiamondCashBackData() => Write(CashBackKey, new DiamondCashBackData
    {
        isGetReward = Zeros<bool>(CashBackTiers),
        isGetReward_TimeOver = Zeros<bool>(CashBackTiers),
    });

    public int GetDiamondCashBack_StackedDiamond() => ReadOrStore("StackedDiamond", () => 0);
    public void SetDiamondCashBack_StackedDiamond(int count) => Write("StackedDiamond", count);
    public void ResetDiamondCashBack_StackedDiamond() => SetDiamondCashBack_StackedDiamond(0);

    public void AddDiamondCashBack_StackedDiamond(int count)
    {
        if (CheckTimeOver_DiamondCashBack())
            SetDiamondCashBack_StackedDiamond(GetDiamondCashBack_StackedDiamond() + count);
    }

    /// <summary>The days of this round in which spending counts.</summary>
    public (DateTime Start, DateTime End) DiamondCashBackSpending => Periods.RoundAt(CashBackRules.Var_list_int_0, Now);

    /// <summary>This round: its spending, then the days to claim what it reached.</summary>
    public (DateTime Start, DateTime End) DiamondCashBackRound => Periods.RoundAt(CashBackRules.Var_list_int_1, Now);

    /// <summary>True while the cash-back period runs, despite the name.</summary>
    public bool CheckTimeOver_DiamondCashBack()
    {
        RenewDiamondCashBackRound();
        var (start, end) = DiamondCashBackRound;
        return start <= Now && Now < end;
    }

    /// <summary>
    /// Starts the spending and the claims afresh once a new round has begun. A clock put back keeps the later round's record,
    /// so that no round's tiers are paid twice.
    /// </summary>
    private void RenewDiamondCashBackRound()
    {
        var start = DiamondCashBackRound.Start;
        if (ReadOrStore(CashBackRoundKey, () => start) >= start)
            return;

        ResetDiamondCashBackData();
        ResetDiamondCashBack_StackedDiamond();
        Write(CashBackRoundKey, start);
    }

    public bool CheckEventOnGoing_DiamondCashBack(DateTime startTime, DateTime endTime) => startTime <= Now && Now <= endTime;
    public bool CheckClear_DiamondCashBack(int index) => CashBackRules.Var_list_float_0[index] <= GetDiamondCashBack_StackedDiamond();

    /// <summary>True when the tier has been claimed, despite the name.</summary>
    public bool CheckCanGetReward_DiamondCashBack(int index) => IsClaimed(GetDiamondCashBackData().isGetReward, index);

    /// <summary>True when the tier had nothing left to claim as the time ran out.</summary>
    public bool CheckCanGetRewardAfterTimeOver_DiamondCashBack(int index) =>
        IsClaimed(GetDiamondCashBackData().isGetReward_TimeOver, index);

    public bool CheckCanGetRewardWithCondition_DiamondCashBack(int index) =>
        CheckClear_DiamondCashBack(index) && !CheckCanGetReward_DiamondCashBack(index);

    public bool CheckCanGetAllRewardWithCondition_DiamondCashBack() =>
        Enumerable.Range(0, CashBackTiers).Any(CheckCanGetRewardWithCondition_DiamondCashBack);

    public void SetReward_DiamondCashBack(int index)
    {
        var cashBack = GetDiamondCashBackData();
        SetFlag(CashBackKey, cashBack, cashBack.isGetReward, index);
    }

    public void SetLeftReward_DiamondCashBack()
    {
        if (GetDiamondCashBackData() is { isTimeOver: false } cashBack)
        {
            cashBack.isTimeOver = true;
            cashBack.isGetReward_TimeOver =
                [.. Enumerable.Range(0, CashBackTiers).Select(tier => !CheckCanGetRewardWithCondition_DiamondCashBack(tier))];
            SetDiamondCashBack(cashBack);
        }
    }

    public PiggyBankData GetPiggyBankData() => Read<PiggyBankData>(PiggyBankKey) ?? ResetPiggyBankData();
    // For the result, which shows the bank as the run ends.
    public PiggyBankData? LookAtPiggyBankData() => LookAt<PiggyBankData>(PiggyBankKey);
    public void SetPiggyBank(PiggyBankData record) => Write(PiggyBankKey, record);
    public PiggyBankData ResetPiggyBankData() => Write(PiggyBankKey, new PiggyBankData());
    public bool CheckPiggyBankRedDot() =>
        GetPiggyBankData() is var bank && (bank.isFirstCheck || bank.beforeGoodsCount < bank.AccumulatedGoods);

    public void SetPiggyBankGrade(VURGameDefine.PiggyBankGrade grade)
    {
        if (GetPiggyBankData() is { piggyBankGrade: not VURGameDefine.PiggyBankGrade.End } bank)
        {
            bank.piggyBankGrade = grade;
            SetPiggyBank(bank);
        }
    }

    /// <summary>Adds to the bank as far as its grade has room. After the last grade there is no bank to fill.</summary>
    public void SetPiggyBankGoods(int count)
    {
        if (GetPiggyBankData() is { piggyBankGrade: not VURGameDefine.PiggyBankGrade.End } bank)
        {
            var row = Row<VUR_PiggyBank>($"PiggyBank_{(int)bank.piggyBankGrade}00");
            bank.AccumulatedGoods = Math.Min(bank.AccumulatedGoods + count, row.Get_Diamond_MaxCount - row.Get_Diamond_MinCount);
            SetPiggyBank(bank);
        }
    }

    public void SetPiggyBankFullStackTime() => Change(PiggyBankKey, GetPiggyBankData(), bank =>
    {
        bank.afterFullStack_StartTime = Now;
        bank.isFullStack = true;
    });

    public sealed class PiggyBankData
    {
        public VURGameDefine.PiggyBankGrade piggyBankGrade = VURGameDefine.PiggyBankGrade.Common;
        public DateTime afterFullStack_StartTime = Now;

        /// <summary>True until the player has first looked at the bank.</summary>
        public bool isFirstCheck = true;
        public bool isFullStack;

        /// <summary>What the bank held when the player last looked.</summary>
        public int beforeGoodsCount;
        public int AccumulatedGoods;
    }
}
