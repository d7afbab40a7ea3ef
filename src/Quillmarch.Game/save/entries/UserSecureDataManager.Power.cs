/*
 * Keeps the player's stat blocks as separate entries of the save, and beside them the total block
 * and the best figures worked out from it. Each Add method reads its block, changes one stat,
 * writes the block back and only then calls AddAllData, so that the new block is already in the
 * save when that call runs. The plain setters write without that call, which leaves it to their
 * callers. The best figures are computed from the total block when they have no entry of their
 * own.
 */
using Quillmarch.App;
using Quillmarch.Stats;

namespace Quillmarch.Save;

// The stat blocks that add up to the player's power, and the best power reached.
public sealed partial class UserSecureDataManager : IPowerRecords
{
    private static UserPowerManager UserPower => UserPowerManager.Instance;

    public VUR_Status GetUserTalentPower() => ReadPacked<VUR_Status>("TalentPower") ?? new VUR_Status();
    public void SetUserTalentPower(VUR_Status block) => WritePacked("TalentPower", block);

    public void AddUserTalentPower(string statusKey, float value0, float value1)
    {
        var block = GetUserTalentPower();
        // The talent block goes through AddStatus, where the unit and base blocks go through
        // SetStatus, so the three Add methods are not interchangeable.
        block.AddStatus(statusKey, value0, value1);
        SetUserTalentPower(block);
        UserPower.AddAllData();
    }

    public VUR_Status GetUserUnitPassivePower() => ReadPacked<VUR_Status>("UserUnitPassivePower") ?? new VUR_Status();
    public void SetUserUnitPassivePower(VUR_Status block) => WritePacked("UserUnitPassivePower", block);

    /// <summary>Replaces one stat of the units' passive block.</summary>
    public void AddUserUnitPassivePower(string statusKey, float value0, float value1)
    {
        var block = GetUserUnitPassivePower();
        block.SetStatus(statusKey, value0, value1);
        SetUserUnitPassivePower(block);
        UserPower.AddAllData();
    }

    public VUR_Status GetUserBasePower()
    {
        // With no stored block, the item rules fill a new one. It is not written here, so each
        // call builds it again until SetUserBasePower stores one.
        if (ReadPacked<VUR_Status>("UserBasePower") is { } stored)
            return stored;

        var block = new VUR_Status();
        Core.Instance.itemRules.InitUserBaseStatus(block);
        return block;
    }

    public void SetUserBasePower(VUR_Status block) => WritePacked("UserBasePower", block);

    /// <summary>Replaces one stat of the base block.</summary>
    public void AddUserBasePower(string statusKey, List<float> values)
    {
        var block = GetUserBasePower();
        // The list needs at least one value, and the second is optional: a list of just 5 gives 5
        // and 0, while an empty list throws.
        block.SetStatus(statusKey, values[0], values.ElementAtOrDefault(1));
        SetUserBasePower(block);
        UserPower.AddAllData();
    }

    public VUR_Status? GetUserAllPower() => ReadPacked<VUR_Status>("UserAllPower");
    public void SetUserAllPower(VUR_Status block) => WritePacked("UserAllPower", block);

    public float GetUserBestPower() =>
        ReadOrStore("UserBestPower", () => GetUserAllPower() is { } total ? UserPower.SetItemTotalPower(total) : 0);
    public void SetUserBestPower(float power) => Write("UserBestPower", power);

    public UserBestPower GetUserBestTrinityPower() => ReadOrStore("UserBestTrinityPower", () =>
    {
        // Without a total block the default tuple gives 0 for all three figures.
        var (atk, def, vit) = GetUserAllPower() is { } total ? UserPower.SetItemPower_ATK_DEF_VIT(total) : default;
        return new UserBestPower { totalATKPower = atk, totalDEFPower = def, totalVITPower = vit };
    });

    public void SetUserBestTrinityPower(UserBestPower record) => Write("UserBestTrinityPower", record);
    /// <summary>
    /// Replaces the three figures together and compares nothing with the stored record, so the
    /// caller decides whether they are a new best.
    /// </summary>
    public void SetBestTotalPower_Trinity(float atk, float def, float vit) =>
        SetUserBestTrinityPower(new() { totalATKPower = atk, totalDEFPower = def, totalVITPower = vit });

    public sealed class UserBestPower
    {
        public float totalATKPower;
        public float totalDEFPower;
        public float totalVITPower;
    }
}
