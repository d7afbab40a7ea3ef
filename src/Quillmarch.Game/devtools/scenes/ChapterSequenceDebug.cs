/*
 * Builds a time-sorted list of a chapter's spawn links from stored assets, without running a
 * battle. DebugLog loads the chapter, then sends each kind of link through Walk, which hands a
 * pass each stage and the second it begins. A pass probes numbered asset names, adds delays and
 * durations to a running time, and files lines in timeLog through Add. Each walk starts again from
 * 0, so the kinds run side by side and meet only in timeLog, which LogText prints in time order.
 */
using System.Globalization;
using System.Text;
using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.DevTools;

/// <summary>Writes the timeline of a survival chapter's spawn chains to the log: when each link starts, how long it lasts, and which.</summary>
public sealed class ChapterSequenceDebug : Component
{
    private const int LastNumber = 19;

    /// <summary>
    /// Each name is both the asset folder and the kind printed, so it must match the folder's
    /// spelling.
    /// </summary>
    private static readonly string[] NormalCategories =
        ["Normal_Melee", "Normal_Range", "Normal_Runner", "Normal_Champion", "Normal_CircleAround", "Normal_InstantItem"];

    public int chapterNum = 1;

    /// <summary>By the second of the chapter, what starts then; never cleared, so a second log adds to the first.</summary>
    public readonly SortedDictionary<float, List<string>> timeLog = [];

    /// <summary>
    /// Walk reads this without a null check, so a pass may run only after DebugLog has found the
    /// chapter.
    /// </summary>
    public SV_Chapter? _svChapter;

    [Child(Optional = true)] public Label? logText;

    public void DebugLog()
    {
        _svChapter = Core.Instance.scriptableObjectDBManager.GetData<SV_Chapter>("SV_Chapter", "SV_Chapter_" + chapterNum);
        if (_svChapter == null)
            return;

        foreach (var category in NormalCategories)
            Walk(stage => NormalPass(category, stage));
        // Folder and name ending differ here: SV_C1_S2_3_Wave lies in Chapter_1/BigWave.
        Walk(stage => TimedPass<SV_ChapterSequence_HeroAround>("BigWave", "Wave", stage));
        Walk(stage => TimedPass<SV_ChapterSequence_SuddenAttack>("SuddenAttack", "SuddenAttack", stage));
        Walk(BossPass);

        var text = LogText();
        Log.Info(text);
        logText?.Text = text;
    }

    /// <summary>Picks the next chapter that has an asset.</summary>
    public void SelectNextChapter() =>
        chapterNum = Core.Instance.scriptableObjectDBManager.GetData<SV_Chapter>("SV_Chapter", $"SV_Chapter_{chapterNum + 1}") != null ? chapterNum + 1 : 1;

    public string LogText()
    {
        var text = new StringBuilder();
        foreach (var (time, entries) in timeLog)
        {
            foreach (var entry in entries)
                text.Append(Number(time)).Append(", ").Append(entry).Append(Environment.NewLine);
        }
        return text.ToString();
    }

    /// <summary>Where each stage begins: the first at 0, the next pairs at the ends of the chapter's stage lengths in minutes.</summary>
    internal static float? StageStart(int stage, IReadOnlyList<int> stageTimeScale) => stage switch
    {
        1 => 0,
        <= 10 => stageTimeScale[(stage - 2) / 2] * 60f,
        _ => null,
    };

    /// <summary>Runs a pass over the stages; a pass tells the time it reached.</summary>
    private void Walk(Func<(int Stage, float Time), float> pass)
    {
        var scales = _svChapter!.StageTimeScale;
        var time = 0f;
        // Two stages per length keep StageStart's index in range: lengths 3 and 6 give stages 1 to
        // 4, starting at 0, 180, 180 and 360. Through stage 10 the time the last pass reached is
        // dropped, so stages may overlap; from 11 on, a stage begins at that time.
        for (var stage = 1; stage <= 2 * scales.Length; stage++)
            time = pass((stage, StageStart(stage, scales) ?? time));
    }

    private float NormalPass(string category, (int Stage, float Time) at)
    {
        var time = at.Time;
        // A missing number is skipped, not taken as the chain's end, so gaps are allowed here.
        for (var number = 1; number <= LastNumber; number++)
        {
            var name = $"SV_C{chapterNum}_S{at.Stage}_{number}_Normal";
            var folder = Folder(category);
            if (Asset<SV_ChapterSequence_HeroAround>(folder, name) is { } around)
            {
                // The line is filed between the two additions: from 180, a delay of 5 and a
                // duration of 20 file it at 185, and the next delay counts from 205.
                time += around.DelayTime;
                Add(time, around.DelayTime, around.DurationTime, category, name);
                time += around.DurationTime;
            }
            if (Asset<SV_ChapterSequence_Position>(folder, name) is { } position)
                Add(time += position.DelayTime, position.DelayTime, 0, category, name);
            if (Asset<SV_ChapterSequence_CircleAround>(folder, name) is { } circle)
                Add(time += circle.DelayTime, circle.DelayTime, 0, category, name);
        }
        return time;
    }

    private float TimedPass<T>(string folder, string suffix, (int Stage, float Time) at) where T : TimedSequence
    {
        var time = at.Time;
        for (var number = 1; number <= LastNumber; number++)
        {
            var name = $"SV_C{chapterNum}_S{at.Stage}_{number}_{suffix}";
            // The first missing number ends the stage's chain; links numbered after a gap are not
            // listed.
            if (Asset<T>(Folder(folder), name) is not { } link)
                break;
            time += link.DelayTime;
            Add(time, link.DelayTime, link.DurationTime, folder, name);
            time += link.DurationTime;
        }
        return time;
    }

    private float BossPass((int Stage, float Time) at)
    {
        var time = at.Time;
        for (var number = 1; number <= LastNumber; number++)
        {
            var name = $"SV_C{chapterNum}_S{at.Stage}_{number}_Boss";
            if (Asset<SV_ChapterSequence_Position>(Folder("Boss"), name) is not { } boss)
                break;
            Add(time += boss.DelayTime, boss.DelayTime, 0, "Boss", name);
        }
        return time;
    }

    private string Folder(string pass) => $"SV_ChapterSequence/Chapter_{chapterNum}/{pass}";

    private static T? Asset<T>(string folder, string name) where T : SV_ChapterSequence =>
        Core.Instance.scriptableObjectDBManager.GetData<T>(folder, name);

    private void Add(float time, float delay, float duration, string kind, string name)
    {
        // Only exactly equal floats share a list, which keeps the order of adding.
        if (!timeLog.TryGetValue(time, out var entries))
            timeLog[time] = entries = [];
        entries.Add(string.Join(", ", Number(delay), Number(duration), kind, name));
    }

    /// <summary>
    /// The invariant culture writes a decimal point, so commas only part the fields.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
