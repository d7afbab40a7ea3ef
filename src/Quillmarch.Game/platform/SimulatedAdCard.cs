namespace Quillmarch.Platform;

/// <summary>The card that stands in for an ad. It closes by itself when its time is up; closing it sooner earns nothing.</summary>
public sealed class SimulatedAdCard : Component
{
    /// <summary>How long the ad runs, in real time.</summary>
    public int seconds = 3;

    [Child] public Label countdown = null!;

    private Action<bool>? onClosed;

    /// <summary>Shows a card; the callback is told whether it was watched to the end.</summary>
    public static void Show(Action<bool> onClosed) =>
        Library.Template("Platform/SimulatedAd")?.Instantiate<SimulatedAdCard>().onClosed = onClosed;

    public void Skip() => Close(watchedToTheEnd: false);

    protected override void OnEnable()
    {
        countdown.Text = $"{seconds}";
        Every(1, CountDown, TimeMode.Unscaled);
    }

    private void CountDown()
    {
        countdown.Text = $"{--seconds}";
        if (seconds <= 0)
            Close(watchedToTheEnd: true);
    }

    private void Close(bool watchedToTheEnd)
    {
        Entity.SetActive(false);
        Entity.Destroy();
        onClosed?.Invoke(watchedToTheEnd);
    }
}
