namespace Quillmarch.Journeys;

public sealed class StartUpJourneys
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_account_outlives_the_files_on_the_device(bool overHttp)
    {
        using var server = new ServedGame();
        if (overHttp)
            server.Start();
        using var game = new DrivenGame(overHttp ? server.Client : null);
        game.ReachMenu();
        game.Tap("Tickets");
        game.Tap("Btn_WatchAd");
        game.StepUntil(sight => sight.Popups.Contains("UI_PopUp_GetReward"));
        game.Tap("Btn_Close");
        game.Tap("Btn_World");
        game.Step(2);
        var (nickname, tickets) = (game.Look()["Text_NickName"].Text, game.Save("InGameEnergy"));

        game.Quit();
        Directory.Delete(Path.Combine(game.DataDir, "client"), recursive: true);
        game.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(nickname, game.StepUntil(sight => sight.Screen == "menu")["Text_NickName"].Text);
        Assert.Equal(tickets, game.Save("InGameEnergy"));
    }

    [Fact]
    public void A_start_without_its_server_goes_on_once_the_server_is_there()
    {
        using var server = new ServedGame();
        using var game = new DrivenGame(server.Client);

        // Each failure is reported, so these steps are sent without minding the reports.
        for (var failures = 1; failures <= 7; failures++)
        {
            game.Send("step 4");
            var retry = game.Look().Tappable("Btn_Retry")!.Centre;
            if (failures == 7)
                server.Start();
            game.Send($"tap {retry.X:0} {retry.Y:0}");
        }

        game.StepUntil(sight => sight.Screen == "prologue");
    }

    [Fact]
    public void The_prologue_leads_into_battle_by_itself()
    {
        using var game = new DrivenGame();
        game.StepUntil(sight => sight.Says("Sir Pip"));
        game.StepUntil(sight => sight.Screen == "battle");
    }

    [Fact]
    public void Random_taps_and_Escapes_in_the_menu_bring_no_report_and_no_dead_end()
    {
        using var game = new DrivenGame();
        game.ReachMenu();
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var sight = game.Look();
            var controls = sight.Widgets.Where(widget => widget.Tappable).ToList();
            if (controls.Count == 0)
                game.StepUntil(next => next.Widgets.Any(widget => widget.Tappable), within: 10);
            else if (random.Next(6) == 0 || sight.Popups.Contains("UI_PopUp_GameQuit"))
                game.Press("Escape");
            else if (controls[random.Next(controls.Count)] is { Name: not ("Btn_Start" or "Btn_Wipe") } control)
                game.Tap(control.Centre);
            game.Step(random.NextDouble() * 0.2);
        }
    }
}
