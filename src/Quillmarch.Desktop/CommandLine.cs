/*
 * Turns the argument array into a LaunchOptions and hands it to one of two callbacks: play for the
 * root command, serve, with a port, for the serve subcommand. Run builds the command tree from the
 * static options, parses, and stops at a parse error before either callback can start. The chosen
 * action then calls OptionsOf, which refuses combinations that parse singly but make no sense
 * together. Bad input of either kind leaves as a StartupException, so the caller of Run has one
 * type to catch for it.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quillmarch.Desktop;

/// <summary>Reads the command line and runs what it asks for.</summary>
internal static class CommandLine
{
    /// <summary>The template that the game starts with.</summary>
    public const string StartScene = "00_StartLoader";

    /// <summary>
    /// Recursive lets serve accept this option after its own name too, as it does --now.
    /// </summary>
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
        Description = "With --drive: synthesise the sounds as a player's game does, and let them go as it plays them, to no device",
    };
    private static readonly Option<ScreenSize?> Screen = new("--screen")
    {
        Description = "With --drive: open the window a player's game opens on a screen of this size, such as 2560x1600",
        CustomParser = ParseScreen,
    };
    /// <summary>
    /// Nullable, so that a seed of 0 stays distinct from no seed given.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed the random numbers" };
    private static readonly Option<string> Overlay = new("--overlay") { Description = "Add the YAML of a folder laid out like content/" };
    /// <summary>
    /// Belongs to serve alone. Being required, it has no silent default: a free port has to be
    /// asked for with an explicit 0.
    /// </summary>
    private static readonly Option<int> Port = new("--port") { Description = "The loopback port; 0 takes a free one", Required = true };

    public static int Run(string[] arguments, Action<LaunchOptions> play, Action<LaunchOptions, int> serve)
    {
        var serveCommand = new Command("serve", "Run the game server alone") { Port };
        serveCommand.SetAction(given => serve(OptionsOf(given), given.GetValue(Port)));
        var root = new RootCommand("Quillmarch")
        {
            DataDirectory, Server, Development, Drive, Headless, Listen, Screen, Seed, Now, Scene, Overlay, serveCommand,
        };
        root.SetAction(given => play(OptionsOf(given)));

        var parsed = root.Parse(arguments);
        // Only the first error is shown. Errors added by ParseScreen and ParseTime arrive here as
        // well.
        if (parsed.Errors is [var error, ..])
            throw new StartupException($"{error.Message} --help lists the options.");
        // The actions run inside Invoke, so the library's own handler is off: it would otherwise
        // catch a StartupException from OptionsOf, or any exception from the callbacks, before
        // Run's caller saw it.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static LaunchOptions OptionsOf(ParseResult given)
    {
        if (given.GetValue(Headless) && !given.GetValue(Drive))
            throw new StartupException("--headless needs --drive: without a window, nothing else can play the game.");
        if (given.GetValue(Listen) && !given.GetValue(Drive))
            throw new StartupException("--listen needs --drive: a player's game always listens.");
        // Refused without --drive, and also with it when --headless is given, as there is then no
        // window to size.
        if (given.GetValue(Screen) is not null && (!given.GetValue(Drive) || given.GetValue(Headless)))
            throw new StartupException("--screen needs --drive and a window: a player's game fits the screen it is on.");
        // An empty path would make DataFolder's combined paths relative, putting its folders in
        // the working directory.
        if (given.GetValue(DataDirectory) is "")
            throw new StartupException("--data-dir needs a folder.");
        // Arguments go by position, with four booleans in a row: two swapped would still compile.
        return new LaunchOptions(
            given.GetRequiredValue(DataDirectory),
            given.GetValue(Server),
            given.GetValue(Development),
            given.GetValue(Drive),
            given.GetValue(Headless),
            given.GetValue(Listen),
            given.GetValue(Screen),
            given.GetValue(Seed),
            given.GetValue(Now),
            given.GetValue(Scene) ?? "",
            given.GetValue(Overlay));
    }

    private static ScreenSize? ParseScreen(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // "2560x1600" splits into 2560 and 1600. NumberStyles.None takes digits only, so signs and
        // spaces fail, as do "0x600", "1x2x3", a capital X and numbers too large for an int.
        if (text.Split('x') is [var width, var height]
            && int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out var across) && across > 0
            && int.TryParse(height, NumberStyles.None, CultureInfo.InvariantCulture, out var down) && down > 0)
            return new ScreenSize(across, down);
        // The error makes Run throw, so the null below never passes for an option left out.
        argument.AddError($"--screen takes a width and a height in pixels such as 2560x1600, not '{text}'.");
        return null;
    }

    private static DateTimeOffset? ParseTime(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // "2027-03-01T09:00" is read as 09:00 UTC, while "2027-03-01T09:00+02:00" keeps its own
        // offset, whatever the machine's time zone.
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return time;
        argument.AddError($"--now takes a time such as 2027-03-01T09:00:00Z, not '{text}'.");
        return null;
    }
}
