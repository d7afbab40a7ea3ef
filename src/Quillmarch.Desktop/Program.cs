using Quillmarch.Desktop;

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
    using var host = new GameHost(options);
    using var window = options.Headless ? null : new Window(options.Drive);
    host.StartGame();
    if (options.Drive)
        new Driver(host, window).Run();
    else
        WindowLoop.Run(host, window!);
    World.Quit();
}
