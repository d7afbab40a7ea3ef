using System.Globalization;
using Quillmarch.App;
using Quillmarch.Server;

namespace Quillmarch.Desktop;

/// <summary>One run of the game in a data folder, from the checks before it starts to its close.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly CloseSignal signal = new();
    private readonly HashSet<string> reported = [];
    private readonly LaunchOptions launch;
    private readonly WorldOptions options;
    private readonly DataFolder folder;

    /// <summary>The content, read on another core while the tables are checked.</summary>
    private readonly Task reading;

    public GameHost(LaunchOptions launch, CancellationToken readAheadUntil)
    {
        this.launch = launch;
        options = Setup.OptionsFor(launch);
        reading = Task.Run(() => ReadContent(readAheadUntil), CancellationToken.None);
        JsonRehearsal.Begin(embedsServer: new WorldSettings(options.Settings)["Server:Url"] == "");
        Setup.RequireTables(options);
        if (!Typeface.IsInstalled)
            throw new StartupException("No usable font was found: install NanumSquareRound (on Debian, fonts-nanum).");
        folder = new DataFolder(options.DataDirectory);
        Log.Written += folder.WriteLog;
        Reports.Added += LogOnce;
    }

    /// <summary>
    /// Makes the host and reads every content folder that play reads, so that a file that does not parse stops the game before it
    /// has touched the save, and the classes that the content names. It needs neither the window nor the world's thread.
    /// </summary>
    public static GameHost Prepare(LaunchOptions launch, CancellationToken readAheadUntil)
    {
        var host = new GameHost(launch, readAheadUntil);
        try
        {
            host.reading.GetAwaiter().GetResult();
            FirstFullCollection();
            return host;
        }
        catch (Exception)
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The runtime makes a process's first full collection a blocking one, which stops every thread, though it collects the
    /// later ones beside the program. Its first budget runs out a few megabytes into the start, before the first frame or in
    /// one of the first six, as the start's threads happen to go (7 to 36 ms of that frame). It is made here instead, once
    /// the content is read and while the window opens, whose thread is in the system then.
    /// </summary>
    private static void FirstFullCollection()
    {
        if (GC.CollectionCount(2) == 0)
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Cancelled when the system asks the game to close.</summary>
    public CancellationToken Signalled => signal.Token;

    public bool IsClosing => World.HasQuit || Signalled.IsCancellationRequested;

    public void StartGame()
    {
        World.Start(options with { DeviceId = folder.DeviceId });
        if (Library.FindTemplate(launch.Scene) == null)
            throw new StartupException($"There is no template '{launch.Scene}' to start with.");

        EmbedServer();
        World.LoadScene(launch.Scene);
        RecordRehearsal.Begin();

        // A start with no record of the last one's pictures, as a first start has none, decodes those that the templates of
        // its first frames name, the loader's first, beside those frames, so that the loader's first picture need not wait.
        if (SpriteCache.LacksStartRecord && launch.Scene == CommandLine.StartScene)
        {
            var loader = $"Loader/{nameof(StartLoader)}";
            var first = StartLoader.TemplatesMadeFirst(launch.Development).OrderBy(path => path != loader);
            SpriteCache.ForeseeFirst(first.Select(Library.FindTemplate).OfType<Template>());
        }
        SecondFullCollection();
    }

    /// <summary>
    /// The first full collection leaves the heap's budget for the next one so small that what the start builds in its first
    /// frames used it up in the first or the fifth, among the heaviest, where the next one began (8 to 18 ms of that frame, all
    /// of it when the runtime had to make its collection thread first); and the one after that could fall among the heavy
    /// frames of the first battle's loading. Asked for here, before the first frame, the next one after it comes as the menu
    /// is put together, in one of the start's light last frames, and its budget then lasts past the loading.
    /// </summary>
    private static void SecondFullCollection()
    {
        if (GC.CollectionCount(2) == 1)
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>An embedded server whose store can never open would keep the start waiting for it: the player is told why instead.</summary>
    private void EmbedServer()
    {
        try
        {
            if (new WorldSettings(options.Settings)["Server:Url"] == "")
                GameServer.RequireOpenableStore(options);
        }
        catch (IOException e)
        {
            throw new StartupException(e.Message);
        }

        GameServer.Embed().OpenAhead();
    }

    /// <summary>Parses as the world would, whatever the culture of this thread.</summary>
    private void ReadContent(CancellationToken readAheadUntil)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The classes are listed on another core while the folders are put together.
        var types = Task.Run(ContentTypes.Prepare, CancellationToken.None);
        try
        {
            foreach (var name in Setup.FoldersOf(options.Content.Directory!))
                options.Content.Folder(name);
            types.GetAwaiter().GetResult();

            // The first templates the start makes are read here too while the window opens, rather than in its first frames. The
            // core's, the largest, is read even when the window is open by then, as a quick one often is before the folders are
            // parsed: the frame that makes the core would otherwise read it too, some 2 MB and 20 ms more of that frame.
            if (launch.Scene == CommandLine.StartScene)
            {
                var first = true;
                foreach (var template in StartLoader.TemplatesMadeFirst(launch.Development))
                {
                    if (readAheadUntil.IsCancellationRequested && !first)
                        break;
                    options.Content.ReadTemplate(template);
                    first = false;
                }
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    public static void SetFocus(bool focused)
    {
        if (!focused)
            Input.ReleaseAll();
        World.SetFocus(focused);
    }

    public void Dispose()
    {
        World.Stop();
        Log.Written -= folder.WriteLog;
        Reports.Added -= LogOnce;
        folder.Dispose();
        signal.Dispose();
    }

    /// <summary>A fault that repeats every frame would otherwise fill the disk.</summary>
    private void LogOnce(string report)
    {
        const int MostLogged = 500;
        if (reported.Count < MostLogged && reported.Add(report))
            folder.WriteLog(report);
    }
}
