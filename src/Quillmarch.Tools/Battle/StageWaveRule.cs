/*
 * Follows each row of CSW_Chapter down to its stages, waves and monster groups by building the
 * next key from numbers, and reports every link that is missing or disagrees. Check groups the
 * rows of all sheets by table and gives them to an Inspection, whose dictionaries serve the
 * lookups of CheckChapter, CheckWaves and CheckGroup. CheckMap works differently: it builds the
 * stage's map as an inactive instance, searches it for what play needs and destroys it.
 * GroupProblems depends on no Inspection, only on the values of one variant, and yields its
 * findings as texts for the caller to add.
 */
using System.Collections;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>
/// A chapter of stages and waves can be played from its first stage to its result. The game says nothing when it cannot: a wave
/// whose counts disagree never ends, a group without variants or positions never comes, and a stage without its gate is a dead end.
/// </summary>
public sealed class StageWaveRule : IContentRule
{
    private const int NormalStage = (int)GameDefine.CSWStageType.Normal;

    public void Check(ContentCheck check) => check.Try("stage-and-wave chapters", () =>
    {
        var sheets = Library.Folder(Sheets.FolderName);
        // ToLookup runs at once, so every row of every table is converted here, and one that
        // SheetRow rejects throws before any chapter is inspected. A table without rows later
        // gives an empty sequence instead of an error.
        var rows = sheets.Keys.ToLookup(key => Sheets.TableNameOf(sheets[key]), key => new SheetRow(key, sheets[key]));
        new Inspection(check, rows).Run();
    });

    /// <summary>What is wrong with one variant of a monster group.</summary>
    public static IEnumerable<string> GroupProblems(string key, int count, IList monsters, string positions)
    {
        if (count != monsters.Count)
            yield return $"'{key}' has a MonsterCount of {count} and {monsters.Count} monsters: its wave would never end.";
        // The markers can only be counted on an instance, so the template is built inactive for
        // the test. The single | evaluates both sides, left first: the children are counted, then
        // Destroy runs whatever the count was. With || an instance without markers would be left
        // behind.
        if (Library.FindTemplate(CSWRuleManager.SpawnPositionFolder + positions) is not { } set)
            yield return $"'{key}' names the spawn positions '{positions}', which are no template under {CSWRuleManager.SpawnPositionFolder}.";
        else if (set.Instantiate(active: false) is var instance && instance.ChildCount == 0 | Destroy(instance))
            yield return $"The spawn positions '{positions}' of '{key}' have no markers.";
    }

    /// <summary>
    /// Returns false so that, as the right side of the | in GroupProblems, it leaves the result of
    /// the count unchanged.
    /// </summary>
    private static bool Destroy(Entity entity)
    {
        entity.DestroyNow();
        return false;
    }

    private sealed class Inspection(ContentCheck check, ILookup<string, SheetRow> rows)
    {
        private readonly Dictionary<string, SheetRow> stages = rows["CSW_Stage"].ToDictionary(row => row.Key);
        private readonly Dictionary<string, SheetRow> waves = rows["CSW_Wave"].ToDictionary(row => row.Key);
        private readonly Dictionary<string, SheetRow> groups = rows["CSW_MonsterGroup"].ToDictionary(row => row.Key);
        private readonly HashSet<string> drops = [.. rows["CSW_Drop"].Select(row => row.Key)];

        public void Run()
        {
            foreach (var chapter in rows["CSW_Chapter"])
                CheckChapter(chapter);
            if (!rows["NPC"].Any(row => row.Key == "NPC_Bonus1_Ability_Status"))
                check.Add("The bonus character's row NPC_Bonus1_Ability_Status is missing: it would give nothing and open no gate.");
        }

        /// <summary>
        /// The cast unboxes an int and nothing else, so the column must be one that SheetRow reads
        /// as whole numbers. A cell left out of the sheet arrives as 0.
        /// </summary>
        private static int Int(SheetRow row, string column) => (int)row.Cells[column]!;

        private static List<object> List(SheetRow row, string column) => [.. ((IList)row.Cells[column]!).Cast<object>()];

        private void CheckChapter(SheetRow chapter)
        {
            var number = Int(chapter, "Chapter_Index");
            var last = Int(chapter, "MaxStageCount");
            // Stages count from 1 up to and including the last: a Chapter_Index of 2 with a
            // MaxStageCount of 3 asks for CSW_C2_S1, CSW_C2_S2 and CSW_C2_S3.
            for (var s = 1; s <= last; s++)
            {
                if (!stages.TryGetValue($"CSW_C{number}_S{s}", out var stage))
                {
                    // A missing stage has no node of its own, so the chapter's node marks the
                    // place. The loop goes on, and one run reports all the gaps.
                    check.Add(chapter.Node, $"'{chapter.Key}' has {last} stages, and CSW_C{number}_S{s} is missing.");
                    continue;
                }

                CheckMap(stage, isLast: s == last);
                // Each stage found has its map checked, but only a normal one is asked for waves.
                if (Int(stage, "StageType") == NormalStage)
                    CheckWaves(stage);
            }
        }

