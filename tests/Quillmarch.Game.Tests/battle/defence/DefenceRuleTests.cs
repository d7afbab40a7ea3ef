/*
 * Adds faulty wave defence rows to the content and expects ContentCheck, run with DefenceRule
 * alone, to report each fault once.
 */
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public class DefenceRuleTests : WorldTest
{
    [Fact]
    public void A_chapter_that_misses_a_wave_or_names_a_chapter_or_map_that_is_not_there_is_found()
    {
        // The first row is keyed 1 but says index 2, so CWD_Chapter_2 is looked for; it promises
        // two waves, of which only CWD_C2_S1 exists; and its map is unknown.
        AddContent("tables", """
            CWD_Chapter_1: { table: WaveDefense_Chapter, Chapter_Index: 2, MaxStageCount: 2, MapName: Nowhere }
            CWD_C2_S1: { table: WaveDefense_Stage }
            """);

        var findings = ContentCheck.Run(new DefenceRule());
        Assert.Equal(3, findings.Count);
        Assert.Contains(findings, finding => finding.Contains("looks for CWD_Chapter_2", StringComparison.Ordinal));
        Assert.Contains(findings, finding => finding.Contains("has no wave CWD_C2_S2", StringComparison.Ordinal));
        Assert.Contains(findings, finding => finding.Contains("'Nowhere' is no map", StringComparison.Ordinal));
    }
}
