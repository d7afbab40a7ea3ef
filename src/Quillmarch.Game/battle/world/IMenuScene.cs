namespace Quillmarch.Battle;

/// <summary>What loading a run and leaving it does to the menu, which stands above the battle; the menu answers it.</summary>
public interface IMenuScene
{
    /// <summary>Whether the menu has been made.</summary>
    bool IsMade { get; }

    /// <summary>Whether the menu has been made and is hidden, as it is during a run and its loading.</summary>
    bool IsHidden { get; }

    /// <summary>Makes the menu from its template unless it is there.</summary>
    void Create();

    /// <summary>
    /// While a run's result stands, the menu being a tap away: has the pictures that the menu drew when it was left made ready
    /// again, and those it may draw now that it did not, such as a part that the run has unlocked.
    /// </summary>
    void Recall();

    /// <summary>Shows the menu and brings it up to date, as after a run.</summary>
    Task ShowAsync();

    /// <summary>Readies the menu's footer.</summary>
    void InitFooter();

    /// <summary>Opens the world tab, which also commits the save.</summary>
    void OpenWorldTab();

    /// <summary>Takes down the network's loading view at once.</summary>
    void HideNetworkLoading();
}
