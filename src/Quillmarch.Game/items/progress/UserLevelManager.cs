using Quillmarch.Analytics;
using Quillmarch.Data;

namespace Quillmarch.Items;

/// <summary>Turns the account's experience into levels.</summary>
public sealed class UserLevelManager : ItemService
{
    /// <summary>At the highest level the experience is dropped, and both levels are 0.</summary>
    public (bool leveledUp, int beforeLevel, int afterLevel) TryLevelUp(float exp)
    {
        if (UserSave.CheckUserLevelMax())
            return default;
        var before = UserSave.GetUserLevel();
        AddUserCurrentEXP(exp);
        return (CheckUserExpAndSave(), before, UserSave.GetUserLevel());
    }

    /// <summary>The popup grants the rewards of the levels passed.</summary>
    public void ShowLevelUpPopUp(int beforeLevel, int afterLevel) => Screens.ShowLevelUp(beforeLevel, afterLevel);

    public void AddUserCurrentEXP(float exp)
    {
        UserSave.SetUserTotalExp(exp);
        UserSave.SetUserCurrentEXP(UserSave.GetUserCurrentEXP() + exp);
    }

    /// <summary>Spends the gathered experience on levels, and returns whether that gave any.</summary>
    public bool CheckUserExpAndSave()
    {
        var topLevel = Row<VUR_User_Base>("User_Base_UserLv_Max").Var_0;
        var (before, exp) = (UserSave.GetUserLevel(), UserSave.GetUserCurrentEXP());
        var level = before;
        while (level < topLevel && exp >= ExperienceToLeave(level))
            exp -= ExperienceToLeave(level++);

        var surplus = level >= topLevel ? exp : 0;
        UserSave.SetUserLevel(level);
        UserSave.SetUserCurrentEXP(exp - surplus);
        UserSave.SetUserTotalExp(-surplus);
        UserSave.CheckMission_First7DaysReward_ArrivalUserLevel(level);
        if (level != before)
            CheckAppEvent_Level(level);
        return level != before;
    }

    public void CheckAppEvent_Level(int level) => AppEventManager.Current?.appEventManager_Adjust.SendEvent_level(level);

    private static float ExperienceToLeave(int level) => Row<VUR_User_LV>($"User_LV_{level}").NextLV;
}
