namespace Quillmarch.UI;

/// <summary>
/// Where the fair's paid offers meet the store. The game has no store yet, so until it has, the paid offers are shown with what
/// they hold but are not for sale; the store's purchase manager takes over these three calls.
/// </summary>
public static class EventStore
{
    public static bool IsSelling => false;

    /// <summary>A product's price as the store tells it; nothing while nothing is sold.</summary>
    public static string PriceOf(string productId) => "";

    /// <summary>Starts a purchase; the store delivers it, and its grant marks the offer bought.</summary>
    public static void Buy(string productId) { }
}
