
namespace Quillmarch.UI;

/// <summary>Covers the screen while the reward board shows what a chest holds, so that a tap anywhere closes that box.</summary>
public sealed class UI_RewardBlockTouchBoard : Component
{
    private UI_RewardBoard? _uiRewardBoard;

    public void GetData(UI_RewardBoard Data) => _uiRewardBoard = Data;

    public void DespawnItem()
    {
        if (OutGamePools.Instance.IsSpawned(nameof(UI_RewardBlockTouchBoard), Entity))
            OutGamePools.Instance.Despawn(nameof(UI_RewardBlockTouchBoard), Entity);

        _uiRewardBoard?.DespawnInfoItem();
    }

    protected override void OnEnable() => Entity.Rect.At = Vector2.Zero;
}
