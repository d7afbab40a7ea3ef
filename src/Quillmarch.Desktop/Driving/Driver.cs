using System.Buffers;
using System.Collections.Concurrent;
using System.Runtime;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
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

    private readonly FrameStats stats = new(
        () => Volatile.Read(ref readerBytes), static () => YoungCollections.AskedOfTheProcess, showing: static () => probe?.Screen ?? "loading");

    /// <summary>What the thread that reads the commands has allocated, which is the driver's and none of the game's.</summary>
    private static long readerBytes;
    private Action? timedPresent;
    private readonly DiskFaults disk = new();
    private AllocationSampler? sampler;

    public void Run()
    {
        using var answers = Console.OpenStandardOutput();
        var line = new ArrayBufferWriter<byte>();
        try
        {
            foreach (var command in ReadLines().GetConsumingEnumerable(host.Signalled))
            {
                line.ResetWrittenCount();
                Answer(command, line);
                answers.Write(line.WrittenSpan);
                answers.Flush();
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
            {
                // Counted before the line is handed over, so that the frames it asks for find its own allocation counted.
                Volatile.Write(ref readerBytes, GC.GetAllocatedBytesForCurrentThread());
                lines.Add(line);
            }
            lines.CompleteAdding();
        });
        reader.IsBackground = true;
        reader.Start();
        return lines;
    }

    /// <summary>
    /// Writes the answer's line: <c>ok</c>, then what the command answered or its <c>error</c>, then <c>reports</c>. The command's
    /// own answer is written as it comes, between the other two: a journey looks several times a second of game time, and reading
    /// each answer back into a tree to add them took as long as writing it.
    /// </summary>
    private void Answer(string line, ArrayBufferWriter<byte> into)
    {
        byte[]? answered = null;
        string? error = null;
        try
        {
            // Written here, as a look's widgets are only listed while they are written, and whatever fails there is the command's.
            answered = JsonSerializer.SerializeToUtf8Bytes(Execute(new Arguments(line)), JsonStyle);
        }
        catch (Exception e)
        {
            if (e is not CommandException)
                Reports.Crash(e);
            error = e.Message;
        }

        using (var json = new Utf8JsonWriter(into, new JsonWriterOptions { Encoder = JsonStyle.Encoder }))
        {
            json.WriteStartObject();
            json.WriteBoolean("ok", error == null);
            if (error != null)
                json.WriteString("error", error);
            json.Flush();
            // The members of the command's object, or none for a command that answers nothing (null) or an empty object.
            if (answered is [(byte)'{', _, _, ..])
            {
                into.Write(","u8);
                into.Write(answered.AsSpan(1, answered.Length - 2));
            }
            json.WritePropertyName("reports");
            JsonSerializer.Serialize(json, Reports.Drain(), JsonStyle);
            json.WriteEndObject();
        }
        into.Write(Utf8.GetBytes(Environment.NewLine));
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
        "tap" => Tap(arguments.Point(), draw: arguments.Flag("draw")),
        "drag" => Drag(arguments.Point(), arguments.Point(), arguments.Seconds(LongestStep), draw: arguments.Flag("draw")),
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
        "compiled" => () => new
        {
            Methods = JitInfo.GetCompiledMethodCount(currentThread: false),
            Ms = JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds,
            Warming = Warmups.Running,
            // The collection after them, which the next light frame makes, is theirs too.
            Settling = youngCollections.OwesWarmups,
        },
        "heap" => Heap(inPlace: arguments.Flag("in-place")),
        "collector" => Collector,
        "quit" => Silently(World.Quit),
        var unknown => throw new CommandException($"There is no command '{unknown}'."),
    };

    private static Func<object?> Silently(Action action) => () =>
    {
        action();
        return null;
    };
}
