/*
 * Opens the menu with a finished quest already in the save, then checks the claim, its payment and
 * the quest that follows.
 */
using Quillmarch.UI;

namespace Quillmarch.Tests;

public sealed class QuestBannerTests : ScreenTest
{
    [Fact]
    public void A_claim_pays_once_and_moves_the_banner_on_to_the_next_quest()
    {
        OpenMenu(() =>
        {
            UserSave.SetQuestKey("Quest_Kill50");
            UserSave.AddQuestCount(13, 60);
        });
        var banner = MainMenu.Instance.ui_Quest;
        Assert.True(CanTap("Btn_Claim") && !CanTap("Btn_Go"));

        var gold = UserSave.GetGold();
        Tap("Btn_Claim");
        // This second claim comes straight after the tap, before the gold has arrived, yet only
        // one payment of 500 may result.
        banner.OnClick_Item();
        StepUntil(() => UserSave.GetGold() > gold);
        Seconds(1);
        Assert.Equal(gold + 500, UserSave.GetGold(), 0.5);
        Assert.Equal("Quest_FirstChest", UserSave.GetQuestKey());
        Assert.True(Says("Claim a reward chest") && Says("0 / 1") && CanTap("Btn_Go") && !CanTap("Btn_Claim"));
    }
}
