/*
 * Checks the assets of survival chapters for gaps that would stall or spoil a run, and reports
 * them through the given ContentCheck. ChapterRule.Check goes through the chapter numbers and
 * makes a new Inspection for each chapter it finds. Run tests the outline, the map and the ability
 * list, then takes the flows in order: boss flows go to CheckBoss, the others through the chains
 * of monster links. The inspection remembers across flows how each horde monster first appeared,
 * so the order of the walk decides which entry is reported as different. Maps and templates are
 * instantiated inactive and destroyed once they have been read.
 */
using System.Globalization;
using System.Text;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using Flow = Quillmarch.Common.GameDefine.SurvivalModeFlow;

namespace Quillmarch.Tools;

/// <summary>A chapter can be played to its end and then counts as cleared. The game itself says nothing when it cannot.</summary>
public sealed class ChapterRule : IContentRule
{
    /// <summary>
    /// Prefix of the asset paths built here, except those for maps, layouts and monster templates.
    /// </summary>
    private const string Root = "ScriptableObjects/";

    /// <summary>A boss walks only while the ground ahead of it is inside the barrier.</summary>
    private const float BossMargin = 3;

    public void Check(ContentCheck check)
    {
        // The number of the last open chapter, itself included in the loop. Without the base asset
        // it is 0, and no chapter is inspected.
        var last = Library.Asset<Survival_Base>(Root + "Survival_Base/SV_Base_MaxOpenChapter")?.Var_int_0 ?? 0;
        for (var number = 1; number <= last; number++)
        {
            if (Library.Asset<SV_Chapter>($"{Root}SV_Chapter/SV_Chapter_{number}") is { } chapter)
            {
                // A new inspection for each chapter keeps the memory of horde monsters from
                // carrying over into the next one.
                var inspection = new Inspection(check, chapter, number);
                check.Try(chapter.Name, inspection.Run);
            }
        }
    }

    /// <summary>
    /// What is wrong with the abilities that a chapter lets appear. The game registers only those, and passes over a level of any
    /// other without a word: the hero would not join, and heal, gold or the guided first choice would do nothing.
    /// </summary>
    public static IEnumerable<string> AbilityProblems(List<SV_AbilityAppearData> appearing)
    {
        var abilities = AbilityLevelsRule.All.ToList();
        // Grouping by key reports a fault once for each name, however often it is listed: an
        // unknown key listed three times gives one line for being unknown and one for being
        // repeated.
        foreach (var named in appearing.GroupBy(entry => entry.abilityKey))
        {
            if (!abilities.Exists(ability => ability.Key == named.Key))
                yield return $"AppearAbilityDatas names '{named.Key}', which is no ability.";
            if (named.Count() > 1)
                yield return $"AppearAbilityDatas names '{named.Key}' more than once.";
            // One entry with a rate of 0 or less is enough, even if another entry of the same key
            // has a good one.
            if (named.Any(entry => entry.rate <= 0))
                yield return $"'{named.Key}' in AppearAbilityDatas needs a rate above 0, or it is hardly ever offered.";
        }

        // Of the heroes, only the one whom every player starts with leads a run; the friends who may join him are never offered.
        var needed = abilities
            .Where(ability => ability.Kind == GameDefine.AbilityType.HPRecovery || ability.Actor_ID == UserSecureDataManager.FirstHero)
            .Select(ability => ability.Key)
            .Concat(PopUp_InGame_Ability_v2.FirstChoiceOffers);
        // Only presence counts here. An entry whose rate is 0 satisfies this test and is reported
        // by the rate test above instead.
        foreach (var key in needed.Where(key => !appearing.Exists(entry => entry.abilityKey == key)))
            yield return $"AppearAbilityDatas must hold '{key}': the party takes no level of an ability that is not there.";
    }

    /// <summary>
    /// Holds what the checks of one chapter share, so that they need only be told the flow, stage
    /// or link at hand.
    /// </summary>
    private sealed class Inspection(ContentCheck check, SV_Chapter chapter, int number)
    {
        private static readonly CompositeFormat SurvivalMaps = CompositeFormat.Parse(GameMapManager.SurvivalMaps);

        /// <summary>
        /// Asset folder of each chain of monsters, with the ending that the names of its links
        /// carry. CheckChain needs both to build a link's path, and a pair that does not match the
        /// assets finds no links.
        /// </summary>
        private static readonly (string Folder, string Suffix)[] Chains =
        [
            ("Normal_Melee", "Normal"), ("Normal_Runner", "Normal"), ("Normal_Range", "Normal"), ("Normal_Champion", "Normal"),
            ("Normal_CircleAround", "Normal"), ("Normal_InstantItem", "Normal"), ("BigWave", "Wave"), ("SuddenAttack", "SuddenAttack"),
        ];

