namespace Quillmarch.Platform;

/// <summary>The store's own "rate this game" dialog.</summary>
public interface IReviewService
{
    /// <summary>Whether the store is willing to show the dialog now.</summary>
    Task<bool> RequestAsync();

    Task LaunchAsync();
}

/// <summary>There is no store to rate the game in.</summary>
public sealed class LocalReviewService : IReviewService
{
    public Task<bool> RequestAsync() => Task.FromResult(true);

    public Task LaunchAsync()
    {
        StandInLog.Note("Review: the store would ask for a rating now");
        return Task.CompletedTask;
    }
}
