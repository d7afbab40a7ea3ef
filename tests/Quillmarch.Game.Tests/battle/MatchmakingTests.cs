/*
 * Runs the matchmaker, the launcher and the AI agent in process, with the room kept by the static
 * RoomClient. A matchmaker test adds the component to a new entity, sets its options and
 * listeners, and then calls Connect. Connect runs the whole chain of joins before it returns, so
 * options set later would miss it and the results can be read without stepping frames. The
 * launcher test needs a matchmaker that has connected first, because the launcher works on the
 * room left in RoomClient.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

/// <summary>Matchmaking on the offline room client: a random join finds nothing, so the player's own room is made and joined.</summary>
public sealed class MatchmakingTests : GameTest
{
    public MatchmakingTests() : base(logIn: false)
    {
    }

    /// <summary>
    /// Each switch adds its own clause, joined in key order: age gives C0, server gives C1, and
    /// rating gives the pair C2 and C3, which must lie on either side of 500. The {0} is left open
    /// because the minute is known only at run time.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(false, false, true, "C2 < 500 AND C3 > 500")]
    [InlineData(true, true, true, "C0 > {0} AND C1 = 2 AND C2 < 500 AND C3 > 500")]
    [InlineData(false, true, false, "C1 = 2")]
    public void ARandomJoinFiltersOnlyOnTheChecksThatAreOn(bool age, bool server, bool rating, string expected)
    {
        // The index is stored as text and comes back as the 2 in the C1 clause and as the lobby's
        // number.
        UserSave.SetData("GameServerIndex", "2", false);
        var matcher = new Entity("Matcher").Add<PhotonManager>();
        (matcher.IsAllowedRoomTimeOut, matcher.IsAllowedGameServerCheck, matcher.IsAllowedMatchmakingRating) = (age, server, rating);
        matcher.MatchmakingRatingScore = 500;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, PhotonManager.GetCurrentMin() - 3), matcher.SqlFilter);
        // Without the server check the stored 2 is ignored and the lobby falls back to 0.
        Assert.Equal(server ? 2 : 0, matcher.LobbyIndex);
    }

    /// <summary>A matchmaker whose every event is noted, its log lines apart.</summary>
    private static (PhotonManager Matcher, List<PhotonMatcherEvent> Heard, List<string> Log) ListenedMatcher()
    {
        var matcher = new Entity("Matcher").Add<PhotonManager>();
        var heard = new List<PhotonMatcherEvent>();
        // OnLog is kept out of the heard list, so that tests can compare exact event sequences
        // without log calls between them.
        foreach (var matcherEvent in Enum.GetValues<PhotonMatcherEvent>().Where(each => each != PhotonMatcherEvent.OnLog))
            matcher.AddEventCallback(matcherEvent, _ => heard.Add(matcherEvent));
        var log = new List<string>();
        matcher.AddEventCallback(PhotonMatcherEvent.OnLog, values => log.Add((string)values[0]!));
        return (matcher, heard, log);
    }

    [Fact]
    public void AnOfflineRandomJoinMakesARoomOfTheRatingWindowAndStartsTheGameOnceWhenFull()
    {
        var (matcher, heard, log) = ListenedMatcher();
        (matcher.IsOfflineMode, matcher.MatchmakingRatingScore, matcher.MaxPlayerCount) = (true, 1000, 1);
        var starts = 0;
        matcher.OnGameStart = () => starts++;

        // No room exists before Connect, so this write must end in a log line and not in an
        // exception.
        matcher.SetRoomProperties("x", 1);
        Assert.Contains(log, line => line.StartsWith("PhotonMatcher / SetRoomProperties() Fail CurrentRoom is null", StringComparison.Ordinal));
        matcher.Connect();

        // The order reads inside out: connecting sets off the random join, whose failure makes the
        // room, and each step reports after those it set off. OnConnectedToMaster therefore comes
        // last.
        Assert.Equal([PhotonMatcherEvent.OnCreatedRoom, PhotonMatcherEvent.OnJoinedRoom, PhotonMatcherEvent.OnJoinRandomFailed, PhotonMatcherEvent.OnConnectedToMaster], heard);
        var room = RoomClient.CurrentRoom!;
        // The window is the rating 1000 less and plus 100. A searcher rated 1000 filters on C2 <
        // 1000 AND C3 > 1000, which 900 and 1100 meet.
        Assert.Equal((900, 1100, "L0"), (room.CustomProperties.GetInt("C2"), room.CustomProperties.GetInt("C3"), room.Options.FilterLobby));
        Assert.InRange(room.CustomProperties.GetInt(PhotonManager.RandomSeedKey), 0, int.MaxValue - 1);
        // A join filter can match only on properties that the room shows to its lobby, so the four
        // filter keys must be listed here.
        Assert.Equal(["C0", "C1", "C2", "C3"], room.Options.LobbyProperties);

        // The room is full with its one player: the master closes it and the game starts, once.
        matcher.OnPlayerEnteredRoom(RoomClient.LocalPlayer);
        Assert.Equal((1, false, false), (starts, room.IsOpen, room.IsVisible));

        object? seen = null;
        // The callback runs inside SetReady, which is why the value can be checked on the next
        // line.
        matcher.AddRoomPropertiesUpdateCallback(PhotonManager.ReadyKey, value => seen = value);
        matcher.SetReady(3);
        Assert.Equal(3, seen);
        Assert.True(matcher.CheckRoomProperty(PhotonManager.ReadyKey, 3));

        matcher.SetPlayerProperties("team", "red");
        Assert.True(matcher.CheckPlayerProperties("team", "red"));
        // A key that was never set compares as false and does not throw.
        Assert.False(matcher.CheckPlayerProperties("rank", "red"));

        var calls = new List<object?>();
        matcher.AddRPCCallBacks("Hit", (values, _) => calls.AddRange(values));
        matcher.SendRPC("Hit", [7], RemoteCallTarget.All);
        // Others leaves out the sender, who is alone in the room, so the 8 reaches nobody and
        // calls holds just the 7.
        matcher.SendRPC("Hit", [8], RemoteCallTarget.Others);
        Assert.Equal([7], calls);

        matcher.JoinRoom("elsewhere");
        matcher.LeaveRoom();
        matcher.Disconnect();
        // Comparing the last two events also shows that Disconnect, called after LeaveRoom, adds
        // no noted event of its own.
        Assert.Equal([PhotonMatcherEvent.OnJoinRoomFailed, PhotonMatcherEvent.OnLeftRoom], heard[^2..]);
        Assert.Null(RoomClient.CurrentRoom);
        Assert.All(log, line => Assert.Matches(@"^PhotonMatcher / \w+\(\).* \d\d:\d\d:\d\d\.\d{4}$", line));
    }

    [Fact]
    public void ALauncherStartsWhenTheRoomIsReadyAndDrawsTheRoomsSequence()
    {
        // With room for two and one player present, the room does not fill on Connect.
        var matcher = new Entity("Matcher").Add<PhotonManager>();
        (matcher.IsOfflineMode, matcher.MaxPlayerCount) = (true, 2);
        matcher.OnGameStart = () => { };
        matcher.Connect();
        var matcherHeard = 0;
        matcher.AddRoomPropertiesUpdateCallback(PhotonLauncher.ReadyKey, _ => matcherHeard++);

        var launcher = new Entity("Launcher").Add<PhotonLauncher>();
        var events = new List<PhotonLauncherEvent>();
        launcher.EventCallbacks[PhotonLauncherEvent.OnReady] = _ => events.Add(PhotonLauncherEvent.OnReady);
        launcher.EventCallbacks[PhotonLauncherEvent.OnStart] = _ => events.Add(PhotonLauncherEvent.OnStart);
        // ToList draws the five numbers now. A lazy query would draw them at the comparison below,
        // after the generator had been seeded again.
        var first = Enumerable.Range(0, 5).Select(_ => PhotonLauncher.GetNextRandomRange(0, 1000)).ToList();

        launcher.SetReady(1);
        launcher.SetReady(1);
        // OnStart comes once, after the second OnReady.
        Assert.Equal([PhotonLauncherEvent.OnReady, PhotonLauncherEvent.OnReady, PhotonLauncherEvent.OnStart], events);
        Assert.Equal(2, matcherHeard);

        // A second client of the same room is seeded alike.
        new Entity("Again").Add<PhotonLauncher>();
        // The generator is static, so creating the second launcher starts the shared sequence over
        // from the room's seed.
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => PhotonLauncher.GetNextRandomRange(0, 1000)));
    }

    [Fact]
    public void ALobbyJoinHandsOnItsRoomListAndLogsEveryStepByName()
    {
        var (matcher, heard, log) = ListenedMatcher();
        List<Room>? listed = null;
        matcher.OnRoomUpdated = rooms => listed = rooms;
        (matcher.IsOfflineMode, matcher.photonConnectType) = (true, PhotonConnectType.JoinLobby);

        matcher.Connect();
        Assert.Equal([PhotonMatcherEvent.OnJoinedLobby, PhotonMatcherEvent.OnConnectedToMaster], heard);
        // The list starts as null, which Assert.Empty rejects, so this also proves that the
        // callback ran with an empty list.
        Assert.Empty(listed!);
        Assert.Null(RoomClient.CurrentRoom);
        Assert.Contains(log, line => line.StartsWith("PhotonMatcher / OnRoomListUpdate()", StringComparison.Ordinal));
        Assert.All(log, line => Assert.Matches(@"^PhotonMatcher / \w+\(\).* \d\d:\d\d:\d\d\.\d{4}$", line));
    }

    [Fact]
    public void AnAgentStopsEverySubscriptionOfItsPatternsAndIsEmptyAfterwards()
    {
        var stopped = 0;
        var agent = new PhotonAIAgent();
        // A pattern may yield null among its subscriptions, and stopping must pass over it: two
        // from this pattern and one from the next make 3.
        agent.AddAIPattern(() => [new Stop(() => stopped++), null, new Stop(() => stopped++)]);
        agent.AddAIPattern(() => [new Stop(() => stopped++)]);
        agent.StartPatterns();
        agent.DisableAI();
        Assert.Equal(3, stopped);
        Assert.Empty(agent.disposables);
    }

    /// <summary>
    /// Dispose has no guard against a second call, so a subscription stopped twice would push the
    /// count past 3.
    /// </summary>
    private sealed class Stop(Action stop) : IDisposable
    {
        public void Dispose() => stop();
    }
}
