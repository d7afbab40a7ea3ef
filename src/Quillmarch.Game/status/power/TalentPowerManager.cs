using Quillmarch.App;
using Quillmarch.Data;

namespace Quillmarch.Stats;

/// <summary>Adds a learned talent's stat to the saved talent block.</summary>
public sealed class TalentPowerManager : Singleton<TalentPowerManager>
{
    /// <summary>Slot 0 is the talent bought with gold; any other is the premium one beside it.</summary>
    public void AddTalentPower(string talentKey, int slot)
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Hero_ChapterTalent>(talentKey);
        var (key, var0, var1) = slot == 0
            ? (row.BaseStatus0_Type, row.BaseStatus0_Var0, row.BaseStatus0_Var1)
            : (row.BaseStatus1_Type, row.BaseStatus1_Var0, row.BaseStatus1_Var1);
        Core.Instance.powerRecords.AddUserTalentPower(key, var0, var1);
    }
}
