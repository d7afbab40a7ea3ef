using System.Collections.Concurrent;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quillmarch.Desktop;

/// <summary>Plays the game on command: one line of standard input in, one line of JSON out. See docs/driver.md.</summary>
internal sealed partial class Driver(GameHost host, Window? window)
{
    private static readonly JsonSerializerOptions JsonStyle = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly FrameStats stats = new();
    private Action? timedPresent;
    private readonly DiskFaults disk = new();
    private AllocationSampler? sampler;

    public void Run()
    {
        using var answers = new StreamWriter(Console.OpenStandardOutput(), Utf8) { AutoFlush = true };
        try
        {
            foreach (var line in ReadLines().GetConsumingEnumerable(host.Signalled))
            {
                answers.WriteLine(Answer(line).ToJsonString(JsonStyle));
                if (host.IsClosing)
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // Told to close, or whoever was driving has gone.
        }
    }

    /// <summary>Reads on a thread of its own, so that a signal can end the wait for a line.</summary>
    private static BlockingCollection<string> ReadLines()
    {
        var lines = new BlockingCollection<string>();
        var reader = new Thread(() =>
        {
            using var input = new StreamReader(Console.OpenStandardInput(), Utf8);
            while (input.ReadLine() is { } line)
                lines.Add(line);
            lines.CompleteAdding();
        });
        reader.IsBackground = true;
        reader.Start();
        return lines;
    }

    private JsonObject Answer(string line)
    {
        JsonObject answer;
        try
        {
            answer = JsonSerializer.SerializeToNode(Execute(new Arguments(line)), JsonStyle)?.AsObject() ?? [];
            answer.Insert(0, "ok", true);
        }
        catch (Exception e)
        {
            if (e is not CommandException)
                Reports.Crash(e);
            answer = new JsonObject { ["ok"] = false, ["error"] = e.Message };
        }
        answer["reports"] = JsonSerializer.SerializeToNode(Reports.Drain(), JsonStyle);
        return answer;
    }

    private object? Execute(Arguments arguments)
    {
        // A command is read whole before any of it is carried out, so a malformed one changes nothing.
        var command = Read(arguments);
        arguments.End();
        return command();
    }

    private Func<object?> Read(Arguments arguments) => arguments.Word("a command") switch
    {
        "step" => Step(arguments.Seconds(LongestStep), draw: arguments.Flag("draw")),
        "tap" => Tap(arguments.Point()),
        "drag" => Drag(arguments.Point(), arguments.Point(), arguments.Seconds(LongestStep)),
        "key" => PressKey(arguments.Either("down", "up"), arguments.Word("NAME")),
        "type" => Type(arguments.Rest("TEXT")),
        "focus" => Focus(arguments.Either("on", "off")),
        "clock" => MoveClock(arguments.Seconds(LongestClockJump)),
        "disk" => disk.Read(arguments),
        "look" => Look,
        "save" => ReadSave(arguments.Rest("KEY").Trim()),
        "debug" => RunDebugAction(arguments.Word("ACTION")),
        "shot" => Shoot(arguments.Rest("FILE").Trim()),
        "record" => Record(arguments.Rest("FILE").Trim()),
        "stats" => Stats,
        "ledger" => Ledger(arguments.Word("on, take or off"), arguments.Flag("types")),
        "heap" => () => new { HeapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024 },
        "quit" => Silently(World.Quit),
        var unknown => throw new CommandException($"There is no command '{unknown}'."),
    };

    private static Func<object?> Silently(Action action) => () =>
    {
        action();
        return null;
    };
}
