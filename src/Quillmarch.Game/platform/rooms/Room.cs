using System.Globalization;
namespace Quillmarch.Platform;

/// <summary>Custom properties of a room or a player, or the part of them that a change touched.</summary>
public sealed class RoomProperties : Dictionary<string, object>
{
    /// <summary>A number or an enumeration as an integer; 0 when absent.</summary>
    public int GetInt(string key) => TryGetValue(key, out var value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    public double GetDouble(string key) => TryGetValue(key, out var value) ? Convert.ToDouble(value, CultureInfo.InvariantCulture) : 0;

    public string? GetText(string key) => this.GetValueOrDefault(key) as string;
}

/// <summary>How a room is set up. An offline room keeps these but has nobody to apply them to.</summary>
public sealed record RoomOptions
{
    public int MaxPlayers { get; init; }
    public bool PublishUserId { get; init; }
    public bool CleanUpAfterLeavers { get; init; } = true;

    /// <summary>The lobby that lists the room and lets players filter on <see cref="LobbyProperties"/>.</summary>
    public string? FilterLobby { get; init; }
    public string[] LobbyProperties { get; init; } = [];
    public RoomProperties InitialProperties { get; init; } = [];
}

/// <summary>The room that a battle is played in.</summary>
public sealed class Room(string name, RoomOptions options)
{
    public string Name => name;
    public RoomOptions Options => options;
    public RoomProperties CustomProperties { get; } = options.InitialProperties;
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public int PlayerCount => RoomClient.PlayerList.Count;

    /// <summary>Sets a property and tells the listeners before returning; they may set others in turn.</summary>
    public void SetCustomProperty(string key, object value)
    {
        CustomProperties[key] = value;
        var changed = new RoomProperties { [key] = value };
        RoomClient.Tell(listener => listener.OnRoomPropertiesUpdate(changed));
    }

    /// <summary>Sets a property only while it still holds <paramref name="expected"/> (absent for null); false when it did not.</summary>
    public bool SetCustomProperty(string key, object value, object? expected)
    {
        var held = CustomProperties.TryGetValue(key, out var current) ? current : null;
        if (!Equals(held, expected))
            return false;

        SetCustomProperty(key, value);
        return true;
    }
}

/// <summary>A player of a room.</summary>
public sealed class RoomPlayer
{
    /// <summary>Given by an online service; null offline.</summary>
    public string? UserId { get; init; }

    /// <summary>The name other players would see.</summary>
    public string NickName { get; set; } = "";
    public RoomProperties CustomProperties { get; } = [];

    /// <summary>The changes of one property, each lent to the listeners for the length of its call; a listener may set another.</summary>
    private readonly Stack<RoomProperties> spareChanges = [];

    public void SetCustomProperty(string key, object value)
    {
        var changed = spareChanges.TryPop(out var spare) ? spare : [];
        changed[key] = value;
        try
        {
            SetCustomProperties(changed);
        }
        finally
        {
            changed.Clear();
            spareChanges.Push(changed);
        }
    }

    /// <summary>Sets properties and, in a room, tells the listeners before returning; they may set others in turn.</summary>
    public void SetCustomProperties(RoomProperties changed)
    {
        foreach (var (key, value) in changed)
            CustomProperties[key] = value;
        if (RoomClient.CurrentRoom is not null)
            RoomClient.Tell(static (listener, change) => listener.OnPlayerPropertiesUpdate(change.Player, change.Changed), (Player: this, Changed: changed));
    }
}

/// <summary>Who a remote call goes to.</summary>
public enum RemoteCallTarget { All, Others, MasterClient, AllBuffered }

/// <summary>Who sent a remote call, and when by network time.</summary>
public sealed record RemoteCallInfo(RoomPlayer Sender, double SentTime);
