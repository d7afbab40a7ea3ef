using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.UI;

/// <summary>
/// What the opens of an equipment or arcana box yield. Each open may owe one piece to the shared pity counter and one to each
/// grade that the row guarantees; the rest are drawn by weight. The pieces of one open are shuffled when two or more are drawn.
/// </summary>
public static class BoxRoll
{
    /// <summary>Rolls so many opens; <paramref name="make"/> appends one piece of a grade (below 1: weighted) to the open's list.</summary>
    public static void Roll<T>(VUR_RandomBox row, int openCount, int count, List<T> perOpen, List<T> results, Action<List<T>, int> make)
    {
        results.Clear();
        var save = Core.Instance.userSecureDataManager;
        for (var open = 0; open < openCount; open++)
        {
            perOpen.Clear();

            // A row without the pity list has the rule switched off.
            var (threshold, pityGrade) = row.Item_RandomBoxCumulativeCountGradeFix is [var least, var grade0, ..] ? (least, grade0) : (0, 0);
            var guaranteed = 0;
            if (threshold != 0 && save.AddDrawEquipItemCount().count >= threshold)
            {
                make(perOpen, pityGrade);
                save.ResetDrawEquipItemCount();
                guaranteed++;
            }

            var flags = row.Item_RandomBoxCountGradeFix ?? [];
            for (var grade = 0; grade < flags.Count; grade++)
            {
                if (flags[grade] == 1)
                {
                    make(perOpen, grade);
                    guaranteed++;
                }
            }

            // The guaranteed pieces must fit the count; a row that breaks this yields only them.
            var rest = Math.Max(0, count - guaranteed);
            for (var i = 0; i < rest; i++)
                make(perOpen, -1);

            if (rest >= 2)
                results.AddRange(Shuffled(perOpen));
            else
                results.AddRange(perOpen);
        }
    }

    /// <summary>The pieces in the order of one random key each; equal keys keep their making order.</summary>
    private static IEnumerable<T> Shuffled<T>(List<T> pieces)
    {
        var keys = pieces.Select(_ => GameUtils.SysRand.Next()).ToList();
        return pieces.Select((piece, i) => (piece, key: keys[i], i)).OrderBy(entry => entry.key).ThenBy(entry => entry.i).Select(entry => entry.piece);
    }
}
