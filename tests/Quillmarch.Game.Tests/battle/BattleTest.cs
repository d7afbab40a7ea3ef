using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;

namespace Quillmarch.Tests;

/// <summary>Runs the real battle in process, without the menu and the tutorial.</summary>
public abstract class BattleTest(int seed = 0) : GameTest(seed: seed)
{
    private static readonly string[] WaysOn = ["Btn_Ability_1", "Btn_Start", "Btn_Close"];

    protected static GamePlay Battle => GamePlay.Instance;

    protected static SVRuleManagerFacade Rules => Battle.svRuleManager;

    protected static ActorFacade Leader => Rules.Leader;

    /// <summary>Loads a run of a chapter, or of one of its challenges. The hero cannot be hurt unless it is to be mortal.</summary>
    protected static void StartRun(int chapter = 1, int challengeLevel = 0, bool mortal = false)
    {
        var loader = BeginRun(chapter, challengeLevel);
        StepUntil(() => !loader.Entity.ActiveSelf);
        Battle.heroGodMode = !mortal;
    }

    /// <summary>Starts the loading of a run as the menu's Start does, and leaves it to the frames that follow.</summary>
    protected static GamePlayLoader BeginRun(int chapter = 1, int challengeLevel = 0)
    {
        if (AppEventManager.Current == null)
            Library.Template("Loader/AppEventManager")!.Instantiate<AppEventManager>().Initialize();

        // The menu would have done this.
        UserSave.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();

        UserSave.SetSVModeChapterStage(new Data_SVLocation { chapter = chapter, stage = 1 });
        UserSave.SetSVChallengeMission(Core.Instance.scriptableObjectDBManager.GetData<SV_ChapterChallengeMission>(
            $"SV_ChapterChallengeMission/Chapter_{chapter}", $"Mission_Level{challengeLevel}"));

        var loader = GamePlayLoader.Current ?? Library.Template("Loader/GamePlayLoader")!.Instantiate<GamePlayLoader>();
        loader.Show();
        loader.Initialize();
        return loader;
    }

    /// <summary>Walks the leader into the far corner of the battle's ground, then the near one, handing each on once he stands in it.</summary>
    protected static IEnumerable<(Vector3 Way, Vector2 Corner)> WalkIntoTheCorners()
    {
        var ground = Battle.mapManager.currentMap!.WalkArea!.Value;
        foreach (var (way, corner) in new[] { (new Vector3(1, 0, 1), ground.Max), (new Vector3(-1, 0, -1), ground.Min) })
        {
            for (var frame = 0; frame < 3600; frame++)
                Leader.Move(way);
            Seconds(1);
            Assert.Equal(corner, new Vector2(Leader.Entity.Position.X, Leader.Entity.Position.Z));
            yield return (way, corner);
        }
    }

    /// <summary>Lets the battle run, taking the middle card of every choice and closing what else holds it still.</summary>
    protected static void PlayUntil(Func<bool> condition, double mostSeconds = 60) => StepUntil(() =>
    {
        if (Clock.TimeScale == 0 && !Rules.isGameEnd && Clock.FrameCount % 10 == 0
            && Widgets.Look().Find(widget => widget.Tappable && WaysOn.Contains(widget.Name)) is { } control)
        {
            Tap(new Vector2(control.Box.Center.X, Canvas.Height - control.Box.Center.Y));
        }

        return condition();
    }, mostSeconds);

    protected static void Play(double seconds)
    {
        var end = Clock.Time + seconds;
        PlayUntil(() => Clock.Time >= end, seconds + 60);
    }

    /// <summary>Leaves an ended run as its popups do.</summary>
    protected static void LeaveRun()
    {
        Frames(2);
        UIView.Instance.popUpInGameResult_SV.Entity.SetActive(false);
        Battle.mapManager.ClearMap();
        Battle.Hide();
        Clock.TimeScale = 1;
    }

    protected static List<ActorFacade> Bosses() =>
        Battle.monsterSpawnManager.monsterPos.GetAllInChildren<ActorFacade>()
            .FindAll(actor => !actor.isDead && actor.monster!.Grade >= GameDefine.MonsterGrade.MiddleBoss);

    /// <summary>Skips to a boss flow and waits until its boss, or both twins, stand on the field.</summary>
    protected static List<ActorFacade> MeetBoss(GameDefine.SurvivalModeFlow flow)
    {
        while (Rules.survivalModeFlow < flow)
            Rules.NextSurvivalModeFlow();

        PlayUntil(() => Bosses().Count > 0);
        Frames(2);
        return Bosses();
    }
}
