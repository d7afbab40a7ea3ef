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