        /// <summary>How each horde monster, by key and level, was first made.</summary>
        private readonly Dictionary<(string, int), string> firstSpawns = [];

        /// <summary>
        /// A chapter of type Short_Boss5 runs on to the fifth boss, and one of another type ends
        /// with the third. The length of the walk, maxStageCount, the number of stage times and the
        /// grade of the last boss all follow from this.
        /// </summary>
        private Flow LastFlow => chapter.svChapterType == SVRuleManagerFacade.SVChapterType.Short_Boss5 ? Flow.Boss_5 : Flow.Boss_3;

        public void Run()
        {
            CheckOutline();
            CheckMap();
            foreach (var problem in AbilityProblems(chapter.AppearAbilityDatas))
                check.Add($"{chapter.Name}: {problem}");

            // Stages and bosses are values of one enum, so stepping through it visits both kinds
            // in numeric order, the last flow included.
            for (var flow = Flow.Stage_1; flow <= LastFlow; flow++)
            {
                // The boss and chain checks need the barrier and the rates of the stage, so a flow
                // without one is passed over.
                if (Library.Asset<SV_Stage>($"{Root}SV_Stage/SV_Stage_{number}_{(int)flow}") is not { } stage)
                    continue;

                // A margin of 1 means that each side must lie at least one unit away from the
                // origin, for instance barrierLeft at -1 or less and barrierRight at 1 or more.
                Need(Holds(stage, Vector3.Zero, 1), $"the barrier of {stage.Name} must go around the origin.");
                NeedRow<VUR_Survival_StageClearReward>($"SV_C{number}_S{(int)flow}_ClearReward");
                if (flow.IsBoss())
                    CheckBoss(flow, stage);
                else
                    Array.ForEach(Chains, chain => CheckChain(chain.Folder, chain.Suffix, flow, stage));
            }
        }

        /// <summary>
        /// Tests a point on the ground plane against the barrier drawn in by the margin on all four
        /// sides. Height is ignored and the edges count as inside: with barrierRight 20 and a
        /// margin of 3, an X of 17 holds and 17.1 does not.
        /// </summary>
        private static bool Holds(SV_Stage stage, Vector3 point, float margin) =>
            point.X >= stage.barrierLeft + margin && point.X <= stage.barrierRight - margin
            && point.Z >= stage.barrierBottom + margin && point.Z <= stage.barrierTop - margin;

        /// <summary>
        /// Reports the text, headed by the chapter's name, when the condition fails. It does not
        /// stop the inspection, so later checks still run and must cope with what failed here.
        /// </summary>
        private void Need(bool holds, string otherwise)
        {
            if (!holds)
                check.Add($"{chapter.Name}: {otherwise}");
        }

        /// <summary>
        /// Asks RowAttribute for the problem with a key in the table of T. Null means that the row
        /// is fine, and the empty text which null turns into is then never reported.
        /// </summary>
        private void NeedRow<T>(string key)
        {
            var problem = new RowAttribute(typeof(T)).FindProblem(key);
            Need(problem == null, $"{problem}");
        }

        private void CheckOutline()
        {
            // The minutes at which the stages end, counted from the start of the run and not from
            // the stage before.
            var ends = chapter.StageTimeScale;
            Need(chapter.Chapter_Index == number, $"Chapter_Index must be {number}.");
            Need(chapter.maxStageCount == (int)LastFlow,
                $"maxStageCount counts flows: it must be {(int)LastFlow}, or a win clears nothing.");
            // Half as many times as flows are enough, because only stages have one: 6 flows need
            // 3. Pairing each time with the one before it, and the first with 0, demands strict
            // growth: 3, 6, 9 passes, while 3, 3, 9 or a first time of 0 fails.
            Need(ends.Length * 2 >= (int)LastFlow && ends.Zip(ends.Prepend(0)).All(pair => pair.First > pair.Second),
                "StageTimeScale needs a minute for each stage, each later than the last.");
            NeedRow<VUR_Survival_Chapter>(chapter.Name);
            NeedRow<VUR_Survival_InGameReward>($"SV_C{number}_InGameReward");
            Need(Texts.Has(chapter.GetChapterName()) && Texts.Has(chapter.GetDescriptionText_Key()), "its name or description is missing.");

            for (var level = 1; level <= 3; level++)
            {
                var path = $"{Root}SV_ChapterChallengeMission/Chapter_{number}/Mission_Level{level}";
                var mission = Library.Asset<SV_ChapterChallengeMission>(path);
                // A missing mission makes the first comparison false, so its level is never read
                // and the same message covers both cases.
                Need(mission?.chapterNumber == number && mission.missionLevel == level,
                    $"challenge {level} must carry its chapter and level.");
                NeedRow<VUR_ChapterChallenge_ClearReward>($"ChapterChallenge_ClearReward_{number}_{level}");
            }
        }

