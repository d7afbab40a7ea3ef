using Quillmarch.Common;

namespace Quillmarch.Stats;

/// <summary>A block whose values are the sum of a pool of others. It sums on request, not when a member's values change.</summary>
public class CalculatedStatus : VUR_Status
{
    private bool isChange;

    public List<VUR_Status> Pools { get; } = [];

    /// <summary>Adds the block unless it, or another with its id, is pooled already.</summary>
    public void AddStatus(VUR_Status status)
    {
        if (PositionOf(status) >= 0)
            return;
        Pools.Add(status);
        isChange = true;
    }

    public void AddStatus(IEnumerable<VUR_Status> statusList)
    {
        foreach (var status in statusList)
            AddStatus(status);
    }

    public void RemoveStatus(string? statusID) => RemoveAt(PositionOf(statusID));

    public void RemoveStatus(VUR_Status status) => RemoveAt(PositionOf(status));

    public void ResetPools()
    {
        Pools.Clear();
        ForceUpdate();
    }

    /// <summary>Sums the pool if its membership has changed.</summary>
    public void Calculate()
    {
        if (isChange)
            ForceUpdate();
    }

    public void ForceUpdate()
    {
        isChange = false;
        SumStatusList(this, Pools, statusOwnerType);
    }

    /// <summary>Makes this a pool of one copy of the block's values, without their reinforcement.</summary>
    public void CopyStatusValue(VUR_Status status)
    {
        var copy = new VUR_Status { statusData = new(status.statusData) };
        Pools.Clear();
        Pools.Add(copy);
        ForceUpdate();
    }

    public void SumStatusList(VUR_Status sumStatus, List<VUR_Status> list, GameDefine.StatusOwnerType ownerType)
    {
        foreach (var member in list)
            member.statusOwnerType = ownerType;
        StatSums.Sum(sumStatus, list);
    }

    // A block without an id equals only itself.
    private int PositionOf(VUR_Status status) => status.id is null ? Pools.IndexOf(status) : PositionOf(status.id);

    private int PositionOf(string? statusID) => statusID is null ? -1 : Pools.FindIndex(member => member.id == statusID);

    private void RemoveAt(int position)
    {
        if (position < 0)
            return;
        Pools.RemoveAt(position);
        isChange = true;
    }
}
