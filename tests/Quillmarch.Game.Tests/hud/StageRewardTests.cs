/*
 * Checks what ClaimStageRewards pays for a chapter, item by item. UseStages puts six stage rows in
 * place before any claim, and each Claim builds on what the earlier ones in the same test used up,
 * so their order decides the expected amounts.
 */
using Quillmarch.Battle;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class StageRewardTests : GameTest
{
    private const string Gold = "Item_ETC_Gold";
    private const string Diamond = "Item_ETC_Diamond";
    private const string Coin = "Item_ETC_ResurrectionCoin";

    [Fact]
    public void A_first_clear_pays_once_and_a_replay_up_to_its_daily_cap()
    {
        UseStages(replayItem: Diamond);

        // A first clear pays the replay item too and uses one of its two daily payments: 2 x 100
        // gold and 2 x 3 diamonds, with nothing for item "0".
        Assert.Equal([new(Gold, 200), new(Diamond, 6)], Claim(stages: 2));
        // Stages 1 and 2 take their second payment, 6, and stage 3 its first, 3, plus its gold.
        Assert.Equal([new(Diamond, 6 + 3), new(Gold, 100)], Claim(stages: 3));
        Assert.Equal([new(Diamond, 3)], Claim(stages: 3));
        Assert.Empty(Claim(stages: 3));

        PassTime(TimeSpan.FromDays(1));
        Assert.Equal([new(Diamond, 9)], Claim(stages: 3));
        Assert.Empty(Claim(stages: 0));
    }

    [Fact]
    public void A_replay_item_added_since_the_days_table_was_made_is_paid_within_its_cap()
    {
        UseStages(replayItem: Diamond);
        Claim(stages: 1);
        UseStages(replayItem: Coin);

        // Stage 1's earlier diamond payment does not count against the coin: both stages pay 3 now
        // and 3 again below.
        Assert.Equal([new(Coin, 6), new(Gold, 100)], Claim(stages: 2));
        Assert.Equal([new(Coin, 6)], Claim(stages: 2));
        Assert.Empty(Claim(stages: 2));
    }

    private static List<KeyValuePair<string, float>> Claim(int stages) => [.. PopUp_InGame_Result_SV.ClaimStageRewards(chapter: 1, stages)];

    private static void UseStages(string replayItem) => UseRows([.. Enumerable.Range(1, 6).Select(stage => new VUR_Survival_StageClearReward
    {
        Key = $"SV_C1_S{stage}_ClearReward",
        ClearReward_ItemID = [Gold, "0"],
        ClearReward_ItemCount = [100, 5],
        RetryClearReward_ItemID = [replayItem],
        RetryClearReward_Rate = [1],
        RetryClearReward_DailyAppearanceMaxCount = [2],
        RetryClearReward_Count = "[[3, 4]]",
    })]);
}
