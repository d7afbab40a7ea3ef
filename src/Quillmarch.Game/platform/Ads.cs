/*
 * Sets out what the game asks of an ads service, and answers it with simulated ads. Load makes a
 * slot ready, Show spends that and opens a card, and the card's closing ends the round of notices.
 */
namespace Quillmarch.Platform;

public enum AdNotice { Loaded, LoadFailed, DisplayFailed, Displayed, Clicked, Rewarded, Hidden }

/// <summary>An ads mediation service.</summary>
public interface IAdsService
{
    IAdSlot Rewarded { get; }

    IAdSlot Interstitial { get; }

    Task InitializeAsync(string sdkKey);
}

/// <summary>One kind of ad, loaded ahead and shown once. Its notices arrive on the game's thread.</summary>
public interface IAdSlot
{
    event Action<AdNotice>? Noticed;

    bool IsReady(string unitId);

    void Load(string unitId);

    void Show(string unitId);
}

/// <summary>Ads that are only a card saying so.</summary>
public sealed class SimulatedAds : IAdsService
{
    public IAdSlot Rewarded { get; } = new Slot(rewards: true);

    public IAdSlot Interstitial { get; } = new Slot(rewards: false);

    public Task InitializeAsync(string sdkKey) => Task.CompletedTask;

    private sealed class Slot(bool rewards) : IAdSlot
    {
        /// <summary>
        /// One flag serves the whole slot, whatever the unit: loading one unit makes IsReady true
        /// for all.
        /// </summary>
        private bool loaded;

        public event Action<AdNotice>? Noticed;

        public bool IsReady(string unitId) => loaded;

        public void Load(string unitId)
        {
            loaded = true;
            // Raised before Load returns, so a listener must subscribe first.
            Noticed?.Invoke(AdNotice.Loaded);
        }

        public void Show(string unitId)
        {
            // Showing uses up the ad: IsReady stays false until the next Load.
            loaded = false;
            SimulatedAdCard.Show(OnClosed);
            Noticed?.Invoke(AdNotice.Displayed);
        }

        /// <summary>
        /// Rewarded comes before Hidden, and an interstitial watched to the end raises Hidden
        /// alone.
        /// </summary>
        private void OnClosed(bool watchedToTheEnd)
        {
            if (watchedToTheEnd && rewards)
                Noticed?.Invoke(AdNotice.Rewarded);

            Noticed?.Invoke(AdNotice.Hidden);
        }
    }
}
