
namespace Quillmarch.UI;

/// <summary>A strip of chests of which three show. It starts at the last one claimed in order, and slides on after a claim.</summary>
public sealed class UI_RewardBoard : Component
{
    /// <summary>From one chest to the next, in canvas units.</summary>
    private const float Step = 135;

    private const float SlideSeconds = 0.8f;
    private const float RefillSeconds = 1;

    [Child] public List<UI_RewardItemBox> rewardItem = [];

    private readonly List<Entity> _itemList = [];
    private readonly Subscription _moveNextTimer = new();
    private List<UI_RewardData>? _rewardData;

    /// <summary>False while the strip slides.</summary>
    public bool cantouch { get; private set; } = true;

    /// <summary>Whether a chest's bubble stands open.</summary>
    public bool ShowsContents => _itemList.Count > 0;

    /// <summary>Told when a chest's bubble opens or goes, so that what stands where it opens can make room.</summary>
    public event Action? ContentsChanged;

    private UI_Reward Owner => field ??= Entity.GetInParent<UI_Reward>()!;

    public void GetRewardData(List<UI_RewardData> rewards)
    {
        _rewardData = rewards;
        var firstUnclaimed = rewards.FindIndex(reward => !reward.IsClaimed);
        var wanted = firstUnclaimed < 0 ? rewards.Count : Math.Max(firstUnclaimed - 1, 0);
        var first = Math.Min(wanted, rewards.Count - rewardItem.Count);

        // At the end of the list the chests keep their rows, and the strip itself stands further along.
        var steps = first < wanted ? rewards.GetRange(first + 1, 2).Count(reward => reward.IsClaimed) : 0;
        Entity.Rect.KillTweens();
        Entity.Rect.At = new Vector2(Step - Step * steps, 0);
        foreach (var (i, box) in rewardItem.Index())
            box.SetData(rewards[first + i], this);
    }

    public void ResetData()
    {
        if (_rewardData is not null)
            GetRewardData(_rewardData);

        cantouch = true;
    }

    /// <summary>Slides on after the chest at this index has been claimed, if the first two are done with.</summary>
    public void MoveNext(int index)
    {
        if (!rewardItem[0].goNext || !rewardItem[1].goNext || index > 2)
            return;

        cantouch = false;
        Entity.Rect.TweenAt(Axis.X, index != 2 && rewardItem[2].goNext ? -Step : 0, SlideSeconds);
        _moveNextTimer.Set(After(RefillSeconds, ResetData));
    }

    /// <summary>Opens a bubble over the chest, listing what it holds.</summary>
    public void SpawnInfoBox(UI_RewardData reward, Entity parent)
    {
        Owner.OnBoard();
        var bubble = OutGamePools.Instance.Spawn(nameof(UI_RewardItemInfoBox), UI_Reward.PoolFolder, parent)!;
        _itemList.Add(bubble);
        bubble.Require<UI_RewardItemInfoBox>().SetData(reward);

        // The strip is cut off at its sides, and the bubble must not be.
        bubble.SetParent(Owner.boardParent);
        ContentsChanged?.Invoke();
    }

    public void DespawnInfoItem()
    {
        if (_itemList.Count == 0)
            return;
        _itemList.ForEach(bubble => OutGamePools.Current?.Despawn(nameof(UI_RewardItemInfoBox), bubble));
        _itemList.Clear();
        ContentsChanged?.Invoke();
    }

    protected override void OnEnable() => ResetData();

    protected override void OnDisable() => DespawnInfoItem();
}