        /// <summary>
        /// Builds the chapter's map and looks for what a run needs in it. The instance exists only
        /// for these tests and is destroyed at the end.
        /// </summary>
        private void CheckMap()
        {
            var file = Library.Asset<MapFile>(string.Format(CultureInfo.InvariantCulture, SurvivalMaps, chapter.ChapterMapName));
            if (file?.MapData.Instantiate(active: false).Require<Map_X>() is not { } map)
                return;

            // The blocks are converted before anything is looked up, so that the tests below see
            // the map with its items in place.
            foreach (var (root, folder) in map.ItemRoots)
                GameMapManager.ConvertMapBlock(root, folder);

            var starts = map.tr_40_System.GetAllInChildren<SV_Hero_Spawn_X>(includeInactive: true);
            // The pattern matches a list of exactly one spawn with the right tag; none, two or a
            // wrong tag all fail.
            Need(starts is [{ Entity.Tag: SpawnPointManager.Tag }],
                "its map needs one SV_Hero_Spawn_X, tagged SpawnPoint, under 40_System.");
            Need(map.tr_00_AstarPath.ChildCount > 0, "its map has no floor.");
            // Existing is not enough: the marker must also belong to this map's own hierarchy.
            Need(map.mapPositionCenter.Exists() && map.mapPositionCenter.IsUnder(map.Entity),
                "its centre marker must not be a placeholder.");
            map.Entity.DestroyNow();
        }

        /// <summary>
        /// Path of one link in a chain, with the folder and name composed by SV_ChapterSequence.
        /// Going through its helpers keeps this check on the same naming.
        /// </summary>
        private string PathOf(string folder, Flow flow, int link, string suffix) =>
            $"{Root}{SV_ChapterSequence.FolderOf(number, folder)}/{SV_ChapterSequence.NameOf(number, flow, link, suffix)}";

        /// <summary>
        /// Reads the grade from the monster's sheet row, not from the chapter entry. A monster
        /// without a row or a grade cell gets the enum's zero value.
        /// </summary>
        private static GameDefine.MonsterGrade GradeOf(SV_ChapterSequence_MonsterData entry) =>
            Library.Folder(Sheets.FolderName).Find(entry.MonsterKey)?["MonsterGrade"]?.As<GameDefine.MonsterGrade>() ?? default;

        /// <summary>
        /// A boss flow has a single link, number 1. Its monster must be of grade Boss in the last
        /// flow and MiddleBoss in those before, and each layout it may use must fit the barrier of
        /// the stage.
        /// </summary>
        private void CheckBoss(Flow flow, SV_Stage stage)
        {
            if (Library.Asset<SV_ChapterSequence_Position>(PathOf("Boss", flow, 1, "Boss")) is not { } boss)
                return;

            var grade = flow == LastFlow ? GameDefine.MonsterGrade.Boss : GameDefine.MonsterGrade.MiddleBoss;
            Need(boss.MonsterDataList is [var only] && GradeOf(only) == grade, $"{boss.Name} must be one monster of grade {grade}.");
            Need(boss.SpawnPointList.Count > 0, $"{boss.Name} needs a layout.");
            boss.MonsterDataList.ForEach(entry => CheckDrops(boss, entry));
            foreach (var name in boss.SpawnPointList)
            {
                var layout = Library.Template(SV_ChapterSequence_Position.Layouts + name)!.Instantiate(active: false);
                // The points are stored in the map's own units, so they are scaled before being
                // compared with the barrier. A single point outside fails the whole layout.
                Need(layout.ChildCount >= 2
                    && layout.Children.All(point => Holds(stage, point.LocalPosition * MapManager.Scale, BossMargin)),
                    $"the layout {name} needs two points, all well inside the barrier of {stage.Name}.");
                layout.DestroyNow();
            }
        }

