/*
 * Follows the red mark on the menu's mission button through two won runs, judging it by the pixels
 * of a screenshot. ClaimEveryMission empties the three tabs after the first run, so that the mark
 * seen after the second can only come from newly finished missions. Both helpers need the menu in
 * view, and ClaimEveryMission returns there.
 */
using static System.StringComparison;
namespace Quillmarch.Journeys;

/// <summary>The menu's marks tell the player what waits, and go once it is taken.</summary>
public sealed class BadgeJourneys
{
    private const int MarkRed = 0xe2504c;

    [Fact]
    public void The_mission_mark_lights_when_a_run_finishes_a_mission_and_goes_with_the_claim()
    {
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.Tap("Btn_Skip", within: 60);
        game.StepUntil(sight => sight.Screen == "battle");
        game.HideDevTools();
        game.Debug("WinRun");
        game.CloseEverything();
        ClaimEveryMission(game);
        Assert.False(MissionMarkShows(game, "mission-mark-cleared"));

        // The second run finishes the daily errand of two runs; its rewards light the mark again.
        game.Tap("Btn_Start");
        game.StepUntil(sight => sight.Run is { MaxHp: > 0 }, within: 20);
        game.Tap("Btn_Ability_1");
        game.Debug("WinRun");
        game.CloseEverything();
        Assert.True(MissionMarkShows(game, "mission-mark-lit"));

        ClaimEveryMission(game);
        Assert.False(MissionMarkShows(game, "mission-mark-claimed"));
    }

    private static bool MissionMarkShows(DrivenGame game, string shot)
    {
        game.Step(0.5);
        var button = game.StepUntil(sight => sight.CanTap("Btn_Mission")).Tappable("Btn_Mission")!;
        // The box is 20 units square and straddles the button's top right corner. A button at 100,
        // 200 that is 80 wide gives a box starting at 164, 196.
        float[] corner = [button.Rect[0] + button.Rect[2] - 16, button.Rect[1] - 4, 20, 20];
        return game.Shot(shot).ShareOf(MarkRed, corner) > 0.3;
    }

    private static void ClaimEveryMission(DrivenGame game)
    {
        game.Tap("Btn_Mission");
        game.StepUntil(sight => sight.CanTap("Btn_Close"));
        foreach (var tab in new[] { "Daily", "Weekly", "Achievements" })
        {
            game.Tap(tab);
            game.Step(0.8);
            // Each pass looks afresh, because a claim changes which buttons can be tapped. The
            // limits of 12 claims and 3 popups stop the loops if a button or a popup stays.
            for (var claims = 0; claims < 12 && game.Look() is var sight && (sight.CanTap("Btn_ClaimAll") || sight.CanTap("Btn_Claim")); claims++)
            {
                game.Tap(sight.CanTap("Btn_ClaimAll") ? "Btn_ClaimAll" : "Btn_Claim");
                game.Step(1.5);
                bool IsReward(string name) => name.StartsWith("UI_PopUp_GetReward", Ordinal) || name.StartsWith("UI_PopUp_LevelUp", Ordinal);
                for (var shown = 0; shown < 3 && game.Look().Popups.Any(IsReward); shown++)
                {
                    game.Tap("Btn_Close");
                    game.Step(1);
                }
            }
        }

        game.Tap("Btn_Close");
        game.StepUntil(sight => sight.CanTap("Btn_Start"));
    }
}
