using Quillmarch.Common;

namespace Quillmarch.Stats;

/// <summary>
/// What combat power and the talents read and keep in the player's save. The save answers it, and <c>Core.powerRecords</c>
/// hands it down, so that the blocks never name the save.
/// </summary>
public interface IPowerRecords
{
    Dictionary<string, VUR_HeroData>? GetUserHero();
    string GetHeroSelected();
    VUR_ItemData? GetCurrentEquipmentItem(GameDefine.InvevntorySlotType type);
    List<VUR_ArcanaData> GetCurrentEquipArcana();

    VUR_Status GetUserTalentPower();
    void AddUserTalentPower(string statusKey, float value0, float value1);
    VUR_Status GetUserUnitPassivePower();
    void AddUserUnitPassivePower(string statusKey, float value0, float value1);
    VUR_Status GetUserBasePower();
    VUR_Status? GetUserAllPower();
    void SetUserAllPower(VUR_Status block);
    float GetUserBestPower();
    void SetUserBestPower(float power);
    void SetBestTotalPower_Trinity(float atk, float def, float vit);
}
