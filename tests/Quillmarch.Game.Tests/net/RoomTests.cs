/*
 * Drives the offline room through PUNManager and RoomClient and checks which calls come back, how
 * often and in what order. FakeBattle serves as both the battle and its object pool, and its Calls
 * list is compared whole, so a call made twice fails as surely as a missing one. Witness notes the
 * waking and set-up of a spawned object, and Target notes each time a listener is told.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public class RoomTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so calls noted in one test don't
    /// reach another.
    /// </summary>
    private readonly FakeBattle battle = new();

    private static PUNManager Rooms => Core.Instance.punManager;

    [Fact]
    public void EachRunGetsReadyAndPlaysOnceAndLeavesNothingBehindEvenWhilePaused()
    {
        foreach (var mode in new[] { GameDefine.ModeType.Survival, GameDefine.ModeType.ChapterStageWave })
        {
            // The pass before leaves the clock at 0 and its calls in the shared battle, so both
            // are put back first.
            Clock.TimeScale = 1;
            battle.Mode = mode;
            battle.Calls.Clear();
            Rooms.Connect_Offline(battle);
            Seconds(0.9);
            Assert.Empty(battle.Calls);
            Assert.Equal([0, 0], Rooms.GetPlayerAbilityLevels(RoomClient.LocalPlayer));

            Seconds(0.2);
            // From here the run goes on with the clock stopped, so starting play, ending and
            // leaving may not depend on scaled time.
            Clock.TimeScale = 0;
            Rooms.SetWaveInfo(3, 1.5);
            Rooms.SetPUNPlayerState(PUNManager.PUNPlayerState.GameReadySign);
            // These levels equal the ones already held, yet "levels 0,0" is expected below: an
            // unchanged list is still passed to the battle.
            Rooms.SetPlayerAbilityLevels(RoomClient.LocalPlayer, [0, 0]);
            Assert.Equal([0, 0], Rooms.PeekPlayerAbilityLevels(RoomClient.LocalPlayer));
            Rooms.SetPlayerAbilityLevels(RoomClient.LocalPlayer, [1, 0]);
            var copy = Rooms.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
            // Get hands out a list of the caller's own, so writing 9 into it must leave the room's
            // levels at 1,0.
            copy[0] = 9;
            Assert.Equal([1, 0], Rooms.PeekPlayerAbilityLevels(RoomClient.LocalPlayer));
            Rooms.AddPlayerExp(5);
            Rooms.SetGameEnd_TowerDestroy();
            Rooms.Disconnect(0);
            Assert.Equal(["ready", "play", "levels 0,0", "levels 1,0"], battle.Calls);
            Assert.Equal((3, 1.5), Rooms.GetWaveInfo());

            // The reset is not among the calls right after Disconnect; it comes within the next
            // two frames, even with the time scale at 0.
            Frames(2);
            Assert.Equal("reset", battle.Calls[^1]);
            Assert.False(RoomClient.IsConnected || Rooms.isConnecting);
        }
    }

    [Fact]
    public void AModeWithoutRulesGetsNoRoom()
    {
        battle.Mode = GameDefine.ModeType.None;
        Rooms.Connect_Offline(battle);

        Assert.Null(RoomClient.CurrentRoom);
    }

    [Fact]
    public void ANetworkedObjectWakesOnceAndIsSetUpOnEverySpawn()
    {
        Rooms.Connect_Offline(battle);

        var first = RoomClient.Instantiate("Blot", Vector3.Zero, Quaternion.Identity, "a")!;
        RoomClient.Destroy(first);
        RoomClient.Instantiate("Blot", Vector3.Zero, Quaternion.Identity, "b");

        // The pool gives the same entity both times, so one Witness sees it all: a single
        // "created", then the data of each spawn.
        Assert.Equal(["created", "a", "b"], first.Require<Witness>().Seen);
    }

    // The runtime's shared pools trim themselves on its finalizer thread after every full collection, some 336 bytes for each kind
    // of array pooled, for as long as the process lives: telling the room's targets, as every level-up does, keeps room of its own.
    [Fact]
    public void TellingTheTargetsTellsThoseThereWereAtFirstOnceEachAndRentsNothingShared()
    {
        var heard = new List<string>();
        var late = new Target("late", heard);
        // The first target, while being told, adds a listener and tells everyone again, which
        // tests a list that changes during its own walk.
        var first = new Target("first", heard) { OnHeard = () => { RoomClient.AddCallbackTarget(late); Tell(); } };
        RoomClient.AddCallbackTarget(first);
        RoomClient.AddCallbackTarget(new Target("second", heard));
        // The cast passes over listeners of other types that the room may hold.
        static void Tell() => RoomClient.Tell(static target => (target as Target)?.Hear());

        Tell();
        // The outer call tells "first", whose nested call tells "first", "second" and "late"; the
        // outer one then goes on to "second" and leaves out "late", which joined after it began.
        Assert.Equal(["first", "first", "second", "late", "second"], heard);
        RoomClient.RemoveCallbackTarget(late);
        using var renting = new SharedRenting();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The earlier calls have warmed this path, and the list has grown to 8 places with 5 used,
        // so two more names fit without an allocation.
        Tell();
        Assert.Equal((0L, 0), (GC.GetAllocatedBytesForCurrentThread() - before, renting.Rented));
    }

    private sealed class Target(string name, List<string> heard) : IRoomListener
    {
        public Action? OnHeard;

        public void Hear()
        {
            heard.Add(name);
            var once = OnHeard;
            // Cleared before the call, since the action tells this same target again and would
            // otherwise recurse without end.
            OnHeard = null;
            once?.Invoke();
        }

        public void OnReadyForRooms() { }
        public void OnJoinedRoom() { }
        public void OnJoinRandomFailed() { }
        public void OnPlayerEnteredRoom(RoomPlayer player) { }
        public void OnPlayerLeftRoom(RoomPlayer player) { }
        public void OnRoomPropertiesUpdate(RoomProperties changed) { }
        public void OnPlayerPropertiesUpdate(RoomPlayer player, RoomProperties changed) { }
        public void OnDisconnected() { }
    }

    private sealed class Witness : Component, INetworkInstantiated
    {
        public List<object> Seen { get; } = [];

        public void OnPhotonInstantiate(NetworkView view) => Seen.Add(view.InstantiationData[0]);

        protected override void OnCreate() => Seen.Add("created");
    }

    private sealed class FakeBattle : IRoomBattle, IRoomPool
    {
        private Entity? pooled;

        public List<string> Calls { get; } = [];
        public GameDefine.ModeType Mode { get; set; }
        public int AbilityCount => 2;

        public IRoomPool CreatePool() => this;

        public void ResetPools() => Calls.Add("reset");

        public void StartReadyState() => Calls.Add("ready");

        public void StartPlayState() => Calls.Add("play");

        /// <summary>
        /// The levels are turned into text at once, so a later change to the list can't alter what
        /// was noted.
        /// </summary>
        public void ApplyAbilityLevels(RoomPlayer player, IReadOnlyList<int> levels) => Calls.Add($"levels {string.Join(',', levels)}");

        public int AddExp(int exp) => exp;

        public double AddCoin(int coin) => coin;

        public Entity Instantiate(string templateId, Vector3 position, Quaternion rotation)
        {
            // One entity is made and then given out on every call, inactive both when new and
            // after Destroy; the template name counts only the first time.
            if (pooled is null)
            {
                pooled = new Entity(templateId);
                pooled.SetActive(false);
                pooled.Add<Witness>();
            }

            return pooled;
        }

        public void Destroy(Entity entity) => entity.SetActive(false);
    }
}