        private void CheckWaves(SheetRow stage)
        {
            var count = Int(stage, "MaxWaveCount");
            // A wrong count is reported without ending the check; the loop below still follows the
            // stage's own count.
            if (count != CSWRuleManager.WavesOfAStage)
                check.Add(stage.Node, $"'{stage.Key}' is a normal stage of {count} waves; the rules play {CSWRuleManager.WavesOfAStage}.");

            for (var w = 1; w <= count; w++)
            {
                if (!waves.TryGetValue($"{stage.Key}_W{w}", out var wave))
                {
                    check.Add(stage.Node, $"'{stage.Key}' has no wave {stage.Key}_W{w}.");
                    continue;
                }

                var keys = List(wave, "MonsterGroupData_List").Cast<string>().ToList();
                // An empty list beside a count of 0 would agree, so emptiness is tested
                // separately.
                if (keys.Count == 0 || keys.Count != Int(wave, "MaxMonsterGroupCount"))
                    check.Add(wave.Node, $"'{wave.Key}' lists {keys.Count} groups and counts {Int(wave, "MaxMonsterGroupCount")}; both must agree, and be one or more.");
                foreach (var key in keys)
                    CheckGroup(wave, key);
            }
        }

        private void CheckGroup(SheetRow wave, string key)
        {
            // Numbers without a row come back as null and OfType drops them, so gaps are allowed:
            // a group with _R1 and _R3 has two variants. Only a group with none at all is
            // reported.
            var variants = Enumerable.Range(1, CSWRuleManager.MaxGroupVariants)
                .Select(n => groups.GetValueOrDefault($"{key}_R{n}")).OfType<SheetRow>().ToList();
            if (variants.Count == 0)
                check.Add(wave.Node, $"'{wave.Key}' names the group '{key}', which has no variant {key}_R1 to _R{CSWRuleManager.MaxGroupVariants}.");

            foreach (var variant in variants)
            {
                foreach (var problem in GroupProblems(variant.Key, Int(variant, "MonsterCount"), List(variant, "MonsterID"), (string)variant.Cells["MonsterSpawnPosition"]!))
                    check.Add(variant.Node, problem);
                foreach (var column in new[] { "DropID_List", "DropID_MiddleBoss_List", "DropID_Boss_List" })
                {
                    foreach (var drop in List(variant, column).Cast<string>().Where(drop => !drops.Contains(drop)))
                        check.Add(variant.Node, $"'{variant.Key}' drops '{drop}', which is no CSW_Drop row.");
                }
            }
        }

        private void CheckMap(SheetRow stage, bool isLast)
        {
            var name = (string)stage.Cells["MapName"]!;
            // The pattern fails only when the map file is not found, and then there is no instance
            // to clean up. From here on the instance belongs to this method, which has to reach
            // DestroyNow at its end.
            if (Library.Asset<MapFile>($"02_Maps/CSW/Datas/{name}.bytes")?.MapData.Instantiate(active: false).Require<Map_X>() is not { } map)
            {
                check.Add(stage.Node, $"'{stage.Key}' is played on '{name}', which is no map under 02_Maps/CSW/Datas.");
                return;
            }

            foreach (var (root, folder) in map.ItemRoots)
                GameMapManager.ConvertMapBlock(root, folder);
            // This has to stay ahead of the WalkArea test below, which takes a null area to mean
            // that boundary marks are missing.
            map.FindCameraBoundaries("CSW");
            var system = map.tr_40_System;
            // The pattern refuses both cases at once: no entrance of that name, or one with
            // another tag. The searches include inactive entities because the instance itself was
            // made inactive.
            if (system.GetAllInChildren<CSW_Hero_Spawn_X>(includeInactive: true).Find(point => point.Entity.Name == CSWRuleManager.StageEntrance)
                is not { Entity.Tag: SpawnPointManager.Tag })
            {
                check.Add(stage.Node, $"The map '{name}' needs a {CSWRuleManager.StageEntrance}, tagged {SpawnPointManager.Tag}, under 40_System.");
            }

            // Only the bonus kind of gate leads to the result; the other would ask for a stage that the chapter does not have.
            var gates = system.GetAllInChildren<ICSW_ExitGate_X>(includeInactive: true);
            // The count is tested first, so gates[0] is read only if there is a gate. On the last
            // stage the first gate found decides.
            if (gates.Count == 0 || (isLast && gates[0] is not CSW_ExitGate_Bonus))
                check.Add(stage.Node, $"The map '{name}' needs {(isLast ? "a CSW_ExitGate_Bonus, since it is the chapter's last" : "an exit gate")}.");
            // The last stage is excused, since the character is wanted only where a further stage
            // follows.
            if (!isLast && system.GetAllInChildren<CSW_NPC_Bonus1_Ability_Status>(includeInactive: true).Count == 0)
                check.Add(stage.Node, $"The map '{name}' needs the bonus character, who opens its gate.");
            if (map.WalkArea is null)
                check.Add(stage.Node, $"The map '{name}' needs its four CSW_CameraBoundary_ marks, which end the ground.");

            map.Entity.DestroyNow();
        }
    }
}