        /// <summary>
        /// Follows a chain from link 1 until a number is missing, then compares the links it
        /// reached with those that exist. With links 1, 2 and 4 the walk stops at 2 while 3 are
        /// counted, so the gap is reported. A chain with no links at all gives 0 for both and
        /// passes.
        /// </summary>
        private void CheckChain(string folder, string suffix, Flow flow, SV_Stage stage)
        {
            var length = 0;
            while (Library.FindAsset<SV_ChapterSequence>(PathOf(folder, flow, length + 1, suffix)) is { } link)
            {
                CheckLink(link, stage);
                length++;
            }

            // Link 0 with an empty suffix yields a path of the right form, and cutting its last
            // two characters leaves the part before the number. Counting by that prefix also
            // catches links with a wrong suffix, which the walk cannot find. A change to NameOf
            // must keep this cut valid.
            var prefix = PathOf(folder, flow, 0, "")[..^2];
            var authored = Library.Folder(Library.AssetsFolder).Keys.Count(key => key.StartsWith(prefix, StringComparison.Ordinal));
            Need(authored == length, $"the links of {folder} in {flow} must be numbered from 1 without gaps, and end in _{suffix}.");
        }

        private void CheckLink(SV_ChapterSequence link, SV_Stage stage)
        {
            Need(link.MonsterDataList.Count > 0, $"{link.Name} has no monsters.");
            // Only a HeroAround link whose method is something other than RandomOne fails; links
            // of other types pass whatever their method is.
            Need(link is not SV_ChapterSequence_HeroAround { SpawnMethodType: not GameDefine.SpawnMethodType.RandomOne },
                $"{link.Name} spawns nothing unless its method is RandomOne.");
            foreach (var entry in link.MonsterDataList)
            {
                CheckDrops(link, entry);
                Need(GradeOf(entry) < GameDefine.MonsterGrade.MiddleBoss,
                    $"{link.Name} holds a boss, whose death would end the next boss flow.");
                // Flies instantiates the monster's template, so it is asked only for links of
                // sudden attacks.
                if (link is SV_ChapterSequence_SuddenAttack)
                    Need(Flies(entry.MonsterKey), $"only fliers charge, and {entry.MonsterKey} in {link.Name} is none.");

                if (GradeOf(entry) == GameDefine.MonsterGrade.Normal)
                {
                    // A text of all that must agree between two entries of the same monster and
                    // level. RandomWeight is cut out because it may differ, and the rates of the
                    // stage are added, so equal entries in two stages still clash if one stage has
                    // an attack rate of 1 and the other 1.5.
                    var values = Json.SerializeFields(entry).Replace($"\"RandomWeight\":{entry.RandomWeight}", "")
                        + (stage.monsterAttackRate, stage.monsterHPRate);
                    // TryAdd keeps the first text seen, and later entries are compared with that
                    // one. The entry that sets it always matches itself.
                    firstSpawns.TryAdd((entry.MonsterKey, entry.MonsterLevel), values);
                    Need(firstSpawns[(entry.MonsterKey, entry.MonsterLevel)] == values,
                        $"{entry.MonsterKey} in {link.Name} differs from an earlier entry of its level, whose values a reused one keeps.");
                }
            }
        }

        /// <summary>
        /// Checks the number of drops against the list, and looks up the assets behind the
        /// experience gems and gifts. The assets themselves are not used here.
        /// </summary>
        private void CheckDrops(SV_ChapterSequence link, SV_ChapterSequence_MonsterData entry)
        {
            var gifts = entry.goldInstantItemDropDataList;
            Need(entry.instantItemDropCount <= gifts.Count, $"{link.Name} drops nothing when it asks for more drops than it lists.");
            entry.expDropDatas.ForEach(gem => Library.Asset<SV_Item_Exp>($"{Root}SV_Item/SV_Item_Exp/{gem.key}"));
            foreach (var gift in gifts)
            {
                // Gold lies in a folder of its own, and the key alone tells which of the two to
                // look in.
                var folder = gift.key.Contains("SV_Item_Gold") ? "SV_Item_Gold" : "SV_Item_Instant";
                Library.Asset<Asset>($"{Root}SV_Item/{folder}/{gift.key}");
            }
        }

        /// <summary>
        /// Tells whether the monster's light machine is of the Flight kind. Without a template, or
        /// without a Monster_NormalFSM in it, the kind is null and the answer is false.
        /// </summary>
        private static bool Flies(string monsterKey)
        {
            var monster = Library.Template($"01_Actors/Monsters/{monsterKey}/{monsterKey}")?.Instantiate(active: false);
            var kind = monster?.GetInChildren<Monster_NormalFSM>(includeInactive: true)?.normalMonsterType;
            monster?.DestroyNow();
            return kind == GameDefine.NormalMonsterType.Flight;
        }
    }
}
