using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>Asks a pleased player to rate the game in the store.</summary>
public sealed class InAppReviewManager : Component
{
    public async Task AOSReview()
    {
        var store = Outside.Services.Review;
        if (await store.RequestAsync())
            await store.LaunchAsync();
    }
}
