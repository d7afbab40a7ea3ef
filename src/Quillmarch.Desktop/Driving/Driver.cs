using System.Buffers;
using System.Collections.Concurrent;
using System.Runtime;
using System.Runtime.CompilerServices;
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

    // The command loop and the two methods every command passes through are compiled once, optimised, as the driver starts: left
    // to the runtime, they were compiled again on its compiler's thread once they had run a while, which made whatever of the
    // classes they reach was still unmade, the driver's own work counted as the game's other threads' garbage in a battle.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run()
    {
        ReadyTheSerializer();
        using var answers = Console.OpenStandardOutput();
        using var answer = new Answering();
        try
        {
            foreach (var command in ReadLines().GetConsumingEnumerable(host.Signalled))
            {
                Answer(command, answer);
                answers.Write(answer.Line.WrittenSpan);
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

    /// <summary>
    /// Makes the serializer's own fields before the first frame, as the first answer that went through it made them: the rarer
    /// commands' answers still do, and the optimising compile of the command loop, which the runtime makes on a thread of its
    /// own once the loop has run a while, made the four of them that it found unmade, 128 bytes, in whichever frame of play it
    /// fell, a few seconds into a battle's second minute, where they counted as the game's garbage on the other threads.
    /// </summary>
    private static void ReadyTheSerializer() => RuntimeHelpers.RunClassConstructor(typeof(JsonSerializer).TypeHandle);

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
    /// The buffers of an answer, kept from one to the next with their writers: an outside script that steps and looks many times a
    /// second would otherwise find the driver's answers counted as the game's garbage, on the game's thread.
    /// </summary>
    private sealed class Answering : IDisposable
    {
        /// <summary>Room enough for a crowded battle's look, so that the buffers do not grow in play.</summary>
        private const int Room = 1 << 16;

        /// <summary>The line that is sent.</summary>
        public readonly ArrayBufferWriter<byte> Line = new(Room);

        /// <summary>The command's own answer, an object whose members go into the line once the command has done without fault.</summary>
        public readonly ArrayBufferWriter<byte> Own = new(Room);

        public readonly Utf8JsonWriter LineJson;
        public readonly Utf8JsonWriter OwnJson;

        public readonly List<string> Reports = [];

        public Answering()
        {
            var style = new JsonWriterOptions { Encoder = JsonStyle.Encoder };
            (LineJson, OwnJson) = (new Utf8JsonWriter(Line, style), new Utf8JsonWriter(Own, style));
        }

        public void Dispose()
        {
            LineJson.Dispose();
            OwnJson.Dispose();
        }
    }

    private static readonly byte[] NewLine = Utf8.GetBytes(Environment.NewLine);

    private readonly Arguments arguments = new();

    /// <summary>
    /// Writes the answer's line: <c>ok</c>, then what the command answered or its <c>error</c>, then <c>reports</c>. The command's
    /// own answer is written as it comes, between the other two: a journey looks several times a second of game time, and reading
    /// each answer back into a tree to add them took as long as writing it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Answer(string line, Answering into)
    {
        string? error = null;
        into.Own.ResetWrittenCount();
        into.OwnJson.Reset(into.Own);
        try
        {
            // Written here, as a look's widgets are only listed while they are written, and whatever fails there is the command's.
            Execute(arguments.Read(line), into.OwnJson);
            into.OwnJson.Flush();
        }
        catch (Exception e)
        {
            if (e is not CommandException)
                Reports.Crash(e);
            error = e.Message;
        }

        into.Line.ResetWrittenCount();
        var json = into.LineJson;
        json.Reset(into.Line);
        json.WriteStartObject();
        json.WriteBoolean("ok", error == null);
        if (error != null)
            json.WriteString("error", error);
        json.Flush();
        // The members of the command's object, or none for a command that answers nothing or an empty object.
        if (error == null && into.Own.WrittenSpan is [(byte)'{', _, _, ..] answered)
        {
            into.Line.Write(","u8);
            into.Line.Write(answered[1..^1]);
        }
        json.WriteStartArray("reports");
        Reports.Drain(into.Reports);
        foreach (var report in into.Reports)
            json.WriteStringValue(report);
        into.Reports.Clear();
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        into.Line.Write(NewLine);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Execute(Arguments arguments, Utf8JsonWriter json)
    {
        // A command is read whole before any of it is carried out, so a malformed one changes nothing.
        var order = Read(arguments);
        arguments.End();
        switch (order.Doing)
        {
            case Doing.Step:
                Step(order.Seconds, order.Draw);
                break;
            case Doing.Drag:
                Drag(order.From, order.To, order.Seconds, order.Draw);
                break;
            case Doing.Key:
                Input.FeedKey(order.Key, order.Down);
                break;
            case Doing.Look:
                WriteLook(json);
                break;
            case Doing.Stats:
                WriteStats(json);
                break;
            default:
                if (order.Other!() is { } answered)
                    JsonSerializer.Serialize(json, answered, JsonStyle);
                break;
        }
    }

    /// <summary>What a command does: the commonest, which play and look, are carried out without a closure made for each.</summary>
    private enum Doing { Other, Step, Drag, Key, Look, Stats }

    /// <summary>A command read whole, with what it was given; or, for the rarer ones, the work that it does and answers.</summary>
    private readonly record struct Order(
        Doing Doing, double Seconds = 0, bool Draw = false, Vector2 From = default, Vector2 To = default, Key Key = default, bool Down = false,
        Func<object?>? Other = null);

    private Order Read(Arguments arguments)
    {
        var word = arguments.NextWord("a command");
        return word switch
        {
            "step" => new(Doing.Step, Seconds: arguments.Seconds(LongestStep), Draw: arguments.Flag("draw")),
            "tap" => arguments.Point() is var point ? new(Doing.Drag, From: point, To: point, Draw: arguments.Flag("draw")) : default,
            "drag" => new(Doing.Drag, From: arguments.Point(), To: arguments.Point(), Seconds: arguments.Seconds(LongestStep), Draw: arguments.Flag("draw")),
            "key" => new(Doing.Key, Down: arguments.Either("down", "up"), Key: ParseKey(arguments.NextWord("NAME"))),
            "type" => new(Doing.Other, Other: Type(arguments.Rest("TEXT"))),
            "focus" => new(Doing.Other, Other: Focus(arguments.Either("on", "off"))),
            "clock" => new(Doing.Other, Other: MoveClock(arguments.Seconds(LongestClockJump))),
            "disk" => new(Doing.Other, Other: disk.Read(arguments)),
            "look" => new(Doing.Look),
            "save" => new(Doing.Other, Other: ReadSave(arguments.Rest("KEY").Trim())),
            "debug" => new(Doing.Other, Other: RunDebugAction(arguments.Word("ACTION"))),
            "shot" => new(Doing.Other, Other: Shoot(arguments.Rest("FILE").Trim())),
            "record" => new(Doing.Other, Other: Record(arguments.Rest("FILE").Trim())),
            "stats" => new(Doing.Stats),
            "ledger" => new(Doing.Other, Other: Ledger(arguments.Word("on, take or off"), arguments.Flag("types"))),
            "compiled" => new(Doing.Other, Other: () => new
            {
                Methods = JitInfo.GetCompiledMethodCount(currentThread: false),
                Ms = JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds,
                Warming = Warmups.Running,
                // The collection after them, which the next light frame makes, is theirs too.
                Settling = youngCollections.OwesWarmups,
            }),
            "heap" => new(Doing.Other, Other: Heap(inPlace: arguments.Flag("in-place"))),
            "collector" => new(Doing.Other, Other: Collector),
            "quit" => new(Doing.Other, Other: Silently(World.Quit)),
            _ => throw new CommandException($"There is no command '{word}'."),
        };
    }

    private static Func<object?> Silently(Action action) => () =>
    {
        action();
        return null;
    };
}
