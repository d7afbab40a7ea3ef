namespace Quillmarch.Platform;

/// <summary>
/// A component on a networked object's root that sets the object up each time it is instantiated, fresh or from
/// the pool.
/// </summary>
public interface INetworkInstantiated
{
    void OnPhotonInstantiate(NetworkView view);
}

/// <summary>A networked object's identity in the room: who owns it and what it was created with.</summary>
public sealed class NetworkView : Component
{
    private INetworkInstantiated[]? receivers;

    // The list of one datum that this view's instantiations reuse.
    private readonly object[] kept = new object[1];

    /// <summary>Raised for every remote call. An offline room has no other players, so nothing listens in play.</summary>
    public event Action<string, object?[]>? RemoteCallSent;

    /// <summary>Null for an object that the room did not create.</summary>
    public RoomPlayer? Owner { get; private set; }

    public RoomPlayer Controller => Owner ?? RoomClient.LocalPlayer;
    public bool IsMine => Controller == RoomClient.LocalPlayer;
    public object[] InstantiationData { get; private set; } = [];

    /// <summary>
    /// Asks the other players' copies of this object to run a method. The generic forms box nothing while nobody
    /// listens.
    /// </summary>
    public void CallOthers(string method, params ReadOnlySpan<object?> args) => RemoteCallSent?.Invoke(method, args.ToArray());

    public void CallOthers<T1>(string method, T1 a) => RemoteCallSent?.Invoke(method, [a]);

    public void CallOthers<T1, T2>(string method, T1 a, T2 b) => RemoteCallSent?.Invoke(method, [a, b]);

    public void CallOthers<T1, T2, T3>(string method, T1 a, T2 b, T3 c) => RemoteCallSent?.Invoke(method, [a, b, c]);

    public void CallOthers<T1, T2, T3, T4>(string method, T1 a, T2 b, T3 c, T4 d) => RemoteCallSent?.Invoke(method, [a, b, c, d]);

    internal void Assign(RoomPlayer owner, object[] data)
    {
        Owner = owner;
        InstantiationData = data;
    }

    internal void Assign(RoomPlayer owner, object datum)
    {
        Owner = owner;
        kept[0] = datum;
        InstantiationData = kept;
    }

    /// <summary>Finds, once, the components that hear each instantiation; a body built ahead finds them while it loads.</summary>
    public void FindReceivers() => receivers ??= [.. Entity.Components.OfType<INetworkInstantiated>()];

    internal void AnnounceInstantiation()
    {
        FindReceivers();
        foreach (var receiver in receivers!)
            receiver.OnPhotonInstantiate(this);
    }
}

/// <summary>A component on or below a networked object's root.</summary>
public abstract class NetworkedComponent : Component
{
    private NetworkView? view;

    public NetworkView View =>
        view ??= Entity.GetInParent<NetworkView>() ?? throw new InvalidOperationException($"{Entity.Name} has no NetworkView.");
}
