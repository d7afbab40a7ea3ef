using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>
/// The records of one request and its answer, kept from one request to the next and filled again, not made: a request's envelope,
/// a read or change of entries with its controls, the exchange that answers it, the record of the entries read and the answer's
/// envelope. Every check of the goods read and answered all of them anew, some 500 bytes. One request holds them at a time, from
/// its reading to its sealed answer; another that comes meanwhile makes records of its own.
/// </summary>
internal sealed class KeptRecords
{
    public readonly Protocol_Request_Root Request = new();
    public readonly REQ_UserData Entries = new();
    // Room for a few entries read, which the first read that found one made otherwise.
    public readonly RES_UserData Read = new() { userDataList = new(4) };
    public readonly Protocol_Response_Root Answer = new();

    // The controls read so far, each filled again for the next request that has as many.
    private readonly List<REQ_UserData_Control> controls = [];
    private int controlsTaken;

    /// <summary>The exchange of this request, made at the first.</summary>
    public Exchange? Exchange;

    /// <summary>
    /// The record that the kept answer holds, to be written inside it where its text would be: the record's text was made for
    /// every answer, some 250 bytes for a check of the goods. None where the answer holds a text of its own.
    /// </summary>
    public RES_UserData? Inside;

    /// <summary>The request's envelope, emptied as a new one is.</summary>
    public Protocol_Request_Root EmptyRequest()
    {
        (Request.ProtocolType, Request.JSONProtocol) = (default, null);
        return Request;
    }

    /// <summary>The read or change of entries, emptied as a new one is, its controls given back for the next.</summary>
    public REQ_UserData EmptyEntries()
    {
        var entries = Entries;
        (entries.userID, entries.serverID, entries.appID, entries.appVersion) = (0, 0, 0, 0);
        (entries.instantID, entries.realDeviceID, entries.socialType, entries.socialID, entries.platform, entries.localization) =
            (null, null, null, null, null, null);
        entries.controlDataList.Clear();
        controlsTaken = 0;
        return entries;
    }

    /// <summary>A control, as a new one is, kept until the entries are emptied again.</summary>
    public REQ_UserData_Control NewControl()
    {
        if (controlsTaken == controls.Count)
            controls.Add(new REQ_UserData_Control());
        var control = controls[controlsTaken++];
        (control.userDataControlType, control.userDataCategory, control.userID, control.userData) = (default, "None", 0, null);
        return control;
    }

    /// <summary>The record of the entries read, emptied as a new one is.</summary>
    public RES_UserData EmptyRead()
    {
        Read.userDataList.Clear();
        Read.responseCode = 0;
        return Read;
    }

    /// <summary>The answer's envelope, emptied as a new one is, to hold <paramref name="inside"/> where its text would be.</summary>
    public Protocol_Response_Root AnswerHolding(RES_UserData inside)
    {
        (Answer.rCode, Answer.JSONProtocol, Answer.Error, Answer.RunTime, Answer.ServerTime) = (default, null, null, 0, 0);
        Inside = inside;
        return Answer;
    }

    /// <summary>The record to write inside this answer, where it is the kept answer that holds one.</summary>
    public RES_UserData? InsideOf(Protocol_Response_Root answer) => ReferenceEquals(answer, Answer) ? Inside : null;
}
