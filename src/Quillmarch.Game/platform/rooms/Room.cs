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

    /// <summary>Sets a property and tells the listener before returning; the listener may set others in turn.</summary>
    public void SetCustomProperty(string key, object value)
    {
        CustomProperties[key] = value;
        RoomClient.Listener?.OnRoomPropertiesUpdate(new RoomProperties { [key] = value });
    }
}

/// <summary>A player of a room.</summary>
public sealed class RoomPlayer
{
    /// <summary>Given by an online service; null offline.</summary>
    public string? UserId { get; init; }
    public RoomProperties CustomProperties { get; } = [];

    public void SetCustomProperty(string key, object value) => SetCustomProperties(new RoomProperties { [key] = value });

    /// <summary>Sets properties and, in a room, tells the listener before returning; the listener may set others in turn.</summary>
    public void SetCustomProperties(RoomProperties changed)
    {
        foreach (var (key, value) in changed)
            CustomProperties[key] = value;
        if (RoomClient.CurrentRoom is not null)
            RoomClient.Listener?.OnPlayerPropertiesUpdate(this, changed);
    }
}
