namespace Quillmarch.Platform;

/// <summary>The card that stands in for the store's purchase sheet. Nothing is charged either way.</summary>
public sealed class SimulatedPurchaseCard : Component
{
    [Child] public Label productName = null!;
    [Child] public Label price = null!;

    private Action<bool>? answered;

    /// <summary>Shows a card for the product; the callback is told whether the player went through with it.</summary>
    public static void Show(StoreProduct product, Action<bool> answered)
    {
        if (Library.Template("Platform/SimulatedPurchase")?.Instantiate<SimulatedPurchaseCard>() is not { } card)
        {
            answered(false);
            return;
        }

        card.answered = answered;
        card.productName.Text = product.metadata.localizedTitle;
        card.price.Text = product.metadata.localizedPriceString;
    }

    public void Pay() => Close(paid: true);

    public void Cancel() => Close(paid: false);

    private void Close(bool paid)
    {
        Entity.SetActive(false);
        Entity.Destroy();
        var callback = answered;
        answered = null;
        callback?.Invoke(paid);
    }
}
