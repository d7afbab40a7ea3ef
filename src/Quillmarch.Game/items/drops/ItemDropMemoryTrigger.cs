using Quillmarch.Common;

namespace Quillmarch.Items;

/// <summary>Limits how often the same goods are handed out: after so many grants, their key is refused for a while.</summary>
public sealed class ItemDropMemoryTrigger : Component
{
    private const int Unlimited = -1;
    private const int PauseMinutes = 10;

    public readonly Dictionary<string, DataItemDropMemoryTrigger> dataList = [];

    /// <summary>Whether the grant may happen; if so, it is counted.</summary>
    public bool IsGetItem(string itemKey)
    {
        if (!itemKey.StartsWith(Goods.Prefix, StringComparison.Ordinal))
            return true;
        if (dataList.GetValueOrDefault(itemKey) is not { maxCount: not Unlimited } rule)
            return true;
        var now = GameUtils.GetGameTime();
        if (rule.limitTimeTick >= now.Ticks)
            return false;

        if (++rule.currentCount >= rule.maxCount)
        {
            rule.limitTimeTick = now.AddMinutes(PauseMinutes).Ticks;
            rule.currentCount = 0;
        }

        return true;
    }
}

public sealed class DataItemDropMemoryTrigger
{
    public string itemKey = "";
    public int currentCount;

    /// <summary>Grants before a pause; -1 for no limit.</summary>
    public int maxCount;

    /// <summary>When the pause ends, in ticks of the game's clock.</summary>
    public long limitTimeTick;
}
