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
    public static List<string> SetAffectedStatByReinforce(CommonItemDropData commonItem) =>
        GatherAffectedStatByReinforce(commonItem, []);

    /// <summary>As <see cref="SetAffectedStatByReinforce"/>, into <paramref name="affected"/>, which it returns.</summary>
    public static List<string> GatherAffectedStatByReinforce(CommonItemDropData commonItem, List<string> affected)
    {
        foreach (var slot in commonItem.baseStatus)
        {
            if (slot.Reinforce == 1 && SlotsOf(slot.Type) != null)
                affected.Add(slot.Type);
        }

        return affected;
    }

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

        Span<(float Min, float Max)> bounds = stackalloc (float Min, float Max)[RolledSlots];
        bounds.Clear();
        try
        {
            // Minima first, then maxima, as the texts are listed.
            bounds[0].Min = GameUtils.ConvertToSingle(var0_min ?? "0");
            bounds[1].Min = GameUtils.ConvertToSingle(var1_min ?? "0");
            bounds[2].Min = GameUtils.ConvertToSingle(var2_min ?? "0");
            bounds[3].Min = GameUtils.ConvertToSingle(var3_min ?? "0");
            bounds[0].Max = GameUtils.ConvertToSingle(var0_max ?? "0");
            bounds[1].Max = GameUtils.ConvertToSingle(var1_max ?? "0");
            bounds[2].Max = GameUtils.ConvertToSingle(var2_max ?? "0");
            bounds[3].Max = GameUtils.ConvertToSingle(var3_max ?? "0");
        }
        catch (FormatException e)
        {
            string?[] texts = [var0_min, var1_min, var2_min, var3_min, var0_max, var1_max, var2_max, var3_max];
            Reports.Crash(new FormatException($"A bound of {key} is no number; minima, then maxima: {string.Join(", ", texts)}", e));
        }

        Roll(key, bounds, gradeBonus);
    }

    public void SetItemStatus_Float(
        string key, float var0_min, float var0_max, float var1_min, float var1_max,
        float var2_min, float var2_max, float var3_min, float var3_max, float gradeBonus)
    {
        Span<(float Min, float Max)> bounds = stackalloc (float Min, float Max)[RolledSlots];
        (bounds[0], bounds[1], bounds[2], bounds[3]) = ((var0_min, var0_max), (var1_min, var1_max), (var2_min, var2_max), (var3_min, var3_max));
        Roll(key, bounds, gradeBonus);
    }

    public void SetItemBaseStatus(string key, IList<float> var)
    {
        Span<float> values = stackalloc float[var.Count];
        for (var i = 0; i < values.Length; i++)
            values[i] = var[i];
        Write(baseStatusData, SlotsOf(key), values);
        for (var i = 0; i < values.Length; i++)
            var[i] = values[i];
    }

    public void SetItemFixedStatus(string key, float var0, float var1)
    {
        Span<float> values = [var0, MathF.Max(var1, 0)];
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
            FlagReinforceAffected(key);
    }

    /// <inheritdoc cref="SetItemReinforceAffected(IEnumerable{string})"/>
    public void SetItemReinforceAffected(List<string> affectedKeys)
    {
        statusReinforceAffected.Clear();
        foreach (var key in affectedKeys)
            FlagReinforceAffected(key);
    }

    private void FlagReinforceAffected(string key)
    {
        statusReinforceAffected[ConvertStringKeyToIndex(key)] = true;
        foreach (var index in SlotsOf(key)?.Indices ?? [])
            statusReinforceAffected[index] = true;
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
    private static void Write(Dictionary<ushort, float> map, StatusSlots? slots, Span<float> values)
    {
        if (slots?.Indices is [var only])
        {
            map[only] = values[0] = slots.Round(values[0]);
        }
        else if (slots?.Indices is [var low, var high] && TwoSet(values) is var (min, max))
        {
            map[low] = slots.Round(min);
            map[high] = slots.Round(max);
        }
    }

    /// <summary>The two values that are not 0, the smaller first; null unless there are exactly two.</summary>
    private static (float Min, float Max)? TwoSet(ReadOnlySpan<float> values)
    {
        var (set, first, second) = (0, 0f, 0f);
        foreach (var value in values)
        {
            if (value == 0)
                continue;
            if (++set == 1)
                first = value;
            else
                second = value;
        }

        return set == 2 ? (MathF.Min(first, second), MathF.Max(first, second)) : null;
    }

    private void Roll(string key, ReadOnlySpan<(float Min, float Max)> bounds, float gradeBonus)
    {
        if (SlotsOf(key) is not { } slots)
            return;
        Span<float> values = stackalloc float[bounds.Length];
        for (var i = 0; i < bounds.Length; i++)
            values[i] = GameUtils.RandomRange(bounds[i].Min, bounds[i].Max);
        Write(baseStatusData, slots, values);
        for (var i = 0; i < values.Length; i++)
            values[i] *= gradeBonus;
        Write(statusData, slots, values);
    }
}
