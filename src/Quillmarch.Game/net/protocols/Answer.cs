using Quillmarch.Common;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Net;

/// <summary>How a request ended: its result code, and its record when the answer held a readable one.</summary>
public readonly record struct Answer<T>(ResponseCode Code, T? Record) where T : class
{
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Record))]
    public bool Succeeded => Code == ResponseCode.Success && Record is not null;
}

/// <summary>Turns a protocol's callback into something to await.</summary>
public static class Answer
{
    /// <summary>
    /// Makes the request and waits for its answer. One that is ignored or given up ends with <c>Fail</c>. Its record is read by
    /// <paramref name="read"/> where given, which must read as <see cref="Json.Deserialize{T}"/> does, and by the serializer otherwise.
    /// </summary>
    public static async Task<Answer<T>> Of<T>(Func<ProtocolCallback, bool> request, Func<string?, T?>? read = null) where T : class
    {
        ResponseCode? code = null;
        string? text = null;
        if (!request((rCode, rDataStr) => (code, text) = (rCode, rDataStr)))
            return new Answer<T>(ResponseCode.Fail, null);

        await Wait.Until(() => code is not null);
        T? record = null;
        Reports.Guard(() => record = read is null ? Json.Deserialize<T>(text) : read(text));
        return new Answer<T>(code!.Value, record);
    }
}

/// <summary>
/// What a reused request waits on, its answer's code and text, with its callback and its wait's condition made once: held from
/// the request until its answer is taken, kept for the thread, one for each request on its way.
/// </summary>
internal sealed class AnswerHolder
{
    [ThreadStatic] private static Stack<AnswerHolder>? spares;

    private ResponseCode? code;
    private string? text;

    private AnswerHolder()
    {
        Callback = (rCode, rDataStr) => (code, text) = (rCode, rDataStr);
        IsAnswered = () => code is not null;
    }

    public ProtocolCallback Callback { get; }

    public Func<bool> IsAnswered { get; }

    public static AnswerHolder Rent() => spares != null && spares.TryPop(out var holder) ? holder : new AnswerHolder();

    /// <summary>Fills this thread's spares up to <paramref name="count"/>.</summary>
    public static void KeepSpares(int count)
    {
        spares ??= new Stack<AnswerHolder>(count);
        while (spares.Count < count)
            spares.Push(new AnswerHolder());
    }

    /// <summary>The answer to a request that was ignored, whose callback is never called.</summary>
    public Answer<T> Ignored<T>() where T : class
    {
        Return();
        return new Answer<T>(ResponseCode.Fail, null);
    }

    /// <summary>The answer, its record read by <paramref name="read"/> as <see cref="Answer.Of{T}"/> reads it; the holder goes back.</summary>
    public Answer<T> Take<T>(Func<string?, T?> read) where T : class
    {
        T? record = null;
        try
        {
            record = read(text);
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
        var answer = new Answer<T>(code!.Value, record);
        Return();
        return answer;
    }

    private void Return()
    {
        (code, text) = (null, null);
        (spares ??= []).Push(this);
    }
}
