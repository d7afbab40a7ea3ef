using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.Save;

/// <summary>One entry of the save as the server is sent it: its key and its text, or none to remove it.</summary>
public readonly record struct SavedEntry(string Key, string? Text);

/// <summary>
/// How the save reaches its copy on the server: it sends its pending entries, reads an entry back and drops the queued
/// requests. The request queue answers it, and <c>Core.userDataServer</c> hands it down.
/// </summary>
public interface IUserDataServer
{
    /// <summary>Sends the entries as the player's, and ends with the server's code and the code in its answer (1 asks the game to quit).</summary>
    Task<(ResponseCode Code, int? AnswerCode)> SendUserDataAsync(IReadOnlyList<SavedEntry> entries, int userID, LoadingType loadingType);

    /// <summary>Reads one entry of the server's copy; success with no text means that the server has no such entry.</summary>
    ReusedTask<(bool Succeeded, string? Text)> ReadUserDataAsync(string key);

    /// <summary>
    /// Shows or hides what a request of this kind shows while it is on its way, for a batch that waits for its save's write
    /// before it is sent: the player sees the wait from the moment the batch is asked for, as if it were already sent.
    /// </summary>
    void ShowWaiting(LoadingType loadingType, bool shown);

    void ResetRequestPools();
}
