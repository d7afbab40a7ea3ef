/*
 * Applies a feature's lock row to the entity it sits on. Initialize reads the row first, since
 * every later check relies on the fields it fills, then sets the lock's look, and last runs the
 * rules of special features, which may hide what the step before has shown. Some of those rules do
 * more than look: they create or reset save data, refresh event data or close a popup, so calling
 * them again is not free of effects.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;

namespace Quillmarch.Tutorial;

/// <summary>Shows on a button or a panel whether its feature is locked, and hides it once the feature has run its course.</summary>
public sealed class SystemLockControl : SystemLockRule
{
    private const string MenuPrefix = "SystemOpen_MainMenu_";
    private const string CashBackPopup = "UI_PopUp_DiamondCashBack";

    [Child(Optional = true)] public Entity? lockIcon;

    /// <summary>Shown on a feature that never opens.</summary>
    [Child(Optional = true)] public Entity? onlyLockIcon;

    [Child(Optional = true)] public Entity? redDot;

    /// <summary>What <see cref="CustomSystemOpen"/> writes.</summary>
    public bool CustomSystemLockType = true;

    /// <summary>Stays in sight when its side group is folded.</summary>
    public bool isShowSideForClose;

    private static SV_EventManager Events => Core.Instance.sv_EventManager;

    public void Initialize()
    {
        if (!ReadRow())
            return;

        // Hidden first, because only the OnlyLock case below turns it on again.
        onlyLockIcon?.SetActive(false);
        SetSystemControl();
        CheckUnLockItems();
    }

    public void SetSystemInfo() => ReadRow();

    public void SetSystemControl()
    {
        // With Lock the entity stays and the icon tells its state; with NoIcon the whole entity
        // disappears while locked. A type without a case leaves everything as it is.
        switch (lock_Type)
        {
            case GameDefine.SystemControl_LockType.Lock:
                lockIcon?.SetActive(!CheckSystemControl());
                break;
            case GameDefine.SystemControl_LockType.NoIcon:
                Entity.SetActive(CheckSystemControl());
                break;
            case GameDefine.SystemControl_LockType.OnlyLock:
                onlyLockIcon?.SetActive(true);
                break;
        }
    }

    /// <summary>The rules of the few features that come and go.</summary>
    public void CheckUnLockItems()
    {
        // HideUnless can only hide, while the cases that call SetActive directly can also bring
        // the entity back.
        switch (UniqueKeyValue)
        {
            case MenuPrefix + "AttendanceCheck_First7Days":
                HideUnless(CheckAttendanceCheck_First7Days_Time());
                break;
            // Matches by part of the key, so piggy bank keys with different numbers at the end
            // share this rule.
            case var key when key.Contains(MenuPrefix + "PiggyBank"):
                HideUnless(IsCurrentPiggyBank());
                break;
            case MenuPrefix + "MainChapterProgress_Pass":
                Entity.SetActive(CheckSystemControl() && !UserSave.CheckAllProgressPassRewardClear());
                break;
            case MenuPrefix + "UserLV_Pass":
                Entity.SetActive(CheckSystemControl() && !UserSave.CheckAllUserLvPassRewardClear());
                break;
            case MenuPrefix + "Mission_First7DaysReward":
                Entity.SetActive(CheckSystemControl() && HasFirstWeekMissionsLeft());
                break;
            case MenuPrefix + "DiamondCashBack":
                Entity.SetActive(CheckSystemControl() && KeepsCashBackRunning());
                break;
            case MenuPrefix + "BM_Event":
                HideUnless(CheckEventSystem());
                break;
            case MenuPrefix + "BM_Event_Package":
                HideUnless(CheckEventSystem_Package());
                break;
        }
    }

    public bool CheckAttendanceCheck_First7Days_Time()
    {
        if (!CheckSystemControl())
            return false;

        // The first check after unlocking stores the default week. The lock test above comes first
        // so that a locked feature doesn't get its week written.
        if (UserSave.GetAttendanceCheck_First7Days() is not { } week)
        {
            week = UserSave.GetAttendanceCheckFirst7DaysDefault();
            UserSave.SetAttendanceCheck_First7Days(week);
        }

        // Stays past the end time as long as one day's reward is untaken, and stays until the end
        // time even when all are taken.
        return GameUtils.GetGameTime_00() < week.endTime || week.isGet.Contains(false);
    }

    /// <summary>
    /// The event is looked up only once the feature is unlocked. The entity's name must end in an
    /// underscore and a number, as in "Event_12" for 12, or the parse throws.
    /// </summary>
    public bool CheckEventSystem() => CheckSystemControl() && RefreshEventIf(Events.Check_EventExChangeTime(GetEventIndex()));

    public bool CheckEventSystem_Package() => CheckSystemControl() && RefreshEventIf(Events.Check_EventPackageTime(GetEventIndex()));

    /// <summary>The number that ends the object's name.</summary>
    public int GetEventIndex() => int.Parse(Entity.Name.Split('_')[^1], CultureInfo.InvariantCulture);

    public void CustomSystemOpen()
    {
        // Needs the row to have been read, as SystemCheckType comes from it. Despite the field's
        // name, true is stored as open.
        if (SystemCheckType == GameDefine.SystemControl_CheckType.Custom)
            SetCustomOpen(UniqueKeyValue, CustomSystemLockType);
    }

    private void HideUnless(bool stays)
    {
        if (!stays)
            Entity.SetActive(false);
    }

    private bool IsCurrentPiggyBank()
    {
        var grade = UserSave.GetPiggyBankData().piggyBankGrade;
        // The key's fourth part holds the grade times 100, so a key with 200 there shows only at
        // the grade whose number is 2.
        return grade != VURGameDefine.PiggyBankGrade.End
            && int.Parse(UniqueKeyValue.Split('_')[3], CultureInfo.InvariantCulture) == (int)grade * 100;
    }

    private static bool HasFirstWeekMissionsLeft()
    {
        if (!UserSave.CheckMission_First7DaysRewardTimeOver(GameUtils.GetGameTime()))
            return true;

        // A player who was away when the week ended has not had the finished missions marked as still claimable.
        UserSave.SetLeftRewardMission_First7DaysReward();
        // The feature goes away only when both checks pass.
        return !UserSave.CheckAllMission_First7DaysReward() || !UserSave.CheckClearMission_First7DaysReward_UITop();
    }

    /// <summary>Outside its period the cash-back is wound up.</summary>
    private static bool KeepsCashBackRunning()
    {
        if (UserSave.CheckTimeOver_DiamondCashBack())
            return true;

        // Clears the saved state on each call that gets this far, and closes the popup so that it
        // can't stay open over the cleared data.
        UserSave.ResetDiamondCashBackData();
        UserSave.ResetDiamondCashBack_StackedDiamond();
        if (Core.Instance.Popups.CheckIsView(CashBackPopup))
            Core.Instance.Popups.Hide(CashBackPopup);

        return false;
    }

    private bool RefreshEventIf(bool isRunning)
    {
        // User data is brought up to date only for a running event.
        if (isRunning)
            Events.CheckEventUserData(GetEventIndex());

        return isRunning;
    }
}
