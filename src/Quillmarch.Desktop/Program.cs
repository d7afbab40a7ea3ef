using Quillmarch.Desktop;

// Before anything else, as the start's work done so far is lost if the game starts itself again.
NativeHeap.StartWithOnePool();
try
{
    return CommandLine.Run(args, play: Play, serve: ServeCommand.Run);
}
catch (Exception e) when (e is StartupException or ContentException)
{
    Console.Error.WriteLine(e.Message.ReplaceLineEndings(" "));
    return 1;
}

static void Play(LaunchOptions options)
{
    NativeHeap.KeepSmall();
    StartupJit.Begin(options.DataDirectory, options.Scene == CommandLine.StartScene);

    // The window takes a good part of the start to open, and needs nothing of the game: the settings, the tables and the
    // content are read on another core meanwhile, and so are as many of the start's first templates as there is time for
    // until the window is open, which its first frames would read otherwise, and so are the letters that the last start showed.
    // Without a window there is nothing to wait for, nor to draw.
    using var windowOpen = new CancellationTokenSource();
    if (options.Headless)
        windowOpen.Cancel();
    var preparing = Task.Run(() => GameHost.Prepare(options, windowOpen.Token));
    var letters = options.Headless ? Task.CompletedTask : Task.Run(() => GlyphCache.BeginStart(options.DataDirectory));
    var window = options.Headless ? null : OpenWindow(options, preparing);
    windowOpen.Cancel();

    // Once the window has built its shaders, the start's peak of memory, the pictures of the last start are decoded ahead.
    if (window != null)
        SpriteCache.BeginStart(options.DataDirectory, options.Scene == CommandLine.StartScene ? ContentDirectory() : null);
    GameHost host;
    try
    {
        host = preparing.GetAwaiter().GetResult();
        letters.GetAwaiter().GetResult();
    }
    catch (Exception)
    {
        window?.Dispose();
        throw;
    }

    using (host)
    using (window)
    {
        // The atlas's first page waits for the shader compiler's pages to leave memory, a few tens of milliseconds after the
        // window has opened: the world and the loader's scene, which draw nothing yet, are made meanwhile.
        host.StartGame();
        window?.MakeAtlas();
        if (options.Drive)
        {
            using var speaker = options.Listen ? new Speaker(Sounds.Listen(), device: false) : null;
            new Driver(host, window).Run();
        }
        else
            WindowLoop.Run(host, window!);
        World.Quit();
    }
}

// When the display fails as well, the fault of the settings or the content is the one told, as when they were read first.
static Window OpenWindow(LaunchOptions options, Task<GameHost> preparing)
{
    try
    {
        return new Window(options.Drive, options.Screen);
    }
    catch (Exception)
    {
        preparing.GetAwaiter().GetResult().Dispose();
        throw;
    }
}

// Where the game's content is, as the world will find it; none when it is not to be found, which the world's start then tells.
static string? ContentDirectory()
{
    try
    {
        return Path.Combine(ContentStore.FindProjectDirectory(), "content");
    }
    catch (DirectoryNotFoundException)
    {
        return null;
    }
}
