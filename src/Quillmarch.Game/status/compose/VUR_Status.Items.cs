using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Stats;

// Building the blocks of items and arcana. Every write sets its value, rounded to the status's digits, and skips unknown keys.
public partial class VUR_Status
{
    private const int RolledSlots = 4;

    /// <summary>Rolls the base stats of a new item.</summary>
    public void SetItemBaseStatus(VUR_ItemData item, CommonItemDropData commonItem)
    {
        SetItemGradeAffected_BaseStatusOnly(item);
        foreach (var (key, _, min, max) in commonItem.baseStatus)
            SetItemStatus_String(key, min[0], max[0], min[1], max[1], min[2], max[2], min[3], max[3], bonusRatio);
    }

    /// <summary>The keys of the base stats that grow with reinforcement.</summary>
    public List<string> SetAffectedStatByReinforce(CommonItemDropData commonItem) =>
        [.. commonItem.baseStatus.Where(slot => slot.Reinforce == 1 && SlotsOf(slot.Type) != null).Select(slot => slot.Type)];

    public void SetItemGradeAffected_BaseStatusOnly(VUR_ItemData item) =>
        bonusRatio = Core.Instance.vurManager.RequireData<VUR_Item_Grade_Base>("Item_Grade_Base_BaseStatusBonus").Var_0[item.grade] + 1;

    public void SetItemLevelGradeAffected_AdditionalStatusOnly(float bonusRatio) => this.bonusRatio = bonusRatio;

    /// <summary>Rolls from bounds written as text. From the first that is no number on (minima first), they count as 0.</summary>
    public void SetItemStatus_String(
        string key, string? var0_min, string? var0_max, string? var1_min, string? var1_max,
        string? var2_min, string? var2_max, string? var3_min, string? var3_max, float gradeBonus)
    {
        if (SlotsOf(key)?.Row.StatusFildType != "float")
            return;

        string?[] texts = [var0_min, var1_min, var2_min, var3_min, var0_max, var1_max, var2_max, var3_max];
        var bounds = new float[texts.Length];
        try
        {
            for (var i = 0; i < texts.Length; i++)
                bounds[i] = GameUtils.ConvertToSingle(texts[i] ?? "0");
        }
        catch (FormatException e)
        {
            Reports.Crash(new FormatException($"A bound of {key} is no number; minima, then maxima: {string.Join(", ", texts)}", e));
        }

        Roll(key, [.. bounds[..RolledSlots].Zip(bounds[RolledSlots..])], gradeBonus);
    }

    public void SetItemStatus_Float(
        string key, float var0_min, float var0_max, float var1_min, float var1_max,
        float var2_min, float var2_max, float var3_min, float var3_max, float gradeBonus) =>
        Roll(key, [(var0_min, var0_max), (var1_min, var1_max), (var2_min, var2_max), (var3_min, var3_max)], gradeBonus);

    public void SetItemBaseStatus(string key, IList<float> var) => Write(baseStatusData, SlotsOf(key), var);

    public void SetItemFixedStatus(string key, float var0, float var1)
    {
        float[] values = [var0, MathF.Max(var1, 0)];
        Write(baseStatusData, SlotsOf(key), values);
        Write(statusData, SlotsOf(key), values);
    }

    public void SetArcanaBaseStatus(string type, float statusGrade_Var0, float statusGrade_Var1) =>
        SetItemFixedStatus(type, statusGrade_Var0, statusGrade_Var1);

    public void SetItemStatus_Reinforce(string key, float var0, float var1, float var2, float var3, float gradeBonus) =>
        Write(statusData, SlotsOf(key), [var0 * gradeBonus, var1 * gradeBonus, var2 * gradeBonus, var3 * gradeBonus]);

    /// <summary>Flags exactly these statuses, each with its slots, as raised by reinforcement.</summary>
    public void SetItemReinforceAffected(IEnumerable<string> affectedKeys)
    {
        statusReinforceAffected.Clear();
        foreach (var key in affectedKeys)
        {
            statusReinforceAffected[ConvertStringKeyToIndex(key)] = true;
            foreach (var index in SlotsOf(key)?.Indices ?? [])
                statusReinforceAffected[index] = true;
        }
    }

    /// <summary>Takes another block's rolled base values, scaled by the evolved item's grade bonus.</summary>
    public void SetStatus_Evolution(VUR_Status baseStatus, float bonusRate)
    {
        foreach (var (row, values) in baseStatus.GetAllAvailableBaseStatusDictionary(1))
            SetItemStatus_Evolution(row.Key, values, bonusRate);
    }

    public void SetItemStatus_Evolution(string key, IReadOnlyList<float> var, float bonusGrade)
    {
        if (SlotsOf(key) is not { } slots)
            return;
        for (var slot = 0; slot < slots.Indices.Length; slot++)
            statusData[slots.Indices[slot]] = slots.Round(var[slot] * bonusGrade);
    }

    public void RecalculateStatus(float gradeBonus)
    {
        foreach (var (index, value) in baseStatusData)
            statusData[index] = value * gradeBonus;
    }

    private static StatusSlots? SlotsOf(string? key) => StatusRegistry.Current.FindSlots(key);

    /// <summary>
    /// One value is rounded in place, so that a bonus scales what the player saw. A pair needs exactly two values
    /// that are not 0, and the smaller goes first.
    /// </summary>
    private static void Write(Dictionary<ushort, float> map, StatusSlots? slots, IList<float> values)
    {
        if (slots?.Indices is [var only])
        {
            map[only] = values[0] = slots.Round(values[0]);
        }
        else if (slots?.Indices is [var low, var high] && values.Where(value => value != 0).Order().ToArray() is [var min, var max])
        {
            map[low] = slots.Round(min);
            map[high] = slots.Round(max);
        }
    }

    private void Roll(string key, (float Min, float Max)[] bounds, float gradeBonus)
    {
        if (SlotsOf(key) is not { } slots)
            return;
        var values = Array.ConvertAll(bounds, bound => GameUtils.RandomRange(bound.Min, bound.Max));
        Write(baseStatusData, slots, values);
        Write(statusData, slots, [.. values.Select(value => value * gradeBonus)]);
    }
}
