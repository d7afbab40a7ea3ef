using System.Globalization;
using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Net;
using Quillmarch.Platform;
using Quillmarch.Save;

namespace Quillmarch.App;

/// <summary>The client of the push service: fetches the device's token for start-up, and receives gift messages.</summary>
public sealed class FCMManager : Component
{
    /// <summary>Empty until the token has arrived.</summary>
    public string fcmToken = "";

    private IPushService? service;

    public void OnMessageReceived(IReadOnlyDictionary<string, string> data) => CheckPushData(data);

    /// <summary>
    /// The gifts of a message that arrives within its hours of the local day; none for any other, or a malformed one. They are
    /// not granted here: only the server's mailbox pays out.
    /// </summary>
    public List<Data_MailBox>? CheckPushData(IReadOnlyDictionary<string, string> data)
    {
        try
        {
            var hour = Clock.LocalNow.Hour;
            if (!data.TryGetValue("PushDataJSON", out var payload) || hour < Hour(data, "StartTime") || hour > Hour(data, "EndTime"))
                return null;

            var gifts = Json.Deserialize<List<Data_MailBox>>(ProtocolUtil.DecryptString(payload));
            var save = Core.Instance.userSecureDataManager;
            save.SetPushGiftData(save.GetPushGiftData());
            return gifts;
        }
        catch (Exception e) when (e is FormatException or OverflowException or JsonException)
        {
            Reports.Crash(e);
            return null;
        }
    }

    public void ToggleTokenOnInit() => Outside.Services.Push.RegistersTokenOnStart ^= true;

    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsFaulted || task.IsCanceled)
            Log.Info($"Push: {operation} did not complete");

        return task.IsCompletedSuccessfully;
    }

    protected override void OnStart() => SetUpAsync().Forget();

    protected override void OnDestroy() => service?.MessageReceived -= OnMessageReceived;

    private static int Hour(IReadOnlyDictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : -1;

    private async Task SetUpAsync()
    {
        if (!await Outside.Services.Push.CheckAvailableAsync())
            return;

        service = Outside.Services.Push;
        service.MessageReceived += OnMessageReceived;
        AskPermissionAsync(service).Forget();
        fcmToken = await service.GetTokenAsync();
    }

    private async Task AskPermissionAsync(IPushService push)
    {
        var request = push.RequestPermissionAsync();
        await Wait.Until(() => request.IsCompleted);
        LogTaskCompletion(request, "RequestPermissionAsync");
    }
}
