using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Sound;

namespace Quillmarch.Battle;

/// <summary>The root of the battle world: the parents of its effects and pickups, and the clean-ups that empty them.</summary>
public sealed partial class PlayView : Singleton<PlayView>
{
    private const int BlastRoom = 256;

    [Child] public ArrowGuideManager arrowGuideManager = null!;

    /// <summary>Draws lines into the world for developers' checks.</summary>
    [Child] public VectrosityManager vectrosityManager = null!;

    /// <summary>The parent of every effect, shot, warning and summoning circle.</summary>
    [Child] public Entity gameEffectsTransform = null!;

    /// <summary>The parent of the gauges that stand in the world.</summary>
    [Child] public Entity worldSpaceCanvas = null!;

    /// <summary>The parent of the damage numbers.</summary>
    [Child] public Entity worldSpaceCanvas_UI = null!;
    [Child] public Entity expItemTransform = null!;
    [Child] public Entity goldItemTransform = null!;
    [Child] public Entity instantItemTransform = null!;

    /// <summary>
    /// Room for a look over the instant items on the field, which a chest taken makes: the battle's loading gives it room for every
    /// item it built, since the first chest taken beside others grew it in play.
    /// </summary>
    public readonly List<InstantItem_X> itemsOnField = [];

    /// <summary>
    /// Room for the horde that a blast fells, gathered at once, as many as a crowded battle holds: a list of each blast's own grew
    /// as the crowd was gathered into it, 1 KB at a blast.
    /// </summary>
    public readonly List<ActorFacade> struckByBlast = new(BlastRoom);

    /// <summary>
    /// Room for the pickups that the end of a battle sends back to their pools, walked apart from their parents, which they leave:
    /// the battle's loading gives it room for every pickup it built, since a copy of each parent's children made at every run's
    /// end took some 2 KB of a crowded field's.
    /// </summary>
    public readonly List<Entity> itemsLeaving = [];

    public bool GameFinished;

    /// <summary>Whether what the world draws for developers also goes to the battle's log.</summary>
    public static bool IsLogInGame { get; } = true;

    /// <summary>Whether a battle is on screen.</summary>
    public static bool IsInView => Current is { Entity.ActiveInHierarchy: true };

    /// <summary>Plays the music of the survival run's present flow.</summary>
    public static void SetBGM()
    {
        var battle = GamePlay.Instance;
        var flow = battle.svRuleManager.survivalModeFlow;
        if (battle.gamePlayDatas.currentGameMode == GameDefine.ModeType.Survival && (flow.IsStage() || flow.IsBoss()))
        {
            Core.Instance.gameSoundManager.Play_BGM(
                flow.IsBoss() ? GameSoundManager.BGM.BossBattleBGM : GameSoundManager.BGM.NormalBattleBGM);
        }
    }

    /// <summary>The battle's log for developers; a player sees none of it.</summary>
    public static void InGameLog(string msg) => Log.Info(msg);

    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);

    public void OnPause() => GameFinished = true;

    public void Initialize()
    {
        arrowGuideManager.StopArrowGuide();
        EffectFinalize();
        Show();
    }

    /// <summary>Draws the guide arrow from the player to something, until it is stopped.</summary>
    public void GuidePlayerTo(Entity goal) => arrowGuideManager.StartArrowGuide(GamePlay.Instance.playerManager.userPlayer!.Entity, goal);

    /// <summary>Confines the walkable ground to a grid; without one, all ground is walkable.</summary>
    public void InitializeAstarPath()
    {
        if (Entity.Find("AstarPath") == null)
            Library.Template("GamePlayLoader/AstarPath")?.Instantiate(Entity);
    }

    public void Teardown()
    {
        arrowGuideManager.StopArrowGuide();
        EffectFinalize();
        Reports.Guard(finalizeItems, this);
    }

    // The guarded steps of the teardown, made with the view as the battle loads: a static lambda is made at its first call, and
    // the first run's end made them.
    private readonly Action<PlayView> sendEffectsBack = static view => view.SendEffectsBack();
    private readonly Action<PlayView> finalizeItems = static view => view.ItemFinalize();

    /// <summary>
    /// Sends every effect and warning back to its pool, and destroys those that will not go, through lists kept from one run's
    /// end to the next: the lists, the calls and the filter that it made were some 300 bytes at every run's end.
    /// </summary>
    public void EffectFinalize() => Reports.Guard(sendEffectsBack, this);

    private void SendEffectsBack()
    {
        try
        {
            gameEffectsTransform.GetAllInChildren(effectsLeaving);
            foreach (var effect in effectsLeaving)
                effect.Teardown();
            gameEffectsTransform.GetAllInChildren(warningsLeaving);
            foreach (var warning in warningsLeaving)
                warning.Teardown();

            leftoversLeaving.AddRange(gameEffectsTransform.Children);
            foreach (var leftover in leftoversLeaving)
            {
                if (IsEffectOrWarning(leftover))
                    GameUtils.DestroyBase(leftover);
            }
        }
        finally
        {
            effectsLeaving.Clear();
            warningsLeaving.Clear();
            leftoversLeaving.Clear();
        }
    }

    private readonly List<EffectObject> effectsLeaving = [];
    private readonly List<Indicator> warningsLeaving = [];
    private readonly List<Entity> leftoversLeaving = [];

    /// <summary>
    /// Gives the lists that send effects and warnings back room for every one the battle built, as it loads: the run's start
    /// fills them with next to nothing, so an end that met a first warning on the field, or more effects than the start, grew
    /// them then.
    /// </summary>
    public void MakeRoomForEffects(int effects, int warnings)
    {
        effectsLeaving.EnsureCapacity(effects);
        warningsLeaving.EnsureCapacity(warnings);
        leftoversLeaving.EnsureCapacity(effects + warnings);
    }

    /// <summary>Removes the monsters' shots and round warnings, and leaves the party's.</summary>
    public void MonsterEffectFinalize()
    {
        foreach (var child in GameUtils.GetChilds(gameEffectsTransform))
        {
            if (child.Name.Split('_')[0] == "Monster")
            {
                child.SetParent(GamePlayPools.Instance.Entity);
                child.Get<EffectObject>()?.Teardown();
            }
            else if (child.Get<Indicator_Circle>() is { } warning)
            {
                child.SetParent(GamePlayPools.Instance.Entity);
                warning.Teardown();
            }
        }
    }

    public void ItemFinalize()
    {
        try
        {
            foreach (var root in (ReadOnlySpan<Entity>)[expItemTransform, goldItemTransform, instantItemTransform])
            {
                for (var i = 0; i < root.ChildCount; i++)
                    itemsLeaving.Add(root.Children[i]);
            }
            foreach (var item in itemsLeaving)
            {
                item.SetParent(null);
                item.Require<Pickup>().Teardown();
            }
        }
        finally
        {
            itemsLeaving.Clear();
        }
    }

    private static bool IsEffectOrWarning(Entity entity) => entity.Get<EffectObject>() != null || entity.Get<Indicator>() != null;
}
