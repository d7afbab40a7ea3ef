/*
 * Decides whether a feature is open from its table row and the player's saved progress. ReadRow
 * must succeed before CheckSystemControl, which answers from the copied fields: the lock type can
 * settle it alone, otherwise the check type picks the kind of progress to test. Custom openings
 * are kept in the save under the feature's key.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using Check = Quillmarch.Common.GameDefine.SystemControl_CheckType;
using LockType = Quillmarch.Common.GameDefine.SystemControl_LockType;

namespace Quillmarch.Tutorial;

/// <summary>What unlocks a feature, as its row of the table says.</summary>
public abstract class SystemLockRule : Component
{
    /// <summary>The feature's key.</summary>
    [Row(typeof(VUR_SystemOpen))] public string UniqueKeyValue = "";

    public Check SystemCheckType;
    public LockType lock_Type;

    /// <summary>
    /// Thresholds copied from the row; the check type decides which of them are looked at.
    /// </summary>
    private int _unlockChapterNum;
    private int _unlockStageNum;
    private int _unlockUserLevelNum;

    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>
    /// A key that was never written counts as locked.
    /// </summary>
    public static bool IsCustomOpen(string key) => UserSave.GetSystemLockInfo().GetValueOrDefault(key)?.isOpen == true;

    public static void SetCustomOpen(string key, bool isOpen)
    {
        // Replaces this key's entry only, then hands the whole set back to the save.
        var locks = UserSave.GetSystemLockInfo();
        locks[key] = new SystemLock { isOpen = isOpen };
        UserSave.SetSystemLockInfo(locks);
    }

    /// <summary>True when the feature is unlocked.</summary>
    public bool CheckSystemControl() => lock_Type switch
    {
        LockType.None => true,
        LockType.OnlyLock => false,
        _ => IsProgressEnough(),
    };

    /// <summary>False, changing nothing, for a feature without a row.</summary>
    protected bool ReadRow()
    {
        if (Core.Instance.vurManager.GetData<VUR_SystemOpen>(UniqueKeyValue) is not { } row)
            return false;

        (lock_Type, SystemCheckType) = ((LockType)row.Lock_Type, (Check)row.CheckType);
        (_unlockChapterNum, _unlockStageNum, _unlockUserLevelNum) = (row.ChapterLV, row.StageLV, row.UserLV);
        return true;
    }

    /// <summary>
    /// A check type without its own arm is treated as a custom opening.
    /// </summary>
    private bool IsProgressEnough() => SystemCheckType switch
    {
        Check.None => false,
        Check.Chapter => UserSave.GetUserMaxChapterData() >= _unlockChapterNum,
        Check.UserLevel => UserSave.GetUserLevel() >= _unlockUserLevelNum,
        Check.ChapterStage => HasReachedStage(),
        Check.GetEquip => UserSave.GetSystemLock_AcquiredEquipment(),
        Check.PlaySpecificChapter => _unlockChapterNum > 0 && UserSave.GetFirstPlay(_unlockChapterNum),
        _ => IsCustomOpen(UniqueKeyValue),
    };

    /// <summary>
    /// For chapter 3, stage 5: a highest chapter of 4 passes at any stage, 3 needs an arrival of at
    /// least 5, and 2 fails.
    /// </summary>
    private bool HasReachedStage()
    {
        var highest = UserSave.GetUserMaxChapterData();
        return highest > _unlockChapterNum
            || (highest == _unlockChapterNum && UserSave.GetUserChapterArrivalData(highest) >= _unlockStageNum);
    }
}
