/*
 * Plays one dungeon visit in a separate game process and checks what the game reports of it. The
 * single test opens the dungeon by a debug action, checks its layout, walks to the second room,
 * switches the language and closes back to the menu. The steps depend on each other, as all act on
 * the same running game. WalkTo steers by looking, pressing one key and looking again.
 */
namespace Quillmarch.Journeys;

public sealed class DungeonJourneys
{
    [Fact]
    public void The_dungeon_is_built_walked_room_by_room_and_left_for_the_menu()
    {
        // Dev permits the Debug calls and Window gives Shot a display to draw on.
        using var game = new DrivenGame(new Launch { Dev = true, Window = true });
        game.ReachMenu();
        game.Debug("OpenDungeonTestScene");
        var opened = game.StepUntil(sight => sight.Run?.Dungeon is { Icons: > 0 } && sight.Run.Party.Length > 0);
        // This sight is a snapshot: its Path and Current still describe the start after the hero
        // has moved, which the later comparison with walked relies on.
        var dungeon = opened.Run!.Dungeon!;

        // Five rooms in a chain with a bridge between each two, the bonus rooms each with one more, and an icon for every one of them.
        Assert.Equal(5, dungeon.Rooms);
        // With two bonus rooms, say, that makes 5 - 1 + 2 = 6 bridges, and 5 + 2 + 6 = 13 icons.
        Assert.Equal(dungeon.Rooms - 1 + dungeon.BonusRooms, dungeon.Bridges);
        Assert.Equal(dungeon.Rooms + dungeon.BonusRooms + dungeon.Bridges, dungeon.Icons);
        Assert.Contains("BattleMap_0", dungeon.Shown);
        Assert.Contains("BattleMap_1", dungeon.Shown);
        Assert.DoesNotContain("BattleMap_2", dungeon.Shown);
        Assert.Equal("Ink Dungeon", opened["Title"].Text);
        game.Step(1, draw: true);
        game.Shot("dungeon-start");

        WalkTo(game, dungeon.Path[1]);
        var walked = game.StepUntil(sight => sight.Run!.Dungeon!.Shown.Contains("BattleMap_2"), within: 5).Run!.Dungeon!;
        Assert.DoesNotContain("BattleMap_0", walked.Shown);
        Assert.NotEqual(dungeon.Current, walked.Current);
        game.Step(1, draw: true);
        game.Shot("dungeon-second-room");

        game.Debug("ChangeLocalKorean");
        game.Step(0.5, draw: true);
        Assert.Equal("잉크 던전", game.Look()["Title"].Text);
        game.Shot("dungeon-korean");

        game.Tap("Btn_Close");
        game.StepUntil(sight => sight.Screen == "menu" && sight.Run == null);
    }

    /// <summary>Walks along the one axis in which the next room lies, over the bridge, to the room's middle.</summary>
    private static void WalkTo(DrivenGame game, float[] room)
    {
        // Forty legs of half a second allow 20 seconds of game time, so a blocked hero fails the
        // test instead of looping forever.
        for (var leg = 0; leg < 40; leg++)
        {
            var hero = game.Look().Run!.Hero;
            var (dx, dz) = (room[0] - hero[0], room[1] - hero[1]);
            if (MathF.Abs(dx) < 1.5f && MathF.Abs(dz) < 1.5f)
                return;

            // The longer distance goes first: with dx 3 and dz -8 the key is S. Equal distances go
            // to W or S.
            var key = MathF.Abs(dx) > MathF.Abs(dz) ? (dx > 0 ? "D" : "A") : (dz > 0 ? "W" : "S");
            game.Press(key, 0.5);
        }

        Assert.Fail($"The hero did not reach the room at {room[0]}, {room[1]}.");
    }
}
