using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.DevTools;

// Sets up a run for measuring, without the screens on which a player would earn it.
public sealed partial class DebugOptions
{
    /// <summary>How much more attack and health each chapter expects than the one before.</summary>
    private const float PowerStep = 1.25f;

    [DebugAction(TestCheats, "다음 챕터 선택", Needs = DebugPlace.Menu)]
    public void SelectNextChapter()
    {
        var next = UserSave.GetSVModeChapterStage().chapter + 1;
        Advance(UserSave.CheatStageUp);
        UserSave.SetUserCurrentSelectedChapter(next);
    }

    [DebugAction(TestCheats, "한 챕터만큼 강해지기")]
    public void GrowByAChapter()
    {
        var (trained, total) = (UserSave.GetUserBasePower(), UserSave.GetUserAllPower()!);
        trained[Stat.ATK_Base_Rate] += total[Stat.ATK_Base_Rate] * (PowerStep - 1);
        trained[Stat.HP_Rate] += total[Stat.HP_Rate] * (PowerStep - 1);
        UserSave.SetUserBasePower(trained);
        Core.Instance.userPowerManager.AddAllData();
    }

    private const GameDefine.InvevntorySlotType WeaponSlot = GameDefine.InvevntorySlotType.Weapon;

    [DebugAction(TestCheats, "다음 무기 장착")]
    public void EquipNextWeapon() => Equip(Core.Instance.itemManager.MakeWeaponAfter(UserSave.GetCurrentEquipmentItem(WeaponSlot)));

    /// <summary>Wears a new weapon of the row with this key.</summary>
    public static void EquipWeapon(string key) =>
        Equip(Core.Instance.itemManager.MakeWeapon(key) ?? throw new ArgumentException($"There is no weapon {key}."));

    private static void Equip(VUR_ItemData weapon)
    {
        UserSave.SetCurrentEquipmentItem(weapon, WeaponSlot);
        Core.Instance.userPowerManager.AddAllData();
    }
}
