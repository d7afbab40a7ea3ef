using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quillmarch.Desktop;

/// <summary>Reads the command line and runs what it asks for.</summary>
internal static class CommandLine
{
    /// <summary>The template that the game starts with.</summary>
    public const string StartScene = "00_StartLoader";

    private static readonly Option<string> DataDirectory = new("--data-dir")
    {
        Description = "Where saves, the server's store and logs are kept",
        DefaultValueFactory = _ => DataFolder.Default,
        Recursive = true,
    };

    private static readonly Option<DateTimeOffset?> Now = new("--now")
    {
        Description = "Start the clock at this ISO time, UTC unless it names an offset",
        CustomParser = ParseTime,
        Recursive = true,
    };

    private static readonly Option<string> Scene = new("--scene")
    {
        Description = "The template to start with, for previews",
        DefaultValueFactory = _ => StartScene,
    };

    private static readonly Option<string> Server = new("--server") { Description = "A game server's URL, in place of the embedded one" };
    private static readonly Option<bool> Development = new("--dev") { Description = "Turn on the debug panel and the frame counter" };
    private static readonly Option<bool> Drive = new("--drive") { Description = "Take commands from standard input (docs/driver.md)" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "With --drive: open no window" };
    private static readonly Option<bool> Listen = new("--listen")
    {
        Description = "With --drive: synthesise and mix the sounds as a player's game does, playing them to no device",
    };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed the random numbers" };
    private static readonly Option<string> Overlay = new("--overlay") { Description = "Add the YAML of a folder laid out like content/" };
    private static readonly Option<int> Port = new("--port") { Description = "The loopback port; 0 takes a free one", Required = true };

    public static int Run(string[] arguments, Action<LaunchOptions> play, Action<LaunchOptions, int> serve)
    {
        var serveCommand = new Command("serve", "Run the game server alone") { Port };
        serveCommand.SetAction(given => serve(OptionsOf(given), given.GetValue(Port)));
        var root = new RootCommand("Quillmarch")
        {
            DataDirectory, Server, Development, Drive, Headless, Listen, Seed, Now, Scene, Overlay, serveCommand,
        };
        root.SetAction(given => play(OptionsOf(given)));

        var parsed = root.Parse(arguments);
        if (parsed.Errors is [var error, ..])
            throw new StartupException($"{error.Message} --help lists the options.");
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static LaunchOptions OptionsOf(ParseResult given)
    {
        if (given.GetValue(Headless) && !given.GetValue(Drive))
            throw new StartupException("--headless needs --drive: without a window, nothing else can play the game.");
        if (given.GetValue(Listen) && !given.GetValue(Drive))
            throw new StartupException("--listen needs --drive: a player's game always listens.");
        if (given.GetValue(DataDirectory) is "")
            throw new StartupException("--data-dir needs a folder.");
        return new LaunchOptions(
            given.GetRequiredValue(DataDirectory),
            given.GetValue(Server),
            given.GetValue(Development),
            given.GetValue(Drive),
            given.GetValue(Headless),
            given.GetValue(Listen),
            given.GetValue(Seed),
            given.GetValue(Now),
            given.GetValue(Scene) ?? "",
            given.GetValue(Overlay));
    }

    private static DateTimeOffset? ParseTime(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return time;
        argument.AddError($"--now takes a time such as 2027-03-01T09:00:00Z, not '{text}'.");
        return null;
    }
}
