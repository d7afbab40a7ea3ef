using System.Globalization;
using Quillmarch.App;
using Quillmarch.Net;

namespace Quillmarch.UI;

/// <summary>
/// The start-up screen that downloads the content of a list of keys before the loader goes on: it asks how many bytes are
/// missing, shows the size, downloads with a progress bar, and on success runs the loader's next queued step. A failed download
/// offers a retry, and the way out.
/// </summary>
public sealed class StartDownloadManager : Component
{
    [Child] public Entity Panel_Downloading = null!;
    [Child] public Entity Panel_FailDownload = null!;
    [Child] public Entity Panel_RequestDownload = null!;
    [Child] public Label Text_DownloadSize = null!;
    [Child] public Label Text_ProgressText = null!;
    [Child] public Slider Slider = null!;
    [Child] public Label _downloadCount = null!;

    public List<string> keyList = [];
    public long downloadSize = -1;
    public string? downloadSizeException;
    public float _size;
    public string _unit = "";
    public IDisposable _forcedDownloadtimer = NoTimer.Instance;
    public int _forcedDownloadTime = 10;

    private DeliveryOperation? _handle;
    private CancellationTokenSource? progressLoops;

    protected override void OnCreate() => Entity.SetActive(false);

    public void Initialize()
    {
        downloadSizeException = null;
        downloadSize = -1;
        keyList = [];
        Panel_FailDownload.SetActive(false);
        Panel_Downloading.SetActive(false);
        Text_DownloadSize.SetParameters("");
        Text_ProgressText.Text = "";
        Slider.Value = 0;
        GetDownloadSize();
    }

    /// <summary>Starts with these keys, for a caller that knows what the game must have before it goes on.</summary>
    public void Initialize(IEnumerable<string> keys)
    {
        Initialize();
        keyList.AddRange(keys);
    }

    public void GetDownloadSize()
    {
        _downloadCount.Text = _forcedDownloadTime.ToString(CultureInfo.InvariantCulture);
        QueryAsync().Forget();
    }

    private async Task QueryAsync()
    {
        // Initialize fills the keys after it starts the query: the query is taken a frame later, as the service's would be.
        await Wait.NextFrame();
        try
        {
            var size = await ContentDelivery.GetDownloadSizeAsync(keyList);
            Entity.SetActive(true);
            downloadSize = size;
            if (downloadSize > 1)
                ClickButton_Download();
        }
        catch (InvalidDataException e)
        {
            downloadSizeException = e.Message;
            Log.Warning($"The size of the start-up download could not be had: {e.Message}");
        }

        ProcessDownloadSize();
    }

    public void ProcessDownloadSize()
    {
        // A size that could not be had leaves nothing to go on with: the player is offered the retry, which asks again.
        Text_DownloadSize.Entity.SetActive(downloadSize >= 0);
        if (downloadSize < 0)
        {
            Entity.SetActive(true);
            Panel_FailDownload.SetActive(true);
            return;
        }

        if (downloadSize == 0)
        {
            Entity.SetActive(false);
            Panel_Downloading.SetActive(false);
            Panel_FailDownload.SetActive(false);
            Core.Instance.startLoaderSequence?.Invoke();
            return;
        }

        (_size, _unit) = SizeOf(downloadSize);
        Text_DownloadSize.SetParameters(FormatSize(downloadSize));
        Entity.SetActive(true);
    }

    /// <summary>The size as the screen writes it: two decimals and the unit.</summary>
    public static string FormatSize(long bytes)
    {
        var (size, unit) = SizeOf(bytes);
        return string.Format(CultureInfo.InvariantCulture, "{0:F2} {1}", size, unit);
    }

    private static (float, string) SizeOf(long bytes) => bytes switch
    {
        < 1024 => (bytes, "bytes"),
        < 1048576 => (bytes / 1024f, "KB"),
        < 1073741824 => (bytes / 1048576f, "MB"),
        _ => (bytes / 1073741824f, "GB"),
    };

    public void StartDownload()
    {
        _handle = null;
        progressLoops?.Cancel();
        var operation = _handle = ContentDelivery.DownloadDependenciesAsync([.. keyList]);
        operation.Completed += done =>
        {
            if (done.Succeeded)
            {
                Entity.SetActive(false);
                Core.Instance.startLoaderSequence?.Invoke();
            }
            else
            {
                Log.Warning($"The start-up download failed: {done.Error}");
                Panel_FailDownload.SetActive(true);
            }
        };
        progressLoops = new CancellationTokenSource();
        UpdateDownloadProgress(progressLoops.Token).Forget();
    }

    public void ClickButton_Download()
    {
        _forcedDownloadtimer.Dispose();
        _forcedDownloadtimer = NoTimer.Instance;
        Panel_Downloading.SetActive(true);
        Panel_FailDownload.SetActive(false);
        StartDownload();
    }

    public void ClickButton_Retry()
    {
        Panel_Downloading.SetActive(true);
        Panel_FailDownload.SetActive(false);
        StartDownload();
    }

    public void ClickButton_Quit() => World.Quit();

    private async Task UpdateDownloadProgress(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (_handle is not { IsDone: false } operation)
            {
                Slider.Value = 1;
                Text_ProgressText.Text = "100.0 %";
                _handle = null;
                return;
            }

            var fraction = Math.Clamp(operation.PercentComplete, 0, 1);
            Slider.Value = fraction;
            Text_ProgressText.Text = fraction.ToString("P1", CultureInfo.InvariantCulture);
            await Wait.EndOfFrame(token);
        }
    }
}

/// <summary>The timer that was never started.</summary>
internal sealed class NoTimer : IDisposable
{
    public static readonly NoTimer Instance = new();

    public void Dispose()
    {
    }
}
