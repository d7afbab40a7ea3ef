namespace Quillmarch.Journeys;

/// <summary>The owl's errands on the main menu lead a new player on, and each pays once.</summary>
public sealed class QuestJourneys
{
    [Fact]
    public void Errands_are_claimed_once_each_and_the_next_counts_from_nothing()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.ReachMenu();
        game.HideDevTools();

        // The first battle was a run set out on, so the first errand waits to be claimed.
        var menu = game.StepUntil(sight => sight.CanTap("Btn_Claim"));
        Assert.True(menu.Says("Set out on a run"));
        game.Shot("quest-claim");
        var gold = Gold(game);
        game.Tap("Btn_Claim");

        // The first battle's kills were counted for the errand before, not for this one.
        var next = game.StepUntil(sight => sight.Says("Defeat 50 monsters"));
        Assert.True(next.Says("0 / 50") && !next.CanTap("Btn_Claim"));
        Assert.Equal("Quest_Kill50", game.Save("CurrentQuestKey"));
        game.Step(2);
        Assert.Equal(gold + 300, Gold(game));
        game.Shot("quest-banner");

        // The way there is the start button.
        game.Tap("Btn_Go");
        game.Tap("Btn_Start");
        game.StepUntil(sight => sight.Run is { MaxHp: > 0 }, within: 20);
        game.Tap("Btn_Ability_1");
        game.Debug("WinRun");
        game.CloseEverything();
        for (var kills = 0; kills < 5; kills++)
            game.Debug("KillMonster");

        game.StepUntil(sight => sight.CanTap("Btn_Claim"));
        gold = Gold(game);
        game.Tap("Btn_Claim");
        Assert.True(game.StepUntil(sight => sight.Says("Claim a reward chest")).Says("0 / 1"));
        Assert.Equal("Quest_FirstChest", game.Save("CurrentQuestKey"));
        game.Step(2);
        Assert.Equal(gold + 500, Gold(game));

        game.Debug("ChangeLocalKorean");
        game.Step(0.5);
        Assert.True(game.Look().Says("보상 상자 받기"));
        game.Shot("quest-banner-korean");

        // With every feature of the menu open, the banner still sits clear of the columns and the chests.
        game.Debug("Test_StageUP");
        game.SkipAnnouncements();
        game.Shot("quest-banner-crowded");
    }

    private static double Gold(DrivenGame game) =>
        double.Parse(game.Save("Item_ETC_Gold") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
}
