using Quillmarch.App;
using Quillmarch.Stats;

namespace Quillmarch.DevTools;

// Sets up a run for measuring, without the screens on which a player would earn it.
public sealed partial class DebugOptions
{
    /// <summary>How much more attack and health each chapter expects than the one before.</summary>
    private const float PowerStep = 1.25f;

    [DebugAction(AccountCheats, "다음 챕터 선택")]
    public void SelectNextChapter()
    {
        var next = UserSave.GetSVModeChapterStage().chapter + 1;
        Advance(UserSave.CheatStageUp);
        UserSave.SetUserCurrentSelectedChapter(next);
    }

    [DebugAction(AccountCheats, "한 챕터만큼 강해지기")]
    public void GrowByAChapter()
    {
        var (trained, total) = (UserSave.GetUserBasePower(), UserSave.GetUserAllPower()!);
        trained[Stat.ATK_Base_Rate] += total[Stat.ATK_Base_Rate] * (PowerStep - 1);
        trained[Stat.HP_Rate] += total[Stat.HP_Rate] * (PowerStep - 1);
        UserSave.SetUserBasePower(trained);
        Core.Instance.userPowerManager.AddAllData();
    }

    [DebugAction(AccountCheats, "다음 무기 장착")]
    public void EquipNextWeapon()
    {
        const GameDefine.InvevntorySlotType Slot = GameDefine.InvevntorySlotType.Weapon;
        UserSave.SetCurrentEquipmentItem(Core.Instance.itemManager.MakeWeaponAfter(UserSave.GetCurrentEquipmentItem(Slot)), Slot);
        Core.Instance.userPowerManager.AddAllData();
    }
}
