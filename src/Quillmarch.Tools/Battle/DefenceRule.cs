/*
 * Checks the sheet rows and maps of wave-defence chapters. Check groups the rows by table,
 * compares each chapter's key and waves with the keys that GamePlayDatasCWD builds, and reports
 * faults at the chapter's row. MapProblems then builds the chapter's map, takes from it what a run
 * needs, destroys it and only afterwards returns its findings.
 */
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>
/// A wave-defence chapter can be played to its end. Its rows are looked up by key when a run starts, so a missing wave stops the
/// run before it begins; and a map without its hero's place, its crystal or its three spawners loads a field where nothing comes.
/// </summary>
public sealed class DefenceRule : IContentRule
{
    private const string Maps = "02_Maps/CWD/Datas/";

    public void Check(ContentCheck check) => check.Try("wave-defence chapters", () =>
    {
        var sheets = Library.Folder(Sheets.FolderName);
        // Groups every row under the table it belongs to. A lookup gives an empty sequence for an
        // absent table, so no chapters means no findings.
        var rows = sheets.Keys.ToLookup(key => Sheets.TableNameOf(sheets[key]), key => new SheetRow(key, sheets[key]));
        var stages = rows["WaveDefense_Stage"].Select(row => row.Key).ToHashSet();
        foreach (var chapter in rows["WaveDefense_Chapter"])
        {
            // The cell's number, not the row's key, is used for finding the waves below, so a
            // wrong index can also bring reports of missing waves.
            var number = (int)chapter.Cells["Chapter_Index"]!;
            if (chapter.Key != GamePlayDatasCWD.ChapterKey(number))
                check.Add(chapter.Node, $"'{chapter.Key}' has the Chapter_Index {number}: a run of that chapter looks for {GamePlayDatasCWD.ChapterKey(number)}.");
            // Waves count from 1 up to and including MaxStageCount; with 3, the keys of waves 1, 2
            // and 3 must all exist.
            for (var stage = 1; stage <= (int)chapter.Cells["MaxStageCount"]!; stage++)
            {
                if (!stages.Contains(GamePlayDatasCWD.StageKey(number, stage)))
                    check.Add(chapter.Node, $"'{chapter.Key}' has no wave {GamePlayDatasCWD.StageKey(number, stage)}.");
            }
            foreach (var problem in MapProblems((string)chapter.Cells["MapName"]!))
                check.Add(chapter.Node, problem);
        }
    });

    /// <summary>
    /// Yields what the named map lacks. Without a usable map there is nothing further to test, so
    /// that finding ends the list.
    /// </summary>
    private static IEnumerable<string> MapProblems(string name)
    {
        if (Library.FindAsset<MapFile>($"{Maps}{name}.bytes")?.MapData.Instantiate(active: false).Require<Map_X>() is not { } map)
        {
            yield return $"The map '{name}' is no map under {Maps}.";
            yield break;
        }

        foreach (var (root, folder) in map.ItemRoots)
            GameMapManager.ConvertMapBlock(root, folder);
        // Has to come before WalkArea is read below, which depends on the boundary marks found
        // here.
        map.FindCameraBoundaries("CWD");
        var system = map.tr_40_System;
        var (heroes, crystals) = (system.GetAllInChildren<CWD_Hero_Spawn_X>(includeInactive: true), system.GetAllInChildren<CWD_MainTower_Spawn_X>(includeInactive: true));
        // A set, because only the presence of each index matters: two spawners of index 0 count
        // once.
        var spawners = system.GetAllInChildren<CWD_Monster_Spawn_Type1_X>(includeInactive: true).Select(spawner => spawner.index).ToHashSet();
        var walkable = map.WalkArea is not null;
        // All facts are in local variables by now. Destroying the map before the first of these
        // findings is yielded leaves no instance behind, even if the caller stops early.
        map.Entity.DestroyNow();

        if (heroes.Count == 0)
            yield return $"The map '{name}' needs a CWD_Hero_Spawn_0 under 40_System.";
        if (crystals.Count != 1)
            yield return $"The map '{name}' has {crystals.Count} crystals; the run is fought for one.";
        // Looks for each index from 0 to one below SpawnersOfAStage. With three, indexes 0 and 2
        // alone fail, while further indexes do no harm.
        if (!Enumerable.Range(0, CWDRuleManager.SpawnersOfAStage).All(spawners.Contains))
            yield return $"The map '{name}' needs a spawner of each index 0 to {CWDRuleManager.SpawnersOfAStage - 1}, one for each mob row of a wave.";
        if (!walkable)
            yield return $"The map '{name}' needs its four CWD_CameraBoundary_ marks, which end the ground.";
    }
}
