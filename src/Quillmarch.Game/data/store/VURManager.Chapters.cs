/*
 * Finds chapter rows by spelling their keys from chapter, stage, wave and monster group numbers,
 * each level adding a part to the one above. The CSW and SV lookups run in parallel over their own
 * row types and prefixes. All go through the cached tables of GetData, and a missing row gives
 * null, except in MaxCSWChapterNum, which throws.
 */
namespace Quillmarch.Data;

// The rows of the chapter modes, whose keys are built from their place in the chapter.
public sealed partial class VURManager
{
    public int MaxCSWChapterNum() => RequireData<VUR_CSW_Base>("CSW_Base_MaxOpenChapter").Var_int_0;

    public VUR_CSW_Chapter? GetCSWChapter(int chapter) => GetData<VUR_CSW_Chapter>($"CSW_Chapter_{chapter}");

    public VUR_CSW_Stage? GetCSWStage(string key) => GetData<VUR_CSW_Stage>(key);

    /// <summary>
    /// Numbers go in without padding: chapter 2, stage 5 gives "CSW_C2_S5".
    /// </summary>
    public VUR_CSW_Stage? GetCSWStage(int chapter, int stage) => GetCSWStage($"CSW_C{chapter}_S{stage}");

    public VUR_CSW_Wave? GetCSWWave(int chapter, int stage, int wave) =>
        GetData<VUR_CSW_Wave>($"CSW_C{chapter}_S{stage}_W{wave}");

    /// <summary>
    /// Chapter 2, stage 5, wave 1, group 3 gives "CSW_C2_S5_W1_MG3".
    /// </summary>
    public VUR_CSW_MonsterGroup? GetCSWMonsterGroup(int chapter, int stage, int wave, int monsterGroup) =>
        GetData<VUR_CSW_MonsterGroup>($"CSW_C{chapter}_S{stage}_W{wave}_MG{monsterGroup}");

    /// <summary>
    /// The drop has no key of its own place; it is reached through the group's list.
    /// </summary>
    public VUR_CSW_Drop? GetCSWDrop(int chapter, int stage, int wave, int monsterGroup) =>
        FirstDrop<VUR_CSW_Drop>(GetCSWMonsterGroup(chapter, stage, wave, monsterGroup));

    public VUR_Survival_Chapter? GetSVChapter(int chapter) => GetData<VUR_Survival_Chapter>($"SV_Chapter_{chapter}");

    public VUR_Survival_Stage? GetSVStage(string key) => GetData<VUR_Survival_Stage>(key);

    public VUR_Survival_Stage? GetSVStage(int chapter, int stage) => GetSVStage($"SV_C{chapter}_S{stage}");

    public VUR_Survival_Wave? GetSVWave(int chapter, int stage, int wave) =>
        GetData<VUR_Survival_Wave>($"SV_C{chapter}_S{stage}_W{wave}");

    public VUR_Survival_MonsterGroup? GetSVMonsterGroup(int chapter, int stage, int wave, int monsterGroup) =>
        GetData<VUR_Survival_MonsterGroup>($"SV_C{chapter}_S{stage}_W{wave}_MG{monsterGroup}");

    public VUR_Survival_Drop? GetSVDrop(int chapter, int stage, int wave, int monsterGroup) =>
        FirstDrop<VUR_Survival_Drop>(GetSVMonsterGroup(chapter, stage, wave, monsterGroup));

    /// <summary>
    /// Only the first drop id is followed. A missing group, or a null or empty list, gives null, as
    /// does an id without a row.
    /// </summary>
    private T? FirstDrop<T>(MonsterGroupRow? group) where T : DropRow =>
        group?.DropID_List is [var first, ..] ? GetData<T>(first) : null;
}
