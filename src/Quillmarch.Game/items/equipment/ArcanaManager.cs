/*
 * Builds arcana from their table rows at a grade counted from 1. Each way of making one ends in
 * Make, which joins base stats for the grade with the abilities and additional stats that the
 * row's grade options give. The random box path only appends the result to the caller's list, so
 * storing it is left to the caller, while the paths by kind and for the whole table add it to the
 * save themselves. Those two share the Grade field; a box uses a fixed grade or draws one from its
 * own weights.
 */
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Items;

/// <summary>Makes arcana, the cards that the player wears for their stats and abilities.</summary>
public sealed class ArcanaManager : ItemService
{
    private const int TopGrade = (int)ArcanaGrade.Abyss;
    private const int KindsPerType = 3;
    private const int TestMaterialCount = 20;

    /// <summary>The grade of an arcana that is given by name, as the tutorial's is.</summary>
    public int Grade = 1;

    /// <summary>With <see cref="ArcanaItemIndex"/>, the arcana that the developer's maker gives.</summary>
    public GameDefine.ArcanaItemType ArcanaItemType;

    public int ArcanaItemIndex;

    /// <summary>Appends a random arcana without storing it. A <paramref name="fixGrade"/> below 1 draws the grade.</summary>
    public void MakeArcanaItemInRandomBox(VUR_RandomBox randomBox, List<VUR_ArcanaData> arcanaDataList, int fixGrade) =>
        arcanaDataList.Add(Make(GameUtils.RandomItem(Rows<VUR_Arcana>())!, fixGrade >= 1 ? fixGrade : SetArcanaGrade(randomBox)));

    /// <summary>Makes and stores an arcana; none when there is no such kind.</summary>
    public VUR_ArcanaData? MakeArcanaItem(int arcanaType, int arcanaIndex)
    {
        // The index is checked before the table is asked, so only 0 to 2 reach the lookup: type 1
        // with index 2 seeks "Arcana_1_2". A missing row also ends here, before anything is
        // stored.
        if (arcanaIndex is < 0 or >= KindsPerType || Tables.GetData<VUR_Arcana>($"Arcana_{arcanaType}_{arcanaIndex}") is not { } row)
            return null;
        var arcana = Make(row, GradeOr(ArcanaGrade.Common));
        UserSave.Add_Arcana_Item(arcana);
        return arcana;
    }

    public VUR_ArcanaData? MakeArcanaItemByInspector() => MakeArcanaItem((int)ArcanaItemType, ArcanaItemIndex);

    public void MakeAllArcanaItem()
    {
        // Walks the table's own rows, so the KindsPerType limit plays no part here.
        foreach (var row in Rows<VUR_Arcana>())
            UserSave.Add_Arcana_Item(Make(row, GradeOr(ArcanaGrade.UnCommon)));
    }

    /// <summary>
    /// Grades start at 1 and the lists at 0, so grade 3 reads entry 2. Grade 0 would read entry -1
    /// and throw, and both lists need an entry for the grade asked.
    /// </summary>
    public VUR_Status SetItemBaseStatus(VUR_Arcana arcana, int grade)
    {
        var block = new VUR_Status();
        block.SetArcanaBaseStatus(arcana.StatusType, arcana.StatusGrade_Var_0[grade - 1], arcana.StatusGrade_Var_1[grade - 1]);
        return block;
    }

    public int SetArcanaGrade(VUR_RandomBox randomBox) => GameUtils.RandomWeightedList(randomBox.Arcana_RandomBoxGrade);

    public List<GradeOption> GetArcanaGradeAddOption(string? key) => GradeOption.Parse(key, TopGrade + 1);

    public List<VUR_ArcanaAbility> SetArcanaAbility(List<GradeOption> arcanaOption) =>
        GradeOption.Abilities<VUR_ArcanaAbility>(arcanaOption);

    /// <summary>
    /// New arcana get their additional stats through the method handed on here, so a change to it
    /// reaches them all.
    /// </summary>
    public List<VUR_ItemAdditionalStatus> GetItemAdditionalStatus(List<GradeOption> arcanaOption) =>
        GradeOption.Stats(arcanaOption, GetArcanaAdditionalStatusItem);

    public VUR_ItemAdditionalStatus GetArcanaFixedAdditionalStatusItem(int grade, List<string> keys, List<float> var0, List<float> var1) =>
        GradeOption.FixedGroup(grade, keys, var0, var1);

    public VUR_ItemAdditionalStatus GetArcanaAdditionalStatusItem(int grade, int count) =>
        GradeOption.RandomGroup(grade, count, block => block.SetArcanaAdditionalStatus(grade));

    public void ResetArcana() => UserSave.Reset_Arcana_Item();

    /// <summary>Gives a developer a stock of everything that evolving an arcana takes.</summary>
    public void GetArcanaEvolutionETCMaterial()
    {
        foreach (var row in Rows<VUR_Item_ETC>().Where(row => row.Key.Contains("_MagicCircuit_") || row.Key.Contains("_SpiritStone_")))
            UserSave.Add_ETC_Item_LimitBreak(row.Key, TestMaterialCount);
    }

    /// <summary>
    /// The fallback counts only when Grade lies outside 1 to TopGrade: at 0, a single arcana is
    /// Common and the whole set UnCommon, while the initial 1 is used as it is.
    /// </summary>
    private int GradeOr(ArcanaGrade fallback) => Grade is >= 1 and <= TopGrade ? Grade : (int)fallback;

    private VUR_ArcanaData Make(VUR_Arcana row, int grade)
    {
        // Parsed once, since the abilities and the additional stats both come from this list.
        var options = GetArcanaGradeAddOption(row.GradeAddOption);
        return new VUR_ArcanaData
        {
            itemKey = "noData",
            grade = (ArcanaGrade)grade,
            dbkey = row.Key,
            baseStatus = SetItemBaseStatus(row, grade),
            gradeAddOption = SetArcanaAbility(options),
            additionalStatus = GetItemAdditionalStatus(options),
            arcanaType = row.ArcanaType,
            elemental_Type = row.Elemental_Type,
            equipSlot = ArcanaEquipType.None,
        };
    }
}
