/*
 * Picks the idle chest's picture from the minutes of reward gathered. Initialize loads the
 * thresholds and picture names, which are matched by index, and starts a check that runs at once
 * and then every five seconds until the component is disabled. Each check works out the level and
 * swaps the pooled picture only if the level has changed.
 */
using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>The idle chest on the main menu. It grows with the time away, and opens the idle reward.</summary>
public sealed class Button_AutoRewardChest : Component
{
    private const int CheckSeconds = 5;
    private const string PoolFolder = "UI_AutoReward";

    /// <summary>Where the chest's picture of its level is placed.</summary>
    [Child] public Entity holder = null!;

    /// <summary>The chest as it looks until its level first changes.</summary>
    [Child(Optional = true)] public Entity? firstLook;

    public int rewardTime_Min;

    private VUR_AutoReward_Base? _data;
    private List<int> _imageCountList = [];
    private List<string> _imageLoadList = [];
    private int _nowChestLevel;
    private int _prevChestLevel;
    private Entity? _item;
    private readonly Subscription _autoRewardCheckTimer = new();

    public int NowChestLevel => _nowChestLevel;

    private static AutoRewardManager Clock => MainMenu.Instance.autoRewardManager;

    public void Initialize()
    {
        _data = Core.Instance.vurManager.RequireData<VUR_AutoReward_Base>("AutoReward_Base_MainMenuViewPrefab");
        (_imageCountList, _imageLoadList) = ([.. _data.Var_list_int_0], [.. _data.Var_list_string_0]);
        // Has to come before the levels are reset, because the old picture goes back to the pool
        // under the name found by _prevChestLevel.
        ReturnVisual();
        (_nowChestLevel, _prevChestLevel) = (0, 0);
        firstLook?.SetActive(true);
        AutoRewardTimerStart();
    }

    public void OnChestClicked() => OpenAsync().Forget();

    public void CheckAndSetChest()
    {
        CheckTime();
        UIRedDotCheckManager.Current?.CheckAutoReward();
        if (_nowChestLevel != _prevChestLevel)
            SetChestImageStep();
    }

    /// <summary>The highest level whose threshold the minutes reach; below every threshold the level stays as it was.</summary>
    public static int LevelFor(IReadOnlyList<int> thresholds, int minutes, int previous)
    {
        // Searching from the end needs ascending thresholds. With 10, 60 and 180, 75 minutes give
        // level 1, while 5 minutes keep the previous level.
        for (var level = thresholds.Count - 1; level >= 0; level--)
        {
            if (thresholds[level] <= minutes)
                return level;
        }

        return previous;
    }

    protected override void OnDisable() => Teardown();

    private void Teardown() => _autoRewardCheckTimer.Clear();

    private void CheckTime()
    {
        rewardTime_Min = Clock.RewardMinutes;
        _nowChestLevel = LevelFor(_imageCountList, rewardTime_Min, _nowChestLevel);
    }

    private void SetChestImageStep()
    {
        ReturnVisual();
        // Updated only after ReturnVisual has used the old level, and before the next picture is
        // taken.
        _prevChestLevel = _nowChestLevel;
        _item = OutGamePools.Instance.Spawn(_imageLoadList[_nowChestLevel], PoolFolder, holder);
        // The first look returns if the pool gives no picture, so the holder is not left empty.
        firstLook?.SetActive(_item is null);
    }

    private void ReturnVisual()
    {
        if (_item is not null)
            OutGamePools.Instance.Despawn(_imageLoadList[_prevChestLevel], _item);
        _item = null;
    }

    private void AutoRewardTimerStart()
    {
        _autoRewardCheckTimer.Clear();
        CheckAndSetChest();
        _autoRewardCheckTimer.Set(Every(CheckSeconds, CheckAndSetChest, TimeMode.Unscaled));
    }

    private async Task OpenAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        MainMenu.Instance.OnChestButtonClicked();
    }
}
