using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Items;

public enum CharacterItemType { Hero, Unit, Weapon }

/// <summary>Makes what a player has before anything is earned: a new hero or companion, and the starting stats.</summary>
public sealed class ItemInitManager : ItemService
{
    private const int OpenFromTheStart = 0;

    /// <summary>A <see cref="VUR_HeroData"/> or a <see cref="VUR_UnitData"/>, for the caller to store.</summary>
    public object? ItemFirstInit(CharacterItemType Type, string key, int CardCount) => Type switch
    {
        CharacterItemType.Hero => new VUR_HeroData { Key = key, HeroLevel = 1, HeroGrade = Row<VUR_Hero>(key).Grade },
        CharacterItemType.Unit => NewUnit(Row<VUR_Unit>(key)),
        _ => null,
    };

    /// <summary>A trained stat starts at level 1, which is worth one step.</summary>
    public void InitUserBaseStatus(VUR_Status status)
    {
        foreach (var row in Rows<VUR_Hero_Status>().Where(row => row.OpenConditionType == OpenFromTheStart))
            status.SetStatus(row.StatusType, row.LVUpStatus_Var_0);
        UserSave.SetUserBasePower(status);
    }

    public void InitUserFirstData()
    {
        if (UserSave.GetUserAllPower() is null)
            UserPowerManager.Instance.AddAllData();
    }

    public void InitUserFirstStageData()
    {
        if (!UserSave.CheckData())
            UserSave.SaveFirstData();
    }

    private static VUR_UnitData NewUnit(VUR_Unit row) =>
        new() { Key = row.Key, UnitLevel = 1, UnitGrade = row.Start_Grade, Index = row.Index, IsNew = true };
}
