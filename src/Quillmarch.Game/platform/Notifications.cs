namespace Quillmarch.Platform;

/// <summary>Messages pushed to the device by the game's operators.</summary>
public interface IPushService
{
    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    bool RegistersTokenOnStart { get; set; }

    Task<bool> CheckAvailableAsync();

    Task RequestPermissionAsync();

    /// <summary>The address under which this device receives messages; empty when it has none.</summary>
    Task<string> GetTokenAsync();
}

public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>A reminder to show at a universal time.</summary>
public sealed record Notification(string ChannelId, DateTime FireTime, string Title, string Text, string SmallIcon, string LargeIcon);

/// <summary>Reminders that the device shows while the game is in the background.</summary>
public interface INotificationCentre
{
    /// <summary>The notification whose tap opened the game, if one did.</summary>
    Notification? OpenedBy { get; }

    void RegisterChannel(NotificationChannel channel);

    void Schedule(Notification notification);

    void CancelAll();
}

/// <summary>A push service that no operator can reach: it has no token, and carries only what <see cref="Deliver"/> is given.</summary>
public sealed class LocalPushService : IPushService
{
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    public bool RegistersTokenOnStart { get; set; } = true;

    public Task<bool> CheckAvailableAsync() => Task.FromResult(true);

    public Task RequestPermissionAsync() => Task.CompletedTask;

    public Task<string> GetTokenAsync() => Task.FromResult("");

    public void Deliver(IReadOnlyDictionary<string, string> data) => MessageReceived?.Invoke(data);
}

/// <summary>Keeps the list of what is scheduled, and shows nothing.</summary>
public sealed class LocalNotificationCentre : INotificationCentre
{
    public List<Notification> Scheduled { get; } = [];

    public Notification? OpenedBy => null;

    public void RegisterChannel(NotificationChannel channel) => StandInLog.Note($"Notifications: channel {channel.Id}");

    public void Schedule(Notification notification)
    {
        Scheduled.Add(notification);
        StandInLog.Note($"Notifications: \"{notification.Title}\" at {notification.FireTime:u}");
    }

    public void CancelAll() => Scheduled.Clear();
}
