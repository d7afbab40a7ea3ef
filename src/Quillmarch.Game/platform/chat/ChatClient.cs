namespace Quillmarch.Platform;

/// <summary>What the chat client tells the game, from inside <see cref="ChatClient.Service"/>.</summary>
public interface IChatListener
{
    void OnConnected();
    void OnGetMessages(string channelName, string[] senders, object[] messages);
}

/// <summary>
/// The chat service's stand-in: a loop-back among this world's clients of the same version. A message reaches every subscriber
/// of its channel once and in order, the publisher included. It keeps no history.
/// </summary>
public sealed class ChatClient(IChatListener listener)
{
    private readonly HashSet<string> channels = [];
    private readonly Queue<Action> deliveries = [];
    private string appVersion = "";
    private string userId = "";

    public bool IsConnected { get; private set; }

    private static List<ChatClient> Clients => World.Service<Hub>().Clients;

    public void Connect(string appVersion, string userId)
    {
        this.appVersion = appVersion;
        this.userId = userId;
        deliveries.Enqueue(() =>
        {
            IsConnected = true;
            Clients.Add(this);
            listener.OnConnected();
        });
    }

    public void Disconnect()
    {
        if (IsConnected)
            Clients.Remove(this);
        IsConnected = false;
        channels.Clear();
        deliveries.Clear();
    }

    public void Subscribe(IEnumerable<string> channelNames) => channels.UnionWith(channelNames);

    public void Unsubscribe(string channelName) => channels.Remove(channelName);

    public void Publish(string channelName, object message)
    {
        if (!IsConnected)
            return;

        foreach (var client in Clients.Where(client => client.appVersion == appVersion && client.channels.Contains(channelName)))
            client.Receive(channelName, userId, message);
    }

    /// <summary>Delivers what had arrived before this call. Call it every frame.</summary>
    public void Service()
    {
        for (var due = deliveries.Count; due > 0 && deliveries.TryDequeue(out var deliver); due--)
            deliver();
    }

    private void Receive(string channelName, string sender, object message) =>
        deliveries.Enqueue(() => listener.OnGetMessages(channelName, [sender], [message]));

    private sealed class Hub
    {
        public List<ChatClient> Clients { get; } = [];
    }
}
