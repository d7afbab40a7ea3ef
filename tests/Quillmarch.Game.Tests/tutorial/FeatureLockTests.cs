/*
 * Checks which features a new account finds open, both through SystemLockControlManager and
 * through the look of a SystemLockControl built for one VUR_SystemOpen row. The Control helper
 * puts the row in the table before it builds and initializes the control.
 */
using Quillmarch.Data;
using Quillmarch.Tutorial;
using Check = Quillmarch.Common.GameDefine.SystemControl_CheckType;
using LockType = Quillmarch.Common.GameDefine.SystemControl_LockType;

namespace Quillmarch.Tests;

public sealed class FeatureLockTests : GameTest
{
    /// <summary>
    /// The account stands at level 1 and chapter 1, so a figure of 1 passes and 2 does not.
    /// OnlyLock stays shut even when its level is met.
    /// </summary>
    [Theory]
    [InlineData(LockType.None, Check.None, 0, true)]
    [InlineData(LockType.OnlyLock, Check.UserLevel, 1, false)]
    [InlineData(LockType.Lock, Check.UserLevel, 1, true)]
    [InlineData(LockType.Lock, Check.UserLevel, 2, false)]
    [InlineData(LockType.Lock, Check.Chapter, 1, true)]
    [InlineData(LockType.NoIcon, Check.Chapter, 2, false)]
    [InlineData(LockType.NoIcon, Check.ChapterStage, 0, true)]
    [InlineData(LockType.NoIcon, Check.ChapterStage, 1, false)]
    [InlineData(LockType.Lock, Check.PlaySpecificChapter, 0, false)]
    [InlineData(LockType.Lock, Check.Custom, 0, false)]
    public void A_new_account_sees_each_kind_of_lock(LockType look, Check test, int figure, bool isOpen)
    {
        var control = Control(
            new() { Key = "Feature", Lock_Type = (int)look, CheckType = (int)test, UserLV = figure, ChapterLV = figure, StageLV = 2 });
        Assert.Equal(isOpen, new SystemLockControlManager().CheckPopUpSystemOpen("Feature"));
        // Only a shut NoIcon feature vanishes; other shut ones stay visible. The lock icon is
        // switched off just for a Lock row that has opened.
        Assert.Equal(isOpen || look != LockType.NoIcon, control.Entity.ActiveSelf);
        Assert.Equal(isOpen && look == LockType.Lock, !control.lockIcon!.ActiveSelf);
    }

    [Fact]
    public void First_week_missions_finished_before_an_absence_stay_claimable()
    {
        UserSave.ResetMission_First7DaysRewardData();
        UserSave.SetMission_First7DaysReward_LogIn(7);
        // Nine days go past the seven logged in, so the entry must not depend on the week still
        // running.
        PassTime(TimeSpan.FromDays(9));
        Assert.True(Control(new() { Key = "SystemOpen_MainMenu_Mission_First7DaysReward" }).Entity.ActiveSelf);
    }

    private static SystemLockControl Control(VUR_SystemOpen row)
    {
        UseRows(row);
        var control = Build($"Locked: {{ SystemLockControl: {{ uniqueKeyValue: {row.Key} }}, LockIcon: {{}} }}")
            .Require<SystemLockControl>();
        control.Initialize();
        return control;
    }
}
