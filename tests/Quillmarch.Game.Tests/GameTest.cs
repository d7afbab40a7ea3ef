using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Net;
using Quillmarch.Save;
using Quillmarch.Server;

namespace Quillmarch.Tests;

/// <summary>Gives each test the game's content and tables, a started <see cref="Core"/>, and a new account on an embedded server.</summary>
public abstract class GameTest : WorldTest
{
    private static readonly string Project = ContentStore.FindProjectDirectory();

    static GameTest() => KeepRealPaceWithTheServer();

    /// <param name="seed">Chooses the world's run of the dice.</param>
    /// <param name="settings">Settings in place of the shipped ones, such as a host that they leave empty.</param>
    protected GameTest(bool logIn = true, int seed = 0, IReadOnlyDictionary<string, string>? settings = null)
        : base(GameOptions(settings) with { Seed = seed })
    {
        StartCore();
        if (logIn)
            LogIn();
    }

    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// The goods' manager with the spares of its checks with the server built and the check of the key written ahead, as a
    /// battle readies the offer to rise again's check of the diamonds.
    /// </summary>
    protected static GameItemManager ReadyCheckOf(string key)
    {
        var items = Core.Instance.gameItemManager;
        var spares = new ReusedSpares();
        items.AddCheckSpares(spares);
        spares.Build();
        items.WriteCheckAhead(key);
        return items;
    }

    /// <summary>Ends the game as a kill would, with no chance to save, and starts it again on the same data folder and clock.</summary>
    protected static void Restart(Action? whileDown = null)
    {
        var options = World.Options with { StartTime = Clock.UtcNow };
        World.Stop();
        whileDown?.Invoke();
        World.Start(options);
        StartCore();
    }

    /// <summary>Logs in, and takes the account's save from the server in place of the device's.</summary>
    protected static void LogIn()
    {
        var id = Finish(Answer.Of<RES_CreateOrLogin>(Protocol_CreateOrLogin.Request)).Record!.userInfo!.UniqueID;
        Core.Instance.instantDeviceID.SetUniqueID(id);
        var copy = Finish(Answer.Of<RES_DownloadUserData>(callback => Protocol_DownloadUserData.Request(callback, id))).Record!;
        UserSave.ReplaceWithServerCopy(copy.userDataList!.Select(entry => (entry.key, entry.data)));
    }

    /// <summary>Lets time go by on the device's clock, and has the server tell its time again, as its next answer would.</summary>
    internal static void PassTime(TimeSpan by)
    {
        var later = GameUtils.GetGameTime() + by;
        Clock.MoveWallClock(by);
        var clock = Core.Instance.staticSet;
        (clock.ClientDateTime, clock.ServerDateTime, clock.ClientSeconds) = (Clock.UtcNow, later, Clock.Now(TimeMode.Unscaled));
    }

    /// <summary>Replaces a table's rows for this test.</summary>
    protected static void UseRows<T>(params T[] rows) where T : class, ITableRow
    {
        var table = Core.Instance.vurManager.GetDataList<T>();
        table.Clear();
        foreach (var row in rows)
            table[row.Key] = row;
    }

    /// <summary>Has frames keep real pace while a request or a download is on its way.</summary>
    internal static void KeepRealPaceWithTheServer() => IsWaiting = () => World.Service<ServerLink>().IsWaiting;

    internal static WorldOptions GameOptions(IReadOnlyDictionary<string, string>? settings = null)
    {
        var shipped = SettingsFile.Read(Project);
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
            shipped[key] = value;
        return new() { Content = SharedContent.Lend(Path.Combine(Project, "content")), Settings = shipped };
    }

    private static void StartCore()
    {
        GameServer.Embed();
        Library.Template("Loader/Core")!.Instantiate();
        Core.Instance.Initialize();
    }
}
