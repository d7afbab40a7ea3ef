/*
 * Groups a block's flat values by status-type row and turns the groups into localized lines. The
 * public dictionary methods differ only in the source and in the value they have Group read:
 * reinforced, as stored, or scaled by a bonus. A value's place in its list follows the source's
 * enumeration order, and UseVar and CheckImprovedVar are indexes into that list, so that order
 * must fit the table.
 */
using System.Globalization;
using Quillmarch.Common;
using Quillmarch.Data;
using GroupedValues = System.Collections.Generic.Dictionary<Quillmarch.Data.VUR_Status_Type, System.Collections.Generic.List<float>>;

namespace Quillmarch.Stats;

// A block's values grouped by status-type row, and the lines that screens make of them.
public partial class VUR_Status
{
    /// <summary>
    /// Special values of CheckImprovedVar: -2 keeps the row out of comparisons, and -1 compares the
    /// mean of the UseVar slots. Other values are taken as a slot index.
    /// </summary>
    private const int NeverCompared = -2;
    private const int CompareMean = -1;

    public GroupedValues GetAllAvailableStatusDictionary() => Group(statusData, (index, _, _) => GetStatus_Reinforced(index));

    public GroupedValues GetAllStatus_WithoutReinforce() => Group(statusData, (_, stored, _) => stored);

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 becomes 2 at 0 digits. MathF.Round throws for digits
    /// outside 0 to 6.
    /// </summary>
    public GroupedValues GetAllAvailableBaseStatusDictionary(float bonusRate) =>
        Group(baseStatusData, (_, stored, row) => MathF.Round(stored * bonusRate, row.RoundingDigit, MidpointRounding.ToEven));

    /// <summary>Whether a line shows the value: the three multipliers say nothing until they pass 1.</summary>
    public bool StatusCheck(string key, float value) =>
        !(value <= 1 && (key == Stat.HP_Rate.Name || key == Stat.ATK_Base_Rate.Name || key == Stat.DEF_Base_Rate.Name));

    public List<string> GetAllLocalizedStatus()
    {
        List<string> lines = [];
        foreach (var (row, values) in GetAllAvailableStatusDictionary().OrderBy(entry => entry.Key.Index_UI))
        {
            // The first value decides for the whole row, even when the line shows several slots.
            if (StatusCheck(row.Key, values[0]))
                lines.Add(GameUtils.I2Format(row.SimpleText_Key, [.. row.UseVar.Select(slot => ShownText(row, values[slot]))]));
        }

        return lines;
    }

    /// <summary>Lines with a sign and the colour of a gain or a loss; statuses of 0 are left out.</summary>
    public List<string> GetAllLocalizedStatus_ArrowQuiver()
    {
        List<string> lines = [];
        foreach (var (row, values) in GetAllAvailableStatusDictionary().OrderByDescending(entry => entry.Key.Index_UI))
        {
            // Zeros are dropped only up to the first other value: 0 and 5 leave 5, while 5 and 0
            // leave both.
            var shown = row.UseVar.Select(slot => values[slot] * row.UIMultiplicationRatio).SkipWhile(value => value == 0).ToList();
            if (shown.Count > 0)
                lines.Add(GameUtils.I2Format(row.SimpleText_Key, [.. shown.Select(value => SignedText(row, value))]));
        }

        return lines;
    }

    /// <summary>One line for each status that is new or has risen visibly.</summary>
    public List<string> GetAllLocalizedStatus_Compare(GroupedValues beforeStatus)
    {
        List<string> lines = [];
        foreach (var (row, values) in GetAllAvailableStatusDictionary().OrderBy(entry => entry.Key.Index_UI))
        {
            if (row.CheckImprovedVar != NeverCompared && Improvement(row, values, beforeStatus.GetValueOrDefault(row)) is { } rise)
                lines.Add(GameUtils.I2Format(row.CheckImprovedText_Key, ShownText(row, rise)));
        }

        return lines;
    }

    public Dictionary<string, float> GetAllStatusValue() => FindStatusValue("");

    public Dictionary<string, float> FindStatusValue(string text) =>
        stringKeyList.Keys.Where(key => key.Contains(text)).ToDictionary(key => key, Stored);

    /// <summary>Rounds the number as it is written, halves away from zero: 1.005f gives "1.01", and there is no "-0".</summary>
    internal static string NumberText(float value, int decimals)
    {
        // 1.005f is really slightly below 1.005, so rounding the float itself would give 1.00.
        // Seven digits bring back the number as written before decimal rounds it.
        var sevenDigits = value.ToString("G7", CultureInfo.InvariantCulture);
        // NaN, infinity and numbers too large for decimal, such as 1E+30, come back unrounded.
        if (!decimal.TryParse(sevenDigits, NumberStyles.Float, CultureInfo.InvariantCulture, out var written))
            return sevenDigits;
        return decimal.Round(written, decimals, MidpointRounding.AwayFromZero).ToString($"F{decimals}", CultureInfo.CurrentCulture);
    }

    private static string ShownText(VUR_Status_Type row, float value) => NumberText(value * row.UIMultiplicationRatio, row.RoundingDigit);

    private static string SignedText(VUR_Status_Type row, float value)
    {
        // On a row where IsProfit is not 1, a fall is the good news: -5 is green there and +5 is
        // red.
        var colour = value > 0 == (row.IsProfit == 1) ? "#54FF00" : "red";
        // The caller has already applied UIMultiplicationRatio, so it must not be applied again
        // here. A negative number brings its own minus sign.
        return $"<color={colour}> {(value > 0 ? "+ " : "")}{NumberText(value, 0)}</color>";
    }

    private static float? Improvement(VUR_Status_Type row, List<float> values, List<float>? oldValues)
    {
        var now = Compared(values);
        if (oldValues is null)
            return now;
        var before = Compared(oldValues);
        // The rise must reach one step of the last shown digit: with 1 digit, 2.0 to 2.05 gives
        // null and 2.0 to 2.5 gives 0.5. The ratio for display is not yet applied here.
        return now >= before + MathF.Pow(0.1f, row.RoundingDigit) ? now - before : null;

        float Compared(List<float> slots) =>
            row.CheckImprovedVar == CompareMean ? row.UseVar.Average(slot => slots[slot]) : slots[row.CheckImprovedVar];
    }

    private static GroupedValues Group(Dictionary<ushort, float> source, Func<ushort, float, VUR_Status_Type, float> read)
    {
        GroupedValues groups = [];
        foreach (var (index, stored) in source)
        {
            // An index without a status-type row is dropped silently.
            if (GetStatusTypeByIndex(index) is not { } row)
                continue;
            if (!groups.TryGetValue(row, out var values))
                groups[row] = values = [];
            values.Add(read(index, stored, row));
        }

        return groups;
    }
}
