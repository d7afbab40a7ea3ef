/*
 * Draws the rows of the mission list and pays their rewards. Each concrete row overrides the one
 * Set method of its tab and inherits the others empty. A row remembers its index and reads the
 * saved data again for each drawing and each click, so the index has to match the saved order. A
 * claim marks the row, gives the goods, stores the data and calls RefreshData last. Daily and
 * weekly missions are claimed once, by a flag; achievements are claimed level by level.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using MissionItem = Quillmarch.Save.UserSecureDataManager.MissionItem;

namespace Quillmarch.UI;

/// <summary>A row of the mission list; each kind fills itself for its own tab.</summary>
public class MissionCellView : ListCell
{
    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
    protected static MissionManager Missions => Core.Instance.missionManager;
    protected static VURManager Tables => Core.Instance.vurManager;

    public virtual void SetDailyItem(int index)
    {
    }

    public virtual void SetWeeklyItem(int index)
    {
    }

    public virtual void SetAchievementItem(int index)
    {
    }

    /// <summary>Shows the shortcut when the condition has a screen to go to, else the dimmed button.</summary>
    protected static void DefaultButtons(int condition, Entity on, Entity off, Entity shortCut)
    {
        // Exactly one of these two ends up active, which the fill methods rely on when they hide
        // whichever is showing.
        var canGo = Missions.CheckCanGetShortCut(condition);
        shortCut.SetActive(canGo);
        off.SetActive(!canGo);
        on.SetActive(false);
    }

    protected static void Reached(Entity on, Entity off, Entity shortCut)
    {
        on.SetActive(true);
        off.SetActive(false);
        shortCut.SetActive(false);
    }

    protected static void ShowProgress(Slider slider, Label text, int value, int target)
    {
        slider.Min = 0;
        slider.Max = target;
        // A count past the target is held at it, so 7 of 5 reads "5 / 5". The target must not be
        // negative, or Math.Clamp throws.
        slider.Value = Math.Clamp(value, 0, target);
        text.Text = $"{slider.Value:0} / {target}";
    }
}

/// <summary>A daily or weekly mission: its progress, the points it adds to the bar, and its first reward.</summary>
public abstract class DailyOrWeeklyMission : MissionCellView
{
    [Child] public Label missionName = null!;
    [Child] public Slider clearConditionSlider = null!;
    [Child] public Image clearReward = null!;
    [Child] public Label text_RewardCount = null!;
    [Child] public Label text_ClearExp = null!;
    [Child] public Label text_Slider = null!;
    [Child] public Entity btn_On = null!;
    [Child] public Entity btn_Off = null!;
    [Child] public Entity btn_SortCut = null!;
    [Child] public Entity item_AlreadyGetItem = null!;

    public int _index;

    protected abstract MissionItem Read();

    public override void RefreshCellView() => Fill(_index);

    public void On_Click_GetItem()
    {
        var missions = Read();
        if (_index >= missions.data.Count || missions.data[_index].checkIsGet)
            return;

        var row = missions.data[_index];
        var mission = Tables.RequireData<VUR_Mission>(row.key);
        // The flag is set on the same object that Claimed hands to the save, so Claimed must be
        // given this one and not a fresh read.
        row.checkIsGet = true;
        Missions.GiveReward(mission.ClearReward_ItemID, mission.ClearReward_ItemCount);
        Claimed(missions, mission);
        Missions.RefreshData();
    }

    public void On_Click_ShortCut()
    {
        if (Read().data.ElementAtOrDefault(_index) is { } row && Tables.GetData<VUR_Mission>(row.key) is { } mission)
            Missions.ShortCut(mission.ConditionType);
    }

    /// <summary>Stores the claim and counts it where the bar and the other missions count it.</summary>
    protected abstract void Claimed(MissionItem missions, VUR_Mission mission);

    /// <summary>
    /// Draws the buttons in two passes: DefaultButtons sets them as for an unfinished mission, and
    /// the end of the method corrects them for one that can be claimed or already was. A key
    /// missing from the table leaves the drawing as it was.
    /// </summary>
    protected void Fill(int index)
    {
        _index = index;
        var row = Read().data[index];
        if (Tables.GetData<VUR_Mission>(row.key) is not { } mission)
            return;

        DefaultButtons(mission.ConditionType, btn_On, btn_Off, btn_SortCut);
        item_AlreadyGetItem.SetActive(row.checkIsGet);
        missionName.SetKey(mission.NameText_Key, mission.Var_int_0);
        ShowProgress(clearConditionSlider, text_Slider, row.count, mission.Var_int_0);
        text_ClearExp.Text = "Xp" + mission.UI_TopBonusEXP;
        if (mission.ClearReward_ItemID.Count > 0)
        {
            clearReward.sprite = GameUtils.GetIcon(Tables.RequireData<VUR_Item_ETC>(mission.ClearReward_ItemID[0]).ItemIcon);
            text_RewardCount.Text = "x" + GameUtils.ConvertFloatNumToString(mission.ClearReward_ItemCount[0]);
        }

        // With a target of 5, an unclaimed count of 5 shows the claim button; once claimed, the
        // button left by DefaultButtons is hidden and none remains.
        if (row.count >= mission.Var_int_0 && !row.checkIsGet)
            Reached(btn_On, btn_Off, btn_SortCut);
        else if (row.checkIsGet)
            (btn_Off.ActiveSelf ? btn_Off : btn_SortCut).SetActive(false);
    }
}

public sealed class Mission_Daily : DailyOrWeeklyMission
{
    private const int AllDailiesCondition = 21;

    public override void SetDailyItem(int index) => Fill(index);

    protected override MissionItem Read() => UserSave.GetUserDailyMissionData();

    protected override void Claimed(MissionItem missions, VUR_Mission mission)
    {
        UserSave.AddDailyExp(mission.UI_TopBonusEXP);
        // Stored before the check on the whole set, so that a check of the saved missions counts
        // this claim too.
        UserSave.SetUserDailyMissionData(missions);
        if (Missions.checkAllMission_Daily())
            Missions.AddClearCount(AllDailiesCondition, 1);
        Core.Instance.sv_EventManager.AddEventMission(2, 1);
        Missions.CheckIsAllClearDaily(mission.ConditionType);
    }
}

public sealed class Mission_Weekly : DailyOrWeeklyMission
{
    private const int AllWeekliesCondition = 23;

    public override void SetWeeklyItem(int index) => Fill(index);

    protected override MissionItem Read() => UserSave.GetUserWeeklyMissionData();

    /// <summary>
    /// Keeps the order of the dailies: points, store, then the check on the whole set.
    /// CheckIsAllClearDaily has no counterpart here.
    /// </summary>
    protected override void Claimed(MissionItem missions, VUR_Mission mission)
    {
        UserSave.AddWeeklyExp(mission.UI_TopBonusEXP);
        UserSave.SetUserWeeklyMissionData(missions);
        if (Missions.checkAllMission_Weekly())
            Missions.AddClearCount(AllWeekliesCondition, 1);
        Core.Instance.sv_EventManager.AddEventMission(2, 1);
    }
}

/// <summary>An achievement: its target rises with each level claimed, and every few levels a claim carries a bonus.</summary>
public sealed class Mission_Achievements : MissionCellView
{
    [Child] public Label achievementName = null!;
    [Child] public Slider clearConditionSlider = null!;
    [Child] public Label text_Slider = null!;
    [Child] public Entity btn_On = null!;
    [Child] public Entity btn_Off = null!;
    [Child] public Entity btn_SortCut = null!;
    [Child] public Entity clearAchievement = null!;
    [Child] public Entity itemBox = null!;

    public Entity? _item;
    /// <summary>
    /// The icons this row took from the pool; they go back through DespawnItems.
    /// </summary>
    public readonly List<Entity> _itemList = [];
    public int _index;

    /// <summary>
    /// Adds reward icons without removing earlier ones, so DespawnItems must have emptied the row
    /// first; RefreshCellView and OnDisable both call it.
    /// </summary>
    public override void SetAchievementItem(int index)
    {
        _index = index;
        var row = UserSave.GetAchievementsData().data[index];
        if (Tables.GetData<VUR_Mission>(row.key) is not { } mission)
            return;

        DefaultButtons(mission.ConditionType, btn_On, btn_Off, btn_SortCut);
        var complete = row.level >= mission.Mission_MaxLV;
        clearAchievement.SetActive(complete);
        // At the top level there is no next target, so the last one claimed is shown: with
        // Mission_MaxLV 10, that of level 9.
        var target = Target(mission, complete ? mission.Mission_MaxLV - 1 : row.level);
        achievementName.SetKey(mission.NameText_Key, target);
        ShowProgress(clearConditionSlider, text_Slider, Missions.GetItemCount(mission.ConditionType), target);

        var (keys, counts) = Rewards(mission, row.level);
        for (var k = 0; k < keys.Count; k++)
        {
            if (OutGamePools.Instance.Spawn(nameof(UI_MissionItem), nameof(UI_MissionItem), itemBox) is not { } icon)
                continue;
            icon.LocalScale = Vector3.One;
            // The place among the siblings is set outright, so the icons stand in reward order
            // whatever order the pool hands them out in.
            icon.SiblingIndex = k;
            _item = icon;
            _itemList.Add(icon);
            icon.Require<UI_RewardItem>().SetData(keys[k], counts[k]);
        }

        if (!complete && Missions.CheckItem(mission.ConditionType, target))
            Reached(btn_On, btn_Off, btn_SortCut);
        else if (complete)
            (btn_Off.ActiveSelf ? btn_Off : btn_SortCut).SetActive(false);
    }

    public override void RefreshCellView()
    {
        DespawnItems();
        SetAchievementItem(_index);
    }

    public void On_ClickGetItem()
    {
        var achievements = UserSave.GetAchievementsData();
        if (_index >= achievements.data.Count || Tables.GetData<VUR_Mission>(achievements.data[_index].key) is not { } mission)
            return;

        var row = achievements.data[_index];
        // Tested again against the saved level, since after one claim the next target can be
        // higher and not yet met.
        if (row.level >= mission.Mission_MaxLV || !Missions.CheckItem(mission.ConditionType, Target(mission, row.level)))
            return;

        // Read before the level goes up, as the bonus depends on the level the claim starts from.
        var (keys, counts) = Rewards(mission, row.level);
        row.level++;
        Missions.GiveReward(keys, counts);
        UserSave.SetAchievementsData(achievements);
        Missions.RefreshData();
    }

    public void On_Click_ShortCut()
    {
        if (UserSave.GetAchievementsData().data.ElementAtOrDefault(_index) is { } row && Tables.GetData<VUR_Mission>(row.key) is { } mission)
            Missions.ShortCut(mission.ConditionType);
    }

    /// <summary>What the next claim pays: the clear rewards, and the bonus when the level reached is a whole number of periods.</summary>
    public static (List<string> Keys, List<float> Counts) Rewards(VUR_Mission mission, int level)
    {
        // Copies, so that adding the bonus does not lengthen the table's own lists.
        List<string> keys = [.. mission.ClearReward_ItemID];
        List<float> counts = [.. mission.ClearReward_ItemCount];
        // The level is the one before the claim: with Bonus_LV 5 the bonus comes on claims made at
        // levels 5, 10 and 15. Level 0 would also divide evenly and is left out, and a Bonus_LV of
        // 0 means no bonus.
        if (level != 0 && mission.Bonus_LV != 0 && level % mission.Bonus_LV == 0)
        {
            keys.AddRange(mission.BonusReward_ItemID);
            counts.AddRange(mission.BonusReward_ItemCount);
        }
        return (keys, counts);
    }

    /// <summary>
    /// With a base of 10 and a step of 5, level 0 asks for 10 and level 3 for 10 + 3 × 5 = 25.
    /// </summary>
    public static int Target(VUR_Mission mission, int level) => mission.Var_int_0 + level * mission.Var_int_0_LvUp;

    protected override void OnDisable() => DespawnItems();

    private void DespawnItems()
    {
        // Without pools there is nowhere to return the icons; the list is emptied all the same, so
        // none is returned twice.
        if (OutGamePools.Current is { } pools)
            _itemList.ForEach(icon => pools.Despawn(nameof(UI_MissionItem), icon));
        _itemList.Clear();
        _item = null;
    }
}

/// <summary>A reward's icon on the frame of its grade, with its count.</summary>
public sealed class UI_MissionItem : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Image grade = null!;
    [Child] public Label itemCount = null!;

    public void SetData(string itemKey, float count)
    {
        ItemPicture.Show(itemKey, itemImage, grade);
        itemCount.Text = GameUtils.ConvertFloatNumToString(count);
    }

    /// <summary>
    /// Cleared so that an icon switched on again does not show its former reward before SetData
    /// runs.
    /// </summary>
    protected override void OnDisable()
    {
        itemImage.sprite = null;
        itemCount.Text = "";
    }
}
