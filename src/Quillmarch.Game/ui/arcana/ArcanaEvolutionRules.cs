using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>What evolving an arcana takes: its rule row, which others serve as its materials, and whether the stones are at hand.</summary>
public static class ArcanaEvolutionRules
{
    public const string NoEtc = "0";

    private static GameItemManager Items => Core.Instance.gameItemManager;

    /// <summary>The rule of the card's grade, type and element; none for a card that cannot grow, which is then never offered.</summary>
    public static VUR_Arcana_Grade_Evolution? Rule(VUR_ArcanaData arcana) =>
        arcana.grade >= ArcanaGrade.Abyss ? null
        : Core.Instance.vurManager.GetData<VUR_Arcana_Grade_Evolution>(
            $"Arcana_Grade_Evolution_{(int)arcana.grade}_{arcana.arcanaType}_{arcana.elemental_Type}");

    public static int CheckItemCount(VUR_ArcanaData arcana) => Rule(arcana)?.Use_ItemCount ?? 0;

    public static int CheckItemCount_FixedID(VUR_ArcanaData arcana) => Rule(arcana)?.Use_ItemCount_FixedID ?? 0;

    public static bool NeedsEtc(VUR_Arcana_Grade_Evolution rule) => rule.Use_ETCItem is [not NoEtc, ..];

    /// <summary>Every owned card that can still grow, in the order of its places.</summary>
    public static List<VUR_ArcanaData> Growable() => [.. ArcanaLook.Owned().Where(arcana => Rule(arcana) != null)];

    public static bool IsSameKind(VUR_ArcanaData evolving, VUR_ArcanaData material) =>
        material.grade == evolving.grade && material.dbkey == evolving.dbkey;

    /// <summary>Whether one card serves the other's evolution, as a copy of its kind or as any card of its grade.</summary>
    public static bool CheckEvolutionItem(VUR_ArcanaData evolving, VUR_ArcanaData material) =>
        Rule(evolving) is { } rule && material.itemKey != evolving.itemKey
        && ((rule.Use_ItemCount_FixedID > 0 && IsSameKind(evolving, material)) || (rule.Use_ItemCount > 0 && material.grade == evolving.grade));

    /// <summary>
    /// Reserves the first fitting cards of <paramref name="pool"/> in order, copies of the kind first while they are wanted; a copy
    /// beyond that fills a general place. Answers the reserved cards, or null when a need is left.
    /// </summary>
    public static List<VUR_ArcanaData>? Materials(VUR_ArcanaData evolving, IEnumerable<VUR_ArcanaData> pool, ICollection<string> taken)
    {
        var (needFixed, needPlain) = (CheckItemCount_FixedID(evolving), CheckItemCount(evolving));
        List<VUR_ArcanaData> reserved = [];
        foreach (var material in pool)
        {
            if (needFixed <= 0 && needPlain <= 0)
                break;
            if (material.itemKey == evolving.itemKey || taken.Contains(material.itemKey))
                continue;

            if (needFixed >= 1 && IsSameKind(evolving, material))
                needFixed--;
            else if (needPlain >= 1 && material.grade == evolving.grade)
                needPlain--;
            else
                continue;

            reserved.Add(material);
        }

        return needFixed > 0 || needPlain > 0 ? null : reserved;
    }

    /// <summary>Whether the player holds every stone and circuit that the rule asks for; an amount equal to the need is enough.</summary>
    public static bool CheckETCMaterialReady(VUR_ArcanaData arcana) =>
        Rule(arcana) is { } rule && (!NeedsEtc(rule)
            || rule.Use_ETCItem.Select((key, i) => Items.Get_Item_ETC_Count(key) >= rule.Use_ETCItemCount[i]).All(held => held));

    public static bool IsReady(VUR_ArcanaData arcana, List<VUR_ArcanaData> owned) =>
        Materials(arcana, owned, []) != null && CheckETCMaterialReady(arcana);
}
