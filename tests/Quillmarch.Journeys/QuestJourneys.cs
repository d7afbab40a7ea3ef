namespace Quillmarch.Journeys;

/// <summary>The owl's errands on the main menu lead a new player on, and each pays once.</summary>
public sealed class QuestJourneys
{
    [Fact]
    public void The_first_errand_leads_to_a_run_pays_once_and_gives_way_to_the_next()
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        game.ReachMenu();
        game.HideDevTools();

        // The first battle began from the prologue, not from the start button, so the first errand is still to do.
        var menu = game.Look();
        Assert.True(menu.Says("Set out on a run") && menu.Says("0 / 1"));
        Assert.False(menu.CanTap("Btn_Claim"));
        game.Shot("quest-banner");

        game.Tap("Btn_Go");
        game.Tap("Btn_Start");
        game.StepUntil(sight => sight.Run is { MaxHp: > 0 }, within: 20);
        game.Debug("WinRun");
        CloseEverything(game);

        Assert.Equal("Quest_FirstRun", game.Save("CurrentQuestKey"));
        game.StepUntil(sight => sight.CanTap("Btn_Claim"));
        game.Shot("quest-claim");
        var gold = Gold(game);
        game.Tap("Btn_Claim");
        game.Step(2);

        // The next errand counts from nothing, though the run before it killed monsters.
        var next = game.StepUntil(sight => sight.Says("Defeat 50 monsters"));
        Assert.True(next.Says("0 / 50"));
        Assert.False(next.CanTap("Btn_Claim"));
        Assert.Equal("Quest_Kill50", game.Save("CurrentQuestKey"));
        Assert.Equal(gold + 300, Gold(game));

        game.Debug("ChangeLocalKorean");
        game.Step(0.5);
        Assert.True(game.Look().Says("몬스터 50마리 처치"));
        game.Shot("quest-banner-korean");
    }

    private static double Gold(DrivenGame game) => double.Parse(game.Save("Item_ETC_Gold") ?? "0", System.Globalization.CultureInfo.InvariantCulture);

    private static void CloseEverything(DrivenGame game)
    {
        for (var n = 0; n < 20; n++)
        {
            game.Step(1);
            if (!game.StepUntil(sight => sight.CanTap("Btn_Close") || sight.CanTap("Btn_Start")).CanTap("Btn_Close"))
                return;
            game.Tap("Btn_Close");
        }
    }
}
