using Quillmarch.Data;

namespace Quillmarch.Battle;

/// <summary>One chapter of the survival mode.</summary>
public sealed class SV_Chapter : SV_ChapterStages
{
    public int Chapter_Index;
    public SVRuleManagerFacade.SVChapterType svChapterType;
    [AssetPath(GameMapManager.SurvivalMaps)] public string ChapterMapName = "";

    /// <summary>The minute of the run at which each stage ends and its boss begins.</summary>
    public int[] StageTimeScale = [5, 5, 5];

    /// <summary>A run starts only with more free weapon and armour slots than this.</summary>
    public int InventoryShortageCheckCount;

    /// <summary>The abilities that a level-up may offer, with their weights.</summary>
    public List<SV_AbilityAppearData> AppearAbilityDatas = [];

    /// <summary>The abilities announced as new when the chapter opens.</summary>
    public List<int> UI_NewAbility_Numbers = [];

    /// <summary>The share of the hero's hit points that a level-up's heal restores.</summary>
    public float energyAbilityValue;

    /// <summary>
    /// Multiplies what a monster's touch takes from the hero, a champion's and a boss's too; shots, stamps and every other pattern
    /// keep their strength.
    /// </summary>
    public float touchRate = 1;

    public string GetMainMenu_ViewPrefab() => $"MainMenu_View_SV_Chapter_{Chapter_Index}";
    public string GetChapterName() => $"Name_SV_Chapter_{Chapter_Index}";
    public string GetDescriptionText_Key() => $"Description_SV_Chapter_{Chapter_Index}";
    public string GetListView_Icon() => $"Icons/SV/Icon_SV_Chapter_{Chapter_Index}";
    public string GetListView_BG() => $"Icons/SV/BG_SV_Chapter_{Chapter_Index}";
}
