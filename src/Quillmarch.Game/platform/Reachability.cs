namespace Quillmarch.Platform;

public enum ReachabilityStatus { Offline, PendingVerification, Error, Mismatch, NetVerified }

/// <summary>Whether the device is connected.</summary>
public interface IReachability
{
    event Action<ReachabilityStatus>? StatusChanged;

    ReachabilityStatus Status { get; }

    /// <summary>True on a local network, false on a mobile one.</summary>
    bool IsLocalNetwork { get; }
}

/// <summary>Connected until told otherwise: there is always a server, embedded or named, and its requests find out the rest.</summary>
public sealed class LocalReachability : IReachability
{
    public event Action<ReachabilityStatus>? StatusChanged;

    public ReachabilityStatus Status { get; private set; } = ReachabilityStatus.NetVerified;

    public bool IsLocalNetwork => true;

    public void Change(ReachabilityStatus status)
    {
        Status = status;
        StatusChanged?.Invoke(status);
    }
}
